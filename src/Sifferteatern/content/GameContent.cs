using System.Numerics;
using Sifferteatern.Content.Stage;
using Sifferteatern.Engine;

namespace Sifferteatern.Content;

/// <summary>Puts the game's scenes and resources into a world and says where it starts.</summary>
public static class GameContent
{
    public const string MainScene = "s_main";

    public static string FirstScene => MainScene;

    public static void Install(World world)
    {
        world.Scenes.Register(MainScene, BuildMain);
    }

    private static void BuildMain(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0f, 1f, -100f);
        camera.AddComponent<Camera>();
        StageBuilder.Build(world);
    }
}
