namespace Sifferteatern.Engine;

/// <summary>Game time (scaled), frame delta and real time. Advanced once per frame by the world. Times are summed
/// in double, so ten hours of 1/60 s frames still add up to ten hours; behaviours read them as floats.</summary>
public sealed class Clock
{
    private double time;
    private double realTime;

    /// <summary>Seconds since start, stretched by <see cref="TimeScale"/>.</summary>
    public float Time => (float)time;

    public double TimeAsDouble => time;

    /// <summary>Game seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame, after the cap, unaffected by the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public float RealTime => (float)realTime;

    public double RealTimeAsDouble => realTime;

    public float TimeScale { get; set; } = 1f;

    /// <summary>A frame never advances the game by more than this, so a stall does not skip whole animations.
    /// The one cap of the game: hosts hand over the real interval.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public int FrameCount { get; private set; }

    internal void Advance(float realDelta)
    {
        if (!(realDelta >= 0f)) realDelta = 0f;
        realTime += realDelta;
        UnscaledDeltaTime = MathF.Min(realDelta, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * MathF.Max(0f, TimeScale);
        time += DeltaTime;
        FrameCount++;
    }
}
