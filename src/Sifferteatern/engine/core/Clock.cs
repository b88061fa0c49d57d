namespace Sifferteatern.Engine;

/// <summary>Game time (scaled), frame delta and real time. Advanced once per frame by the world.</summary>
public sealed class Clock
{
    /// <summary>Seconds since start, stretched by <see cref="TimeScale"/>.</summary>
    public float Time { get; private set; }

    /// <summary>Game seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame, after the cap, unaffected by the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public float RealTime { get; private set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>A frame never advances the game by more than this, so a stall does not skip whole animations.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public int FrameCount { get; private set; }

    internal void Advance(float realDelta)
    {
        if (!(realDelta >= 0f)) realDelta = 0f;
        RealTime += realDelta;
        UnscaledDeltaTime = MathF.Min(realDelta, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * MathF.Max(0f, TimeScale);
        Time += DeltaTime;
        FrameCount++;
    }
}
