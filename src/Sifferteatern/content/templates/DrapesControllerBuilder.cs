using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Stage;

namespace Sifferteatern.Content.Templates;

/// <summary>Puts the curtains' controller into the main scene, wired to the stage's drapes and the curtain
/// sounds.</summary>
public static class DrapesControllerBuilder
{
    public const string LeftDrape = "LeftDrape";
    public const string RightDrape = "RightDrape";
    public const string SecondDrape = "SecondDrape";

    public static scr_TransitionManager Build(World world)
    {
        var controller = world.CreateObject("Drapes");
        controller.AddComponent<AudioSource>();
        var drapes = controller.AddComponent<scr_TransitionManager>();
        drapes.leftDrape = FindDrape(world, LeftDrape, new Vector3(-16.85f, 1.8f, -20f));
        drapes.rightDrape = FindDrape(world, RightDrape, new Vector3(16.85f, 1.8f, -20f));
        drapes.secondDrape = FindDrape(world, SecondDrape, new Vector3(0f, 17.6f, -21f));
        drapes.sndCurtainOpen = world.Sounds.Get("sfx-curtain-open");
        drapes.sndCurtainClose = world.Sounds.Get("sfx-curtain-close");
        drapes.sndCurtain2Loop = world.Sounds.Get("sfx-curtain2");
        return drapes;
    }

    // Without the stage's drape an invisible stand-in moves instead, so every request still ends in its message.
    private static SceneObject FindDrape(World world, string name, Vector3 open)
    {
        var drape = world.FindByName(name);
        if (drape is not null) return drape;
        world.Log.Warning($"The stage has no {name}; the curtains move unseen");
        drape = world.CreateObject(name);
        drape.Position = open;
        return drape;
    }
}
