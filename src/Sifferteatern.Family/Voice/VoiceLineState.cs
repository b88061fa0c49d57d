namespace Sifferteatern.Family.Voice;

/// <summary>A line as the parent's page lists it: its id and text, and whether the family has recorded it.</summary>
public sealed record VoiceLineState(string Id, string Text, bool Recorded);
