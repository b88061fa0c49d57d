using Sifferteatern.Engine;

namespace Sifferteatern.Content.Audio;

/// <summary>The decoded clips of one voice folder, and the files that would not decode, by clip name.</summary>
internal sealed record VoiceClips(IReadOnlyList<AudioClip> Clips, IReadOnlyList<(string Name, string Message)> Failures,
    bool FolderMissing = false)
{
    /// <summary>Every .ogg file of <paramref name="folder"/>, named after its file without the extension.</summary>
    public static VoiceClips Decode(string folder)
    {
        if (!Directory.Exists(folder)) return new VoiceClips([], [], FolderMissing: true);
        // Decoding is most of the start-up time; the files are independent, so they decode side by side.
        var paths = Directory.GetFiles(folder, "*.ogg").Order(StringComparer.Ordinal).ToArray();
        var results = new (AudioClip? Clip, string? Failure)[paths.Length];
        Parallel.For(0, paths.Length, i =>
        {
            try
            {
                results[i] = (OggClipLoader.Load(paths[i], Path.GetFileNameWithoutExtension(paths[i])), null);
            }
            catch (InvalidDataException e)
            {
                results[i] = (null, e.Message);
            }
        });
        return new VoiceClips(results.Where(r => r.Clip is not null).Select(r => r.Clip!).ToList(),
            paths.Select((path, i) => (Path.GetFileNameWithoutExtension(path), results[i].Failure))
                .Where(f => f.Failure is not null).Select(f => (f.Item1, f.Failure!)).ToList());
    }
}
