using System.Globalization;

namespace Sifferteatern.Desktop;

/// <summary>Frame times of a run, summed up for the log at the end.</summary>
public sealed class FrameStats
{
    private readonly List<float> intervals = new(4096);
    private double stepSeconds;
    private double drawSeconds;
    private double presentSeconds;

    public int Frames => intervals.Count;

    /// <summary>One frame: its interval, the world step, the drawing calls and the present (where the GPU
    /// finishes the frame and the loop waits for the next one).</summary>
    public void Add(float interval, double step, double draw, double present)
    {
        intervals.Add(interval);
        stepSeconds += step;
        drawSeconds += draw;
        presentSeconds += present;
    }

    /// <summary>Average and worst frame interval, frames per second, and the world step and draw times.</summary>
    public string Summary()
    {
        // The first frames wait for the rasteriser's warm-up; they say nothing of steady play.
        var steady = intervals.Count > 30 ? intervals.Skip(10).ToList() : intervals;
        if (steady.Count == 0) return "no frames";
        var average = steady.Average();
        var sorted = steady.OrderBy(t => t).ToList();
        var p95 = sorted[(int)(sorted.Count * 0.95f)];
        return string.Create(CultureInfo.InvariantCulture,
            $"{intervals.Count} frames; frame time {average * 1000f:0.00} ms on average ({1f / average:0.0} fps), " +
            $"95th percentile {p95 * 1000f:0.00} ms, worst {sorted[^1] * 1000f:0.00} ms; " +
            $"world step {stepSeconds * 1000.0 / intervals.Count:0.000} ms, " +
            $"draw {drawSeconds * 1000.0 / intervals.Count:0.000} ms, " +
            $"present {presentSeconds * 1000.0 / intervals.Count:0.000} ms per frame");
    }
}
