namespace Sifferteatern.Parents;

/// <summary>A line as the voice page lists it: its clip id, its Swedish text, and whether the family recorded it.
/// </summary>
public sealed record SpokenLine(string Id, string Text, bool Recorded);
