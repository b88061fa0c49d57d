namespace Sifferteatern.Family.Voice;

/// <summary>One spoken line of the game: its clip id (the file name of its recording) and its Swedish text.</summary>
public sealed record VoiceLine(string Id, string Text);
