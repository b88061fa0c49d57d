using Sifferteatern.Content;
using Sifferteatern.Devtools;
using Sifferteatern.Engine;

namespace Sifferteatern.Desktop;

/// <summary>What the options put into the world before its first frame: the content, the developers' scenes, the
/// developer keys when asked for, the event log and the bot, and the first scene.</summary>
public static class RunSetup
{
    /// <summary>What is wrong with the options, if anything. <paramref name="playTools"/> is to be disposed at the
    /// end of the run. A soak installs its own players, so none are made for it here. Decoded sounds are kept in
    /// <paramref name="soundCache"/> when one is given.</summary>
    public static string? Prepare(World world, CommandLine options, string? soundCache, out IDisposable? playTools)
    {
        playTools = null;
        GameContent.Install(world, GameContent.FindAssetsRoot(), soundCache);
        FamilyVoiceSetup.Install(world, options);
        DeveloperScenes.Install(world, GameContent.MainScene);
        Gallery.Install(world, options.GalleryCollection);
        var scene = options.Gallery ? Gallery.SceneName : options.Scene ?? GameContent.FirstScene;
        if (!world.Scenes.Contains(scene))
            return $"unknown scene '{scene}'; the scenes are {string.Join(", ", world.Scenes.Names)}";
        if (options.GalleryCollection is { } collection && world.Sprites.Get(collection) is null)
            return $"no art collection '{collection}'; the collections are " +
                   string.Join(", ", world.Sprites.Collections.Select(c => c.Name));
        // Only on request: a child's stray F1 would wipe every rank.
        if (options.Dev) DeveloperKeys.Install(world);
        if (options.Soak is null)
        {
            try
            {
                playTools = PlayTools.Install(world, options.Events, options.Autoplay, options.Group,
                    options.AutoplayKeys, options.AutoplayWait);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or
                                          NotSupportedException)
            {
                return $"--events {options.Events}: the file cannot be opened for writing ({e.Message})";
            }
        }
        else if (options.Events is { } events && CannotWrite(events) is { } why)
        {
            return $"--events {events}: the file cannot be opened for writing ({why})";
        }
        world.Scenes.LoadScene(scene);
        if (options.Stress > 0) StressTest.Add(world, options.Stress);
        return null;
    }

    /// <summary>What a window shows instead of the game when the art is not there, or null when it is: without
    /// it the window would stay blank, and a parent would never look in the log.</summary>
    public static string[]? MissingArt(string assetsRoot)
    {
        var art = Path.Combine(assetsRoot, "art");
        if (Directory.Exists(art)) return null;
        var what = Directory.Exists(assetsRoot) ? $"The folder {art} is missing." : $"The folder {assetsRoot} is missing.";
        return
        [
            "Sifferteatern cannot start: its pictures are not there.",
            what,
            "Unpack the game again, with its assets folder beside the program.",
            "Close this window to quit.",
        ];
    }

    // The soak opens its event log itself, later; what would stop it is said now, as for any other run.
    private static string? CannotWrite(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
            using var _ = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or
                                      NotSupportedException)
        {
            return e.Message;
        }
    }
}
