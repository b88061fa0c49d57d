using Sifferteatern.Engine;

namespace Sifferteatern.Parents;

/// <summary>One take of a line, fitted and ready to hear, keep or throw away; without a clip, why not (in the log's
/// words), and whether the capture had begun at all.</summary>
public sealed record LineTake(string Id, AudioClip? Clip, string? Problem, bool Captured);
