using System.Globalization;

namespace Sifferteatern.Desktop;

/// <summary>Frame times of a run, summed up for the log at the end. The first frames wait for the rasteriser's
/// warm-up and say nothing of steady play, so they are left out. Intervals are counted in 0.1 ms bins rather
/// than kept, so a run of any length takes the same memory; the 95th percentile is good to a bin.</summary>
public sealed class FrameStats
{
    private const int WarmUpFrames = 10;
    private const float BinSeconds = 0.0001f;

    // Up to a quarter of a second; longer frames share the last bin (the worst is kept exactly).
    private readonly int[] bins = new int[2500];
    private int counted;
    private double intervalSeconds;
    private float worst;
    private double stepSeconds;
    private double drawSeconds;
    private double presentSeconds;
    private long allocatedBytes;
    private long steadyBytes;
    private int steadyFrames;
    private int steadyFramesThatAllocated;
    private bool steady;

    public int Frames { get; private set; }

    /// <summary>The longest time any frame after the first took, warm-up included: what a start-up stall costs.
    /// </summary>
    public float WorstAfterFirst { get; private set; }

    public int WorstAfterFirstFrame { get; private set; }

    /// <summary>One frame: its interval (since the start of the frame before), the world step, the drawing calls
    /// and the present (where the GPU finishes the frame and the loop waits for the next one), and the bytes it
    /// allocated.</summary>
    public void Add(float interval, double step, double draw, double present, long allocated)
    {
        // A frame's interval is the time the frame before it took, so the first frame's own length is the second
        // interval.
        if (++Frames > 2 && interval > WorstAfterFirst)
        {
            WorstAfterFirst = interval;
            WorstAfterFirstFrame = Frames - 1;
        }
        if (Frames <= WarmUpFrames) return;
        counted++;
        bins[Math.Clamp((int)(interval / BinSeconds), 0, bins.Length - 1)]++;
        intervalSeconds += interval;
        worst = Math.Max(worst, interval);
        stepSeconds += step;
        drawSeconds += draw;
        presentSeconds += present;
        allocatedBytes += allocated;
        if (!steady) return;
        steadyFrames++;
        steadyBytes += allocated;
        if (allocated > 0) steadyFramesThatAllocated++;
    }

    /// <summary>From now on the frames are steady play (the art has arrived); what they allocate is told apart
    /// from the loading's.</summary>
    public void MarkSteady() => steady = true;

    /// <summary>A scene is loading: its frames are left out of steady play until <see cref="MarkSteady"/> again.
    /// </summary>
    public void MarkLoading() => steady = false;

    public bool Steady => steady;

    public long SteadyBytesPerFrame => steadyFrames > 0 ? steadyBytes / steadyFrames : 0;

    /// <summary>The interval that 95 % of the counted frames stay within, to the middle of its bin.</summary>
    public float Percentile95 => Percentile(0.95f);

    /// <summary>The interval that 99 % of the counted frames stay within, to the middle of its bin.</summary>
    public float Percentile99 => Percentile(0.99f);

    /// <summary>The longest counted interval, exactly.</summary>
    public float Worst => worst;

    private float Percentile(float share)
    {
        var rank = (int)(counted * share);
        var seen = 0;
        for (var i = 0; i < bins.Length; i++)
        {
            seen += bins[i];
            if (seen > rank) return Math.Min(worst, (i + 0.5f) * BinSeconds);
        }
        return worst;
    }

    /// <summary>Average, 95th and 99th percentile and worst frame interval, and where the time went.</summary>
    public string Summary()
    {
        if (counted == 0) return $"{Frames} frames";
        var n = counted;
        var average = intervalSeconds / n;
        return string.Create(CultureInfo.InvariantCulture,
            $"{Frames} frames; after the first {WarmUpFrames}: frame time {average * 1000.0:0.00} ms on average " +
            $"({1.0 / average:0.0} fps), 95th percentile {Percentile95 * 1000f:0.00} ms, " +
            $"99th percentile {Percentile99 * 1000f:0.00} ms, " +
            $"worst {worst * 1000f:0.00} ms (of all frames after the first: {WorstAfterFirst * 1000f:0.00} ms, " +
            $"frame {WorstAfterFirstFrame}); per frame: world step {stepSeconds * 1000.0 / n:0.000} ms, " +
            $"draw {drawSeconds * 1000.0 / n:0.000} ms, present {presentSeconds * 1000.0 / n:0.000} ms, " +
            $"{allocatedBytes / n} bytes allocated ({SteadyBytesPerFrame} once the content was ready, " +
            $"in {steadyFramesThatAllocated} of {steadyFrames} frames)");
    }
}
