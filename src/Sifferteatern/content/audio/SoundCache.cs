using System.Collections.Concurrent;
using Sifferteatern.Content.Synth;

namespace Sifferteatern.Content.Audio;

/// <summary>Clips made once per process and shared by every world: they never change once made, and making them
/// again for each test world would cost seconds.</summary>
internal static class SoundCache
{
    private static readonly Lazy<SoundLibrary> Synthesized = new(SoundLibrary.Synthesize);
    private static readonly ConcurrentDictionary<string, Lazy<VoiceClips>> Voices = new();

    public static SoundLibrary Synth => Synthesized.Value;

    // A folder that is missing now may be there on the next try, so only what was found is kept.
    public static VoiceClips Voice(string folder) =>
        Directory.Exists(folder)
            ? Voices.GetOrAdd(Path.GetFullPath(folder), f => new Lazy<VoiceClips>(() => VoiceClips.Decode(f))).Value
            : VoiceClips.Decode(folder);
}
