using System.Globalization;

namespace Sifferteatern.Desktop;

/// <summary>Frame times of a run, summed up for the log at the end. The first frames wait for the rasteriser's
/// warm-up and say nothing of steady play, so they are left out.</summary>
public sealed class FrameStats
{
    private const int WarmUpFrames = 10;

    private readonly List<float> intervals = new(4096);
    private double stepSeconds;
    private double drawSeconds;
    private double presentSeconds;
    private long allocatedBytes;

    public int Frames { get; private set; }

    /// <summary>One frame: its interval, the world step, the drawing calls and the present (where the GPU
    /// finishes the frame and the loop waits for the next one), and the bytes it allocated.</summary>
    public void Add(float interval, double step, double draw, double present, long allocated)
    {
        if (++Frames <= WarmUpFrames) return;
        intervals.Add(interval);
        stepSeconds += step;
        drawSeconds += draw;
        presentSeconds += present;
        allocatedBytes += allocated;
    }

    /// <summary>Average, 95th percentile and worst frame interval, and where the time went.</summary>
    public string Summary()
    {
        if (intervals.Count == 0) return $"{Frames} frames";
        var average = intervals.Average();
        var sorted = intervals.OrderBy(t => t).ToList();
        var n = intervals.Count;
        return string.Create(CultureInfo.InvariantCulture,
            $"{Frames} frames; after the first {WarmUpFrames}: frame time {average * 1000f:0.00} ms on average " +
            $"({1f / average:0.0} fps), 95th percentile {sorted[(int)(n * 0.95f)] * 1000f:0.00} ms, " +
            $"worst {sorted[^1] * 1000f:0.00} ms; per frame: world step {stepSeconds * 1000.0 / n:0.000} ms, " +
            $"draw {drawSeconds * 1000.0 / n:0.000} ms, present {presentSeconds * 1000.0 / n:0.000} ms, " +
            $"{allocatedBytes / n} bytes allocated");
    }
}
