using System.Numerics;
using Sifferteatern.Content.Audio;
using Sifferteatern.Content.Numbers;
using Sifferteatern.Content.Stage;
using Sifferteatern.Devtools;
using Sifferteatern.Engine;

namespace Sifferteatern.Content;

/// <summary>Puts the game's scenes and resources into a world and says where it starts.</summary>
public static class GameContent
{
    public const string MainScene = "s_main";
    public const string ShowcaseScene = "s_showcase";

    public static string FirstScene => MainScene;

    public static void Install(World world, string assetsRoot)
    {
        world.Sprites = SpriteCatalog.Load(Path.Combine(assetsRoot, "art"), world.Log);
        SoundContent.Install(world, assetsRoot);
        NumberGroupContent.Install(world);
        world.Scenes.Register(MainScene, BuildMain);
        world.Scenes.Register(ShowcaseScene, w =>
        {
            BuildMain(w);
            w.CreateObject("Showcase").AddComponent<StageShowcase>();
        });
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

    private static void BuildMain(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0f, 1f, -100f);
        camera.AddComponent<Camera>();
        StageBuilder.Build(world);
        SoundQueueBuilder.Build(world);
        MusicBuilder.Build(world);
        Templates.DrapesControllerBuilder.Build(world);
    }
}
