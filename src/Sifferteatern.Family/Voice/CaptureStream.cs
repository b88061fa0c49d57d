namespace Sifferteatern.Family.Voice;

/// <summary>Sound coming in from a device, 16-bit mono.</summary>
public abstract class CaptureStream : IDisposable
{
    public abstract int SampleRate { get; }

    /// <summary>Fills what has arrived, waiting up to <paramref name="wait"/> for it: the samples read, 0 when none
    /// came in time, -1 when the input has ended.</summary>
    /// <exception cref="IOException">The device failed and cannot go on.</exception>
    public abstract int Read(Span<short> buffer, TimeSpan wait);

    public abstract void Dispose();
}
