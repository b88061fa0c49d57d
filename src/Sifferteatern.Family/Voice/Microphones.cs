namespace Sifferteatern.Family.Voice;

/// <summary>The platform's own way to the default input device: ALSA on Linux, the wave-in API on Windows.</summary>
public static class Microphones
{
    public static IMicrophone Default { get; } =
        OperatingSystem.IsWindows() ? new WaveInMicrophone() :
        OperatingSystem.IsLinux() ? new AlsaMicrophone() : new NoMicrophone("no capture on this platform yet");

    /// <summary>Stands where no device can be had: every open says why.</summary>
    public sealed class NoMicrophone(string reason) : IMicrophone
    {
        public CaptureStream? Open(int preferredRate, out string problem)
        {
            problem = reason;
            return null;
        }
    }
}
