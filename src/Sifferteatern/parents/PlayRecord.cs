namespace Sifferteatern.Parents;

/// <summary>One play as the history keeps it; <see cref="Ended"/> is the last thing known of a play cut off by
/// quitting (its last answer), or null when nothing is.</summary>
public readonly record struct PlayRecord(DateTimeOffset Started, DateTimeOffset? Ended, int Child, int Group,
    bool Cleared)
{
    public TimeSpan Length => Ended is { } end && end > Started ? end - Started : TimeSpan.Zero;
}
