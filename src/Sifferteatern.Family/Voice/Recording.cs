namespace Sifferteatern.Family.Voice;

/// <summary>What came in from the microphone, or why nothing did.</summary>
public sealed record Recording(Signal? Signal, string? Problem, RecordingEnd End)
{
    public static Recording Failed(string problem) => new(null, problem, RecordingEnd.Failed);
}

public enum RecordingEnd
{
    Failed,
    /// <summary>A second of quiet after speech.</summary>
    Silence,
    /// <summary>The longest a line may take.</summary>
    TimeLimit,
    /// <summary>Asked to stop (a touch).</summary>
    Stopped,
    /// <summary>The input itself ended.</summary>
    InputEnded,
}
