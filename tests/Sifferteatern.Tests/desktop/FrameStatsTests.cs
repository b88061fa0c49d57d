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
    public void A_long_session_takes_no_more_memory()
    {
        var stats = new FrameStats();
        for (var i = 0; i < 100; i++) stats.Add(0.016f, 0, 0, 0, 0);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200_000; i++) stats.Add(0.016f + i % 7 * 0.001f, 0, 0, 0, 0);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
