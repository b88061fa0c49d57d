using Sifferteatern.Engine;

namespace Sifferteatern.Content.Audio;

/// <summary>Puts the voice clips and the synthesised music and effects into a world's sound registry, and the
/// spoken object names into its resources.</summary>
public static class SoundContent
{
    /// <param name="missingReported">The whole assets folder is gone and that was logged: a missing voice folder
    /// then goes without a line of its own.</param>
    public static void Install(World world, string assetsRoot, bool missingReported = false)
    {
        // The synthesiser and the voice decoder share nothing, so the music is made while the voice decodes.
        var synth = Task.Run(() => SoundCache.Synth);
        var folder = Path.Combine(assetsRoot, "voice");
        var voice = SoundCache.Voice(folder);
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
        foreach (var clip in synth.GetAwaiter().GetResult().Clips.Values) world.Sounds.Register(clip);
    }
}
