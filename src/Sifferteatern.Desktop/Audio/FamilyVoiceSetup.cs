using Sifferteatern.Engine;
using Sifferteatern.Family.Voice;
using Sifferteatern.Parents;

namespace Sifferteatern.Desktop;

/// <summary>Puts the family's recorded lines in place of the standard ones when "Använd vår röst" is on (or
/// --voice family asks for it), after the standard voice is loaded, and gives the corner its "Vår röst" page. A recording that cannot be used leaves its line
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

    /// <summary>The world's voice, switched to the family's recordings when they are wanted, and the corner's
    /// "Vår röst" page over it, taking from <paramref name="microphone"/> (the platform's default input unless
    /// told); null when there is no folder to keep recordings in.</summary>
    public static SpokenVoice? Install(World world, CommandLine options, string? cacheFolder = null,
        IMicrophone? microphone = null)
    {
        var wanted = options.FamilyVoice ?? FamilyVoiceSwitch.IsOn(world.Settings);
        // The standard clips as loaded, before any recording takes their names; read from the take's thread too.
        var standard = VoiceLines.All.Where(l => world.Sounds.Contains(l.Id))
            .ToDictionary(l => l.Id, l => world.Sounds.Get(l.Id)!, StringComparer.Ordinal);
        AudioClip? Standard(string id) => standard.GetValueOrDefault(id);
        try
        {
            var folder = Folder(options, Standard, cacheFolder);
            SpokenVoice spoken;
            if (wanted)
            {
                var clips = folder.Load();
                foreach (var problem in clips.Problems) world.Log.Warning(problem);
                spoken = new SpokenVoice(world, clips.Clips, useFamily: true);
                world.Log.Info($"Family voice: {clips.Clips.Count} of {VoiceLines.All.Count} lines recorded in {folder.Folder}; " +
                               "the others keep the standard voice");
            }
            // The folder is read when the switch is turned on.
            else spoken = new SpokenVoice(world, new Dictionary<string, AudioClip>(), useFamily: false);
            microphone ??= Microphones.Default;
            var voice = new FamilyVoice(folder, microphone, world.Settings, Standard, spoken)
            {
                Names = () => (world.GetInstance<IFamilyRecords>()?.Children ?? []).Select(c => VoiceLines.Name(c.Id, c.Title)),
                Log = world.Log,
            };
            world.SetInstance<IFamilyVoice>(new FamilyVoicePage(voice, microphone, folder.Folder));
            return spoken;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            var line = $"Family voice not used ({e.Message}); the standard voice speaks and the corner has no voice page";
            if (wanted) world.Log.Warning(line);
            else world.Log.Info(line);
            return null;
        }
    }
}
