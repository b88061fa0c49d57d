/*
 * Tests the synthesised music and effects as sample data, along with the note, score and chord
 * notation. The clips come from one shared library, and most clip tests take their ids from the
 * library's own lists, so a newly listed id is tested too. Length, peak, RMS and the shape of the
 * samples at the ends stand in for listening. The notation tests need no clips and compare parsed
 * results with values worked out by hand.
 */
using Sifferteatern.Content.Synth;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Content;

/// <summary>
/// xunit creates one Library for the class and passes it to the new SynthTests object it makes for
/// each test. The clips are therefore shared, and a test must not change them.
/// </summary>
public sealed class SynthTests(SynthTests.Library library) : IClassFixture<SynthTests.Library>
{
    /// <summary>Synthesises everything once for all the tests of this class.</summary>
    public sealed class Library
    {
        public SoundLibrary Sounds { get; } = SoundLibrary.Synthesize();
    }

    private readonly SoundLibrary _sounds = library.Sounds;

    public static TheoryData<string> MusicIds => [.. SoundLibrary.MusicIds];

    public static TheoryData<string> LoopingEffectIds => [.. SoundLibrary.LoopingEffectIds];

    // What each effect must fit: the curtains a drape movement of 1 s, a pop a quick touch, the fanfare a few seconds.
    public static TheoryData<string, double, double> EffectLengths => new()
    {
        { "sfx-curtain-open", 0.8, 1.25 },
        { "sfx-curtain-close", 0.8, 1.25 },
        { "sfx-curtain2", 0.8, 1.25 },
        { "sfx-spotlight", 0.3, 1.0 },
        { "sfx-correct", 0.2, 1.0 },
        { "sfx-wrong", 0.3, 0.8 },
        { "sfx-gain-score", 0.1, 0.7 },
        { "sfx-maxed-score", 0.3, 1.5 },
        { "sfx-smoke-puff", 0.1, 0.6 },
        { "sfx-number-popup", 0.05, 0.25 },
        { "sfx-boombox", 0.3, 1.0 },
        { "sfx-picture-down", 0.05, 0.3 },
        { "sfx-picture-up", 0.05, 0.3 },
        { "sfx-move-item", 0.2, 0.6 },
        { "sfx-wrong-go", 0.2, 0.7 },
        { "sfx-spring-1", 0.3, 0.8 },
        { "sfx-spring-2", 0.3, 0.8 },
        { "sfx-spring-3", 0.3, 0.8 },
        { "sfx-spring-land", 0.1, 0.4 },
        { "sfx-crash-1", 0.3, 1.0 },
        { "sfx-crash-2", 0.3, 1.0 },
        { "sfx-crash-3", 0.3, 1.0 },
        { "sfx-balloon-pop", 0.05, 0.3 },
        { "sfx-seesaw", 0.4, 1.0 },
        { "sfx-cloth", 0.2, 0.6 },
        { "sfx-correct-chime", 0.5, 1.6 },
        { "sfx-applause", 2, 6 },
        { "sfx-audience-murmur", 3, 8 },
        { "sfx-swoosh", 0.2, 0.7 },
        { "sfx-cymbal", 0.5, 2.0 },
        { "sfx-cheer", 0.6, 1.6 },
        { "sfx-fanfare", 1.5, 3.5 },
        { "sfx-rank-up", 0.5, 1.6 },
        { "sfx-play-button-land", 0.1, 0.4 },
        { "sfx-number-pop", 0.05, 0.3 },
        { "sfx-numbers-removed", 0.15, 0.5 },
        { "sfx-menu-down", 0.05, 0.25 },
        { "sfx-menu-up", 0.05, 0.25 },
        { "sfx-menu-note", 0.1, 0.5 },
        { "sfx-carousel-roll", 0.5, 2 },
        { "sfx-prompt-drop", 0.5, 1.2 },
        { "sfx-prompt-lift", 0.3, 0.8 },
        { "sfx-prompt-flip", 0.05, 0.3 },
        { "sfx-wizard-swoosh", 0.2, 0.6 },
        { "sfx-wizard-sparkle", 0.4, 1.2 },
    };

    [Fact]
    public void TheLibraryHoldsExactlyTheListedClipsEachUnderItsOwnName()
    {
        var listed = SoundLibrary.MusicIds.Concat(SoundLibrary.EffectIds).ToList();
        // An id may not repeat within a list or appear as both music and effect.
        Assert.Equal(listed.Count, listed.Distinct().Count());
        Assert.Equal(listed.Order(), _sounds.Clips.Keys.Order());
        // Assert.Subset takes the larger set first: every looping effect must also be listed as an
        // effect.
        Assert.Subset(SoundLibrary.EffectIds.ToHashSet(), SoundLibrary.LoopingEffectIds.ToHashSet());
        Assert.Equal(["sfx-applause", "sfx-audience-murmur", "sfx-carousel-roll"], SoundLibrary.LoopingEffectIds.Order());
        foreach (var (id, clip) in _sounds.Clips)
        {
            Assert.Equal(id, clip.Name);
            Assert.Equal(22050, clip.SampleRate);
            Assert.All(clip.ToFloats(), s => Assert.True(float.IsFinite(s) && Math.Abs(s) <= 1, $"{id}: sample {s}"));
        }
    }

    [Fact]
    public void EveryEffectHasALengthLimitBelow()
    {
        var limited = EffectLengths.Select(row => (string)row[0]).Order();
        // Both sides are sorted and compared as sequences, so an effect without a limit, a limit
        // without an effect and a doubled row all fail.
        Assert.Equal(SoundLibrary.EffectIds.Order(), limited);
    }

    [Fact]
    public void GetReturnsTheClipAndNamesAnUnknownIdWhenItThrows()
    {
        Assert.Same(_sounds.Clips["music-menu"], _sounds.Get("music-menu"));
        var error = Assert.Throws<KeyNotFoundException>(() => _sounds.Get("sfx-kazoo"));
        Assert.Contains("sfx-kazoo", error.Message);
    }

    [Theory]
    [MemberData(nameof(MusicIds))]
    public void MusicIsALoopOfFifteenToFortySecondsPlayingUnderTheVoice(string id)
    {
        var clip = _sounds.Get(id);
        Assert.InRange(clip.Length, 15, 40);
        // Effects must peak at 0.6 or more, within a sample step, so the loudest music peak
        // allowed here is about 0.7 of the quietest effect peak.
        Assert.InRange(Peak(clip), 0.34, 0.42);
        Assert.True(Rms(clip.ToFloats()) > 0.05, $"{id} is nearly silent");
        AssertJoinsEndToStart(clip);
    }

    [Theory]
    [MemberData(nameof(LoopingEffectIds))]
    public void LoopingEffectsJoinEndToStart(string id) => AssertJoinsEndToStart(_sounds.Get(id));

    [Theory]
    [MemberData(nameof(EffectLengths))]
    public void EffectsAreAudibleAndNoLongerThanTheirPurposeNeeds(string id, double minSeconds, double maxSeconds)
    {
        var clip = _sounds.Get(id);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        // Within one step of the clips' 16-bit samples.
        Assert.InRange(Peak(clip), 0.6 - 1.0 / 32767, 0.75);
        Assert.True(Rms(clip.ToFloats()) > 0.03, $"{id} is too quiet: RMS {Rms(clip.ToFloats()):F3}");
        // A looping effect runs straight into its own start, so it needs no fades; its seam is
        // checked by the test above.
        if (SoundLibrary.LoopingEffectIds.Contains(id)) return;
        // A one-shot fades in from and out to silence, so it neither clicks on nor is cut off mid-sound.
        Assert.True(Math.Abs(clip.ToFloats()[0]) < 0.01, $"{id} starts with a click: {clip.ToFloats()[0]}");
        // At 22050 samples a second the integer division gives 220 samples, just under 10 ms.
        var tail = clip.ToFloats().AsSpan(clip.SampleCount - clip.SampleRate / 100);
        Assert.True(Rms(tail) < 0.01, $"{id} is cut off: its last 10 ms have RMS {Rms(tail):F4}");
    }

    [Fact]
    public void SynthesisGivesTheSameSamplesEveryTime()
    {
        // Samples are compared exactly, so unseeded randomness or state left over from the
        // fixture's synthesis would show up here.
        var again = SoundLibrary.Synthesize();
        foreach (var (id, clip) in _sounds.Clips)
            Assert.True(clip.ToFloats().AsSpan().SequenceEqual(again.Get(id).ToFloats()), $"{id} differs between runs");
    }

    /// <summary>
    /// The expected values are equal temperament around A4 = 440 Hz, a factor of 2^(1/12) per
    /// semitone. C4 lies nine semitones below, 440 * 2^(-9/12) = 261.626, and Bb5 thirteen above,
    /// 440 * 2^(13/12) = 932.328.
    /// </summary>
    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("C4", 261.626)]
    [InlineData("F#3", 184.997)]
    [InlineData("Bb5", 932.328)]
    [InlineData("C2", 65.406)]
    public void NotesAreInTune(string note, double hertz) => Assert.Equal(hertz, Pitch.Frequency(note), 0.01);

    [Fact]
    public void ScoresCountRestsAndPlayChordNotesTogether()
    {
        // C4 fills beats 0 to 1 and the rest moves the time on to 1.5 without giving a note. E4
        // and G4 share that start and advance the time once, by 2. The bar line takes no time, and
        // A4, with no length written, gets 1, so the score ends at 4.5.
        var notes = Score.Parse("C4:1 r:0.5 E4+G4:2 | A4");
        Assert.Equal(
            [new ScoreNote("C4", 0, 1), new ScoreNote("E4", 1.5, 2), new ScoreNote("G4", 1.5, 2), new ScoreNote("A4", 3.5, 1)],
            notes);
        Assert.Equal(4.5, Score.Length("C4:1 r:0.5 E4+G4:2 | A4"));
    }

    [Fact]
    public void ChordChartsFollowTheirPatternOverEachChord()
    {
        // Each chord lasts two beats, filled by one beat of root (R) and one of the whole chord
        // (c). Notes are placed from C3 upwards, so the G chord comes out as D3+G3+B3 and not
        // stacked on its root. The trailing space is part of the expected text.
        Assert.Equal("C3:1 C3+E3+G3:1 G3:1 D3+G3+B3:1 ", ChordChart.Pattern("C:2 G:2", "R:1 c:1", "C3"));
    }

    /// <summary>
    /// Playing the clip on a loop must not click where the end meets the start: around the seam, the step and
    /// the bend (change of slope) across it are no bigger than those just before and after it. A note's tail
    /// cut off at the loop end, or an attack at the start that is not in the end, would stand out.
    /// </summary>
    private static void AssertJoinsEndToStart(AudioClip clip)
    {
        const int side = 32;
        // The last 32 samples followed by the first 32 are what a looping player sounds across the
        // join.
        float[] seam = [.. clip.ToFloats()[^side..], .. clip.ToFloats()[..side]];
        float[] steps = Differences(seam);
        float[] bends = Differences(steps);
        // Step i runs from sample i to i + 1, so step 31 crosses from the clip's last sample to
        // its first. Bend i compares steps i and i + 1, so bends 30 and 31 are the two that
        // involve that step. These are left out of the nearby maxima, or a click would raise its
        // own limit.
        double seamStep = Math.Abs(steps[side - 1]);
        double seamBend = Math.Max(Math.Abs(bends[side - 2]), Math.Abs(bends[side - 1]));
        double nearbyStep = steps.Where((_, i) => i != side - 1).Max(Math.Abs);
        double nearbyBend = bends.Where((_, i) => i != side - 2 && i != side - 1).Max(Math.Abs);
        // The floor of 0.005 keeps a nearly silent seam from failing over tiny differences: nearby
        // steps of 0.001 still allow 0.005, while steps of 0.01 allow 0.02.
        Assert.True(seamStep <= Math.Max(0.005, 2 * nearbyStep), $"{clip.Name}: loop jumps by {seamStep:F4} (nearby steps up to {nearbyStep:F4})");
        Assert.True(seamBend <= Math.Max(0.005, 2 * nearbyBend), $"{clip.Name}: loop bends by {seamBend:F4} (nearby bends up to {nearbyBend:F4})");
    }

    /// <summary>
    /// The result is one shorter than the input, so 64 seam samples give 63 steps and then 62
    /// bends. The input must hold at least one sample.
    /// </summary>
    private static float[] Differences(float[] s)
    {
        var d = new float[s.Length - 1];
        for (int i = 0; i < d.Length; i++) d[i] = s[i + 1] - s[i];
        return d;
    }

    private static double Peak(AudioClip clip) => clip.ToFloats().Max(Math.Abs);

    /// <summary>
    /// An empty span gives 0 / 0, which is NaN; comparisons with NaN are false, so the asserts on
    /// it would fail and not pass unnoticed.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float x in samples) sum += x * x;
        return Math.Sqrt(sum / samples.Length);
    }
}
