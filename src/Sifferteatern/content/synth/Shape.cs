namespace Sifferteatern.Content.Synth;

/// <summary>Waveform of a simple tone.</summary>
internal enum Shape { Sine, Triangle, Square }
