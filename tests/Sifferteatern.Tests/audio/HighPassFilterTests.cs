/*
 * Tests the high-pass copies that the world's audio makes of a clip: how much of a tone survives,
 * when a copy is reused, and that an extreme cutoff still gives finite samples.
 */
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Audio;

public class HighPassFilterTests
{
    /// <summary>
    /// Sums the squares in double precision. Clip and copy have equally many samples, so the ratio
    /// of their sums is the share of power kept.
    /// </summary>
    private static double Energy(float[] samples)
    {
        var sum = 0.0;
        foreach (var s in samples) sum += s * (double)s;
        return sum;
    }

    [Theory]
    [InlineData(100f, 0.0, 0.1)]
    [InlineData(5000f, 0.9, 1.1)]
    public void A_one_kilohertz_high_pass_takes_out_low_tones_and_lets_high_ones_through(float frequency,
        double minKept, double maxKept)
    {
        var world = new TestWorld();
        var clip = AudioFixtures.Sine(frequency);

        var filtered = world.World.Audio.FilteredCopy(clip, 1000f);

        Assert.Equal(clip.SampleCount, filtered.SampleCount);
        // At 100 Hz, a tenth of the cutoff, at most 10% of the energy may remain; at 5000 Hz it
        // must stay within 10% of the whole.
        Assert.InRange(Energy(filtered.ToFloats()) / Energy(clip.ToFloats()), minKept, maxKept);
    }

    [Fact]
    public void The_filtered_copy_is_made_once_per_clip_and_cutoff()
    {
        var audio = new TestWorld().World.Audio;
        var clip = AudioFixtures.Sine(440f);

        Assert.Same(audio.FilteredCopy(clip, 1000f), audio.FilteredCopy(clip, 1000f));
        Assert.NotSame(audio.FilteredCopy(clip, 1000f), audio.FilteredCopy(clip, 2000f));
        // The two sines hold equal samples but are separate objects, so the copy belongs to the
        // clip object and not to its content.
        Assert.NotSame(audio.FilteredCopy(clip, 1000f), audio.FilteredCopy(AudioFixtures.Sine(440f), 1000f));
    }

    [Fact]
    public void A_cutoff_above_the_highest_tone_the_clip_can_hold_does_not_break_the_filter()
    {
        // At 8000 samples a second a clip holds tones up to 4000 Hz, far below the cutoff of 20000
        // Hz.
        var clip = AudioFixtures.Sine(100f, 0.1f, 8000);

        var filtered = new TestWorld().World.Audio.FilteredCopy(clip, 20000f);

        Assert.All(filtered.ToFloats(), s => Assert.True(float.IsFinite(s)));
    }
}
