using Sifferteatern.Desktop;

namespace Sifferteatern.Tests.Desktop;

public class FrameStatsTests
{
    [Fact]
    public void The_95th_percentile_is_right_to_a_tenth_of_a_millisecond()
    {
        var stats = new FrameStats();
        var random = new Random(7);
        var intervals = new List<float>();
        for (var i = 0; i < 20_000; i++)
        {
            var interval = i < 10 ? 1f : 0.012f + (float)random.NextDouble() * 0.01f;
            if (i >= 10) intervals.Add(interval); // the warm-up frames are left out
            stats.Add(interval, 0, 0, 0, 0);
        }
        intervals.Sort();

        Assert.Equal(intervals[(int)(intervals.Count * 0.95f)], stats.Percentile95, 0.0001f);
        Assert.Contains($"worst {intervals[^1] * 1000f:0.00} ms", stats.Summary());
    }

    [Fact]
    public void The_99th_percentile_and_the_real_worst_frames_are_reported()
    {
        var stats = new FrameStats();
        stats.Add(1f / 60f, 0, 0, 0, 0);
        stats.Add(2f, 0, 0, 0, 0); // the first frame waits for the start-up, and says nothing of stalls
        stats.Add(0.250f, 0, 0, 0, 0); // a stall in the warm-up
        for (var i = 0; i < 7; i++) stats.Add(0.016f, 0, 0, 0, 0);
        for (var i = 0; i < 1000; i++) stats.Add(i % 100 == 0 ? 0.030f : 0.016f, 0, 0, 0, 0);
        stats.Add(0.307f, 0, 0, 0, 0);

        // 990 frames of 16 ms, 10 of 30 ms and one of 307 ms: the hundredth slowest is a 30 ms one.
        Assert.Equal(0.016f, stats.Percentile95, 0.0001f);
        Assert.Equal(0.030f, stats.Percentile99, 0.0001f);
        Assert.Equal(0.307f, stats.Worst, 0.00001f);
        Assert.Equal(0.307f, stats.WorstAfterFirst, 0.00001f);
        var summary = stats.Summary();
        Assert.Contains($"99th percentile {stats.Percentile99 * 1000f:0.00} ms", summary);
        Assert.Contains("worst 307.00 ms", summary);

        // The second interval is how long the first frame took; the third how long the second frame took.
        var early = new FrameStats();
        early.Add(1f / 60f, 0, 0, 0, 0);
        early.Add(0.400f, 0, 0, 0, 0);
        early.Add(0.250f, 0, 0, 0, 0);
        for (var i = 0; i < 100; i++) early.Add(0.016f, 0, 0, 0, 0);
        Assert.Equal(0.250f, early.WorstAfterFirst, 0.00001f);
        Assert.Equal(2, early.WorstAfterFirstFrame);
    }

    [Fact]
    public void What_steady_play_allocates_is_told_apart_from_the_loading()
    {
        var stats = new FrameStats();
        for (var i = 0; i < 20; i++) stats.Add(0.016f, 0, 0, 0, 10_000);
        stats.MarkSteady();
        for (var i = 0; i < 100; i++) stats.Add(0.016f, 0, 0, 0, i % 2 * 8);

        Assert.Equal(4, stats.SteadyBytesPerFrame);
        Assert.Contains("(4 once the content was ready, in 50 of 100 frames)", stats.Summary());

        // A scene loading later is left out too, until its art has settled.
        stats.MarkLoading();
        for (var i = 0; i < 20; i++) stats.Add(0.016f, 0, 0, 0, 300_000);
        stats.MarkSteady();
        for (var i = 0; i < 100; i++) stats.Add(0.016f, 0, 0, 0, i % 2 * 8);
        Assert.Equal(4, stats.SteadyBytesPerFrame);
        Assert.Contains("in 100 of 200 frames", stats.Summary());
    }

    [Fact]
    public void A_long_session_takes_no_more_memory()
    {
        var stats = new FrameStats();
        for (var i = 0; i < 100; i++) stats.Add(0.016f, 0, 0, 0, 0);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200_000; i++) stats.Add(0.016f + i % 7 * 0.001f, 0, 0, 0, 0);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
