namespace Sifferteatern.Family.Voice;

/// <summary>Mono sound as floats in [-1, 1] at a sample rate: what every decoder gives and the fitting works on.
/// </summary>
public sealed record Signal(float[] Samples, int SampleRate)
{
    public double Duration => Samples.Length / (double)SampleRate;

    /// <summary>Interleaved frames of <paramref name="channels"/> channels, mixed down to one.</summary>
    public static Signal Mix(ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        if (channels <= 0 || sampleRate <= 0) throw new InvalidDataException($"{channels} channels at {sampleRate} Hz");
        var mono = new float[interleaved.Length / channels];
        for (var i = 0; i < mono.Length; i++)
        {
            var sum = 0f;
            for (var c = 0; c < channels; c++) sum += interleaved[i * channels + c];
            mono[i] = sum / channels;
        }
        return new Signal(mono, sampleRate);
    }
}
