using Sifferteatern.Engine;
using Sifferteatern.Family.Voice;

namespace Sifferteatern.Desktop;

/// <summary>Puts the family's recorded lines in place of the standard ones when "Använd vår röst" is on (or
/// --voice family asks for it), after the standard voice is loaded. A recording that cannot be used leaves its line
/// with the standard voice and one line in the log; nothing here stops the game from starting.</summary>
public static class FamilyVoiceSetup
{
    /// <summary>The folder a family's recordings are kept in: voice/ under the data folder, or under the
    /// --config-dir folder when one is given.</summary>
    public static FamilyVoiceFolder Folder(CommandLine options, Func<string, AudioClip?> standardClip,
        string? cacheFolder = null)
    {
        var folders = PlatformFolders.Find();
        var data = options.ConfigDirectory ?? folders.Data
            ?? throw new IOException($"no folder to keep recordings in ({folders.Problem})");
        var cache = cacheFolder ?? (folders.Cache is { } c ? Path.Combine(c, "family-voice") : Path.Combine(data, "fitted"));
        return new FamilyVoiceFolder(data, cache, standardClip);
    }

    /// <summary>The world's voice, switched to the family's recordings when they are wanted; null when they are not.
    /// </summary>
    public static SpokenVoice? Install(World world, CommandLine options, string? cacheFolder = null)
    {
        var wanted = options.FamilyVoice ?? FamilyVoiceSwitch.IsOn(world.Settings);
        if (!wanted) return null;
        try
        {
            var folder = Folder(options, id => world.Sounds.Contains(id) ? world.Sounds.Get(id) : null, cacheFolder);
            var clips = folder.Load();
            foreach (var problem in clips.Problems) world.Log.Warning(problem);
            var spoken = new SpokenVoice(world, clips.Clips, useFamily: true);
            world.Log.Info($"Family voice: {clips.Clips.Count} of {VoiceLines.All.Count} lines recorded in {folder.Folder}; " +
                           "the others keep the standard voice");
            return spoken;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            world.Log.Warning($"Family voice not used ({e.Message}); the standard voice speaks");
            return null;
        }
    }
}
