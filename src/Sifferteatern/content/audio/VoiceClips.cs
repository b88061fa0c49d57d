using Sifferteatern.Engine;

namespace Sifferteatern.Content.Audio;

/// <summary>The decoded clips of one voice folder, and the files that would not decode.</summary>
internal sealed record VoiceClips(IReadOnlyList<AudioClip> Clips, IReadOnlyList<string> Failures)
{
    /// <summary>Every .ogg file of <paramref name="folder"/>, named after its file without the extension.</summary>
    public static VoiceClips Decode(string folder)
    {
        if (!Directory.Exists(folder)) return new VoiceClips([], [$"Voice folder not found: {folder}"]);
        var clips = new List<AudioClip>();
        var failures = new List<string>();
        foreach (var path in Directory.GetFiles(folder, "*.ogg").Order(StringComparer.Ordinal))
        {
            try
            {
                clips.Add(OggClipLoader.Load(path, Path.GetFileNameWithoutExtension(path)));
            }
            catch (InvalidDataException e)
            {
                failures.Add(e.Message);
            }
        }
        return new VoiceClips(clips, failures);
    }
}
