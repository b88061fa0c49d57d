namespace Sifferteatern.Content.Synth;

/// <summary>One ringing mode of a struck or plucked body: frequency ratio to the note, level and decay time in seconds.</summary>
internal readonly record struct Partial(double Ratio, double Level, double Decay);
