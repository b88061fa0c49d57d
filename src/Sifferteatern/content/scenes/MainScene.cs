/*
 * Assembles the main scene by calling the other builders in turn on one world. The order matters:
 * the drapes controller takes the curtains that the stage returns, and the menu takes the camera
 * and looks up the audience object that the title creates.
 */
using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Content.Scenes;

/// <summary>The main scene: camera, stage and curtains, and the services that live as long as the scene.</summary>
public static class MainScene
{
    public const string Name = "s_main";

    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0f, 1f, -100f);
        camera.AddComponent<Camera>();
        var drapes = StageBuilder.Build(world);
        SoundQueueBuilder.Build(world);
        MusicBuilder.Build(world);
        DrapesControllerBuilder.Build(world, drapes);
        TitleBuilder.Build(world);
        MenuBuilder.Build(world, camera);
        RewardBuilder.Build(world);
        KeyboardHighlightBuilder.Build(world);
        EscapeHoldBuilder.Build(world);
        ParentsBuilder.Build(world);
    }
}
