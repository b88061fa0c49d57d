namespace Sifferteatern.Family.Voice;

/// <summary>What a recording tells the one who watches it: each beat of the count-in (3, 2, 1), the start, and
/// the input level in dBFS about twenty times a second (for a meter).</summary>
public sealed record RecordingEvents(Action<int>? CountIn = null, Action? Started = null, Action<double>? Level = null);
