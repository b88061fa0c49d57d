namespace Sifferteatern.Engine;

/// <summary>A named piece of mono sound at a sample rate, kept as 16-bit PCM: half the memory of floats, and
/// nothing a listener could hear is lost. The samples are read-only: they may be a view of the sound cache file.
/// </summary>
public sealed class AudioClip
{
    private const float FullScale = 32767f;

    public AudioClip(string name, short[] pcm, int sampleRate) : this(name, new ReadOnlyMemory<short>(pcm), sampleRate)
    {
    }

    public AudioClip(string name, ReadOnlyMemory<short> pcm, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Pcm = pcm;
        SampleRate = sampleRate;
    }

    /// <summary>A clip of float samples in [-1, 1]; louder ones are clipped.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate) : this(name, ToPcm(samples), sampleRate)
    {
    }

    public string Name { get; }
    public ReadOnlyMemory<short> Pcm { get; }
    public int SampleRate { get; }

    public int SampleCount => Pcm.Length;

    /// <summary>Length in seconds.</summary>
    public float Length => Pcm.Length / (float)SampleRate;

    /// <summary>The sample at <paramref name="index"/> in [-1, 1].</summary>
    public float SampleAt(int index) => Pcm.Span[index] / FullScale;

    /// <summary>A copy of the samples as floats in [-1, 1].</summary>
    public float[] ToFloats()
    {
        var pcm = Pcm.Span;
        var samples = new float[pcm.Length];
        for (var i = 0; i < samples.Length; i++) samples[i] = pcm[i] / FullScale;
        return samples;
    }

    private static short[] ToPcm(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = ToSample(samples[i]);
        return pcm;
    }

    /// <summary>A sample in [-1, 1] as the clip keeps it; louder ones are clipped.</summary>
    internal static short ToSample(float value) => (short)MathF.Round(Math.Clamp(value, -1f, 1f) * FullScale);
}
