namespace Sifferteatern.Content.Synth;

/// <summary>One part of a piece: an instrument, its level and its score, repeated to fill the piece.</summary>
/// <param name="Legato">Fraction of each note's written length that it is held before its release.</param>
internal sealed record Voice(IInstrument Instrument, float Gain, string Score, double Legato = 0.95);
