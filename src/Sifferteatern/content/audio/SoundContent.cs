using System.IO.Hashing;
using Sifferteatern.Content.Synth;
using Sifferteatern.Engine;

namespace Sifferteatern.Content.Audio;

/// <summary>Puts the voice clips and the synthesised music and effects into a world's sound registry, and the
/// spoken object names into its resources.</summary>
public static class SoundContent
{
    /// <summary>With a <paramref name="cacheDirectory"/>, the decoded clips of the last run are read from it when
    /// they were made from the same voice files and the same synthesiser, and written there when they were not.
    /// </summary>
    /// <param name="missingReported">The whole assets folder is gone and that was logged: a missing voice folder
    /// then goes without a line of its own.</param>
    public static void Install(World world, string assetsRoot, string? cacheDirectory = null, bool missingReported = false)
    {
        // The synthesiser and the voice decoder share nothing, so the music is made while the voice decodes.
        var synth = Task.Run(() => Synthesised(cacheDirectory));
        var folder = Path.Combine(assetsRoot, "voice");
        var (voice, voiceNote) = Voice(folder, cacheDirectory);
        if (voice.FolderMissing)
        {
            if (!missingReported) world.Log.Error($"Voice folder not found: {folder}; the game plays without a voice");
            // Every spoken line would be missing in turn; the one line above says it all.
            world.Sounds.QuietMisses();
        }
        foreach (var (name, message) in voice.Failures)
        {
            // Logged once here, naming the file; not again as missing wherever the clip is asked for.
            world.Log.Error(message);
            world.Sounds.MarkReported(name);
        }
        foreach (var clip in voice.Clips)
        {
            world.Sounds.Register(clip);
            // Counting questions load the names of their objects as "obj-<k>-single" and "obj-<k>-many".
            if (clip.Name.StartsWith("obj-", StringComparison.Ordinal))
                world.Resources.Register(clip.Name, () => clip);
        }
        var (music, synthNote) = synth.GetAwaiter().GetResult();
        foreach (var clip in music) world.Sounds.Register(clip);
        // Logged here, on the loading thread, in a fixed order.
        if (voiceNote is not null) world.Log.Info(voiceNote);
        if (synthNote is not null) world.Log.Info(synthNote);
    }

    private static (IReadOnlyList<AudioClip> Clips, string? Note) Synthesised(string? cacheDirectory)
    {
        if (cacheDirectory is null) return ([.. SoundCache.Synth.Clips.Values], null);
        var path = Path.Combine(cacheDirectory, "synth.clips");
        // The clips come out the same from the same build of the synthesiser.
        var key = typeof(SoundLibrary).Assembly.ManifestModule.ModuleVersionId.ToString();
        var cached = DecodedClipFile.Read(path, key, out var problem);
        // Written only after a failed read, so never while mapped (Windows could not replace a mapped file).
        if (cached is not null) return (cached, null);
        var made = SoundCache.Synth.Clips.Values.ToList();
        return (made, DecodedClipFile.Write(path, key, made) ?? problem);
    }

    private static (VoiceClips Voice, string? Note) Voice(string folder, string? cacheDirectory)
    {
        if (cacheDirectory is null || !Directory.Exists(folder)) return (SoundCache.Voice(folder), null);
        var path = Path.Combine(cacheDirectory, "voice.clips");
        var key = FilesKey(folder);
        string? problem = null;
        var cached = key is null ? null : DecodedClipFile.Read(path, key, out problem);
        // As with the music: a file read back is mapped, and only one that was not is written.
        if (cached is not null) return (new VoiceClips(cached, []), null);
        var decoded = VoiceClips.Decode(folder);
        // A folder with a damaged clip is decoded, and its failure logged, on every start.
        if (key is null || decoded.Failures.Count > 0) return (decoded, problem);
        return (decoded, DecodedClipFile.Write(path, key, decoded.Clips) ?? problem);
    }

    /// <summary>A digest of every clip file's name and bytes; null when one cannot be read.</summary>
    private static string? FilesKey(string folder)
    {
        try
        {
            var hash = new XxHash128();
            foreach (var file in Directory.GetFiles(folder, "*.ogg").Order(StringComparer.Ordinal))
            {
                hash.Append(System.Text.Encoding.UTF8.GetBytes(Path.GetFileName(file) + "\n"));
                hash.Append(File.ReadAllBytes(file));
            }
            return Convert.ToHexString(hash.GetHashAndReset());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
