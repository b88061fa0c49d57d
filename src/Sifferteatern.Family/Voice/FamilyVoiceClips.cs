using Sifferteatern.Engine;

namespace Sifferteatern.Family.Voice;

/// <summary>The fitted recordings of a family's voice folder by line id, and one line for each file that could not
/// be used.</summary>
public sealed record FamilyVoiceClips(IReadOnlyDictionary<string, AudioClip> Clips, IReadOnlyList<string> Problems);
