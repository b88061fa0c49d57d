namespace Sifferteatern.Family.Voice;

/// <summary>A way to the default input device.</summary>
public interface IMicrophone
{
    /// <summary>Starts capturing, 16-bit mono, at <paramref name="preferredRate"/> or the nearest rate the device
    /// takes; null with the reason when there is no device (or no sound system) to capture from.</summary>
    CaptureStream? Open(int preferredRate, out string problem);
}
