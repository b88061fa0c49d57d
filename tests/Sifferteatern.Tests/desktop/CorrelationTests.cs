namespace Sifferteatern.Tests.Desktop;

// The measure the family-voice recording test finds "sju" with: a quiet clip in noise is found where it was put,
// a loud other sound does not outscore it, and a clip that was never played finds nothing.
public sealed class CorrelationTests
{
    private const int Rate = 11025;

    /// <summary>Which clip is searched for in a recording of a quiet clip 1 at 7000, a loud clip 2 at 20000 and
    /// noise throughout, and where it should be found (-1: nowhere).</summary>
    public static TheoryData<int, int> Searches => new()
    {
        { 1, 7000 },
        { 2, 20000 },
        { 3, -1 },
    };

    [Theory]
    [MemberData(nameof(Searches))]
    public void A_clip_is_found_where_it_was_put_and_one_never_played_is_not(int clip, int expected)
    {
        var recording = Noise(Rate * 3, 0.02f, seed: 99);
        Add(recording, Word(1), 7000, 0.2f);
        Add(recording, Word(2), 20000, 0.9f);

        var (peak, offset) = Correlation.Find(recording, Word(clip));

        if (expected < 0) Assert.True(peak < 0.2, $"clip {clip} found at {offset} with {peak:F2}");
        else Assert.True(peak > 0.9 && offset == expected, $"clip {clip} found at {offset} with {peak:F2}");
    }

    [Fact]
    public void Silence_and_a_recording_shorter_than_the_clip_match_nothing()
    {
        Assert.Equal((0.0, 0), Correlation.Find(new float[Rate], Word(1)));
        Assert.Equal((0.0, -1), Correlation.Find(Word(1)[..100], Word(1)));
    }

    [Fact]
    public void Reduced_averages_each_run_of_samples_and_drops_a_short_last_run()
    {
        Assert.Equal([1.5f, 3.5f], Correlation.Reduced([1f, 2f, 3f, 4f, 5f], 2));
    }

    // Half a second of a voiced-like sound: a seeded buzz with a pitch of its own under a rise and fall.
    private static float[] Word(int seed)
    {
        var random = new Random(seed);
        var pitch = 120 + random.Next(200);
        var samples = new float[Rate / 2];
        var noise = Noise(samples.Length, 0.3f, seed);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)Rate;
            var envelope = Math.Sin(Math.PI * i / samples.Length);
            var buzz = Math.Sin(2 * Math.PI * pitch * t) + 0.5 * Math.Sin(4 * Math.PI * pitch * t);
            samples[i] = (float)(envelope * (0.5 * buzz + noise[i]));
        }
        return samples;
    }

    private static float[] Noise(int length, float level, int seed)
    {
        var random = new Random(seed);
        return Enumerable.Range(0, length).Select(_ => (float)(random.NextDouble() * 2 - 1) * level).ToArray();
    }

    private static void Add(float[] recording, float[] clip, int at, float gain)
    {
        for (var i = 0; i < clip.Length; i++) recording[at + i] += clip[i] * gain;
    }
}
