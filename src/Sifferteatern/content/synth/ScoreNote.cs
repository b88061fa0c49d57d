namespace Sifferteatern.Content.Synth;

/// <summary>One note of a score: what to play (a pitch name or a drum name), when and for how long, in beats.</summary>
internal readonly record struct ScoreNote(string Name, double Start, double Beats);
