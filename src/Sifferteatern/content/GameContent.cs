using Sifferteatern.Content.Audio;
using Sifferteatern.Content.Resources;
using Sifferteatern.Content.Scenes;
using Sifferteatern.Engine;

namespace Sifferteatern.Content;

/// <summary>Puts the game's art, sounds, resources and scenes into a world and says where it starts.</summary>
public static class GameContent
{
    public const string MainScene = Scenes.MainScene.Name;

    public static string FirstScene => IntroScene.Name;

    public static void Install(World world, string assetsRoot, string? soundCacheDirectory = null)
    {
        // A broken install: one line says so, not one per picture and clip the game then goes without.
        var missing = !Directory.Exists(assetsRoot);
        if (missing) world.Log.Error($"Assets folder not found: {assetsRoot}; the game plays without pictures or voice");
        world.Sprites = missing ? SpriteCatalog.FolderMissing : SpriteCatalog.Load(Path.Combine(assetsRoot, "art"), world.Log);
        SoundContent.Install(world, assetsRoot, soundCacheDirectory, missingReported: missing);
        ContentResources.Install(world);
        ParentsResources.Install(world, assetsRoot);
        // The main scene is number 0: an intro that names no scene goes there.
        world.Scenes.Register(MainScene, Scenes.MainScene.Build);
        world.Scenes.Register(IntroScene.Name, IntroScene.Build);
    }

    /// <summary>The assets folder: beside the executable when it was copied there, else in the source tree.</summary>
    public static string FindAssetsRoot()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Sifferteatern.sln")))
                return Path.Combine(dir.FullName, "assets");
        // Nothing found: every missing file is logged as it is looked for, and the game goes on without it.
        return beside;
    }
}
