namespace Sifferteatern.Content.Synth;

/// <summary>A looping piece of music: tempo, length in beats, its voices and a little echo for space.</summary>
internal sealed record Piece(string Id, double Bpm, int Beats, IReadOnlyList<Voice> Voices, double EchoBeats = 0.75, float EchoFeedback = 0.3f, float EchoMix = 0.2f);
