using Sifferteatern.Engine;

namespace Sifferteatern.Content.Audio;

/// <summary>Puts the voice clips and the synthesised music and effects into a world's sound registry, and the
/// spoken object names into its resources.</summary>
public static class SoundContent
{
    public static void Install(World world, string assetsRoot)
    {
        // The synthesiser and the voice decoder share nothing, so the music is made while the voice decodes.
        var synth = Task.Run(() => SoundCache.Synth);
        var voice = SoundCache.Voice(Path.Combine(assetsRoot, "voice"));
        foreach (var failure in voice.Failures) world.Log.Error(failure);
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
