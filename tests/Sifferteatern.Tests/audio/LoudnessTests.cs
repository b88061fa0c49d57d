namespace Sifferteatern.Tests.Audio;

// The measure the voice, music and effect levels are checked with: it must agree with BS.1770's reference
// values, whatever the sample rate, and find the peaks that fall between samples.
public sealed class LoudnessTests
{
    [Theory]
    [InlineData(22050, 1.0, -3.01)]
    [InlineData(22050, 0.5, -9.03)]
    [InlineData(48000, 0.5, -9.03)]
    [InlineData(44100, 0.1, -23.01)]
    public void AOneKilohertzSineMeasuresAsTheStandardSays(int rate, double amplitude, double lufs)
    {
        var sine = Sine(1000, amplitude, 2, rate);
        Assert.Equal(lufs, Loudness.Integrated(sine, rate), 0.05);
    }

    [Fact]
    public void KWeightingHearsHighTonesLouderAndRumbleSofter()
    {
        var reference = Loudness.Integrated(Sine(1000, 0.5, 1, 22050), 22050);
        Assert.InRange(Loudness.Integrated(Sine(4000, 0.5, 1, 22050), 22050) - reference, 3, 5);
        Assert.InRange(Loudness.Integrated(Sine(30, 0.5, 1, 22050), 22050) - reference, -10, -7);
    }

    [Fact]
    public void ShortSoundsAndSilenceAroundThemMeasureLikeTheSoundAlone()
    {
        var word = Sine(1000, 0.5, 0.25, 22050);
        float[] padded = [.. new float[11025], .. word, .. new float[22050]];
        Assert.Equal(-9.03, Loudness.Integrated(word, 22050), 0.1);
        Assert.Equal(Loudness.Integrated(word, 22050), Loudness.Integrated(padded, 22050), 0.01);
        Assert.Equal(double.NegativeInfinity, Loudness.Integrated(new float[22050], 22050));
    }

    [Fact]
    public void GatingLeavesOutTheQuietBlocksOfASentence()
    {
        // A second of speech level, a second 30 dB down (a breath), a second at speech level again: without the
        // gate the breath would pull the whole down to -10.8 LUFS; only the blocks that straddle it count.
        float[] sentence = [.. Sine(1000, 0.5, 1, 22050), .. Sine(1000, 0.016, 1, 22050), .. Sine(1000, 0.5, 1, 22050)];
        Assert.InRange(Loudness.Integrated(sentence, 22050), -9.9, -9.0);
    }

    [Fact]
    public void TruePeakFindsThePeakBetweenTheSamples()
    {
        // A quarter of the sample rate, sampled 45 degrees off its crests: every sample is at 0.707 of the peak.
        var samples = new float[4000];
        for (var i = 0; i < samples.Length; i++) samples[i] = (float)Math.Sin(Math.PI / 2 * i + Math.PI / 4);
        Assert.Equal(-3.01, 20 * Math.Log10(samples.Max(Math.Abs)), 0.01);
        Assert.Equal(0, Loudness.TruePeakDb(samples), 0.3);
    }

    private static float[] Sine(double hertz, double amplitude, double seconds, int rate)
    {
        var samples = new float[(int)(seconds * rate)];
        for (var i = 0; i < samples.Length; i++) samples[i] = (float)(amplitude * Math.Sin(2 * Math.PI * hertz * i / rate));
        return samples;
    }
}
