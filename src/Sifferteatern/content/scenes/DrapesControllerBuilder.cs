using Sifferteatern.Engine;
using Sifferteatern.Stage;

namespace Sifferteatern.Content.Scenes;

/// <summary>Puts the curtains' controller into the main scene, wired to the drapes the stage builder made and to
/// the curtain sounds.</summary>
public static class DrapesControllerBuilder
{
    public static Drapes Build(World world, StageDrapes stage)
    {
        var controller = world.CreateObject("Drapes");
        controller.AddComponent<AudioSource>();
        var drapes = controller.AddComponent<Drapes>();
        drapes.LeftDrape = stage.LeftDrape;
        drapes.RightDrape = stage.RightDrape;
        drapes.SecondDrape = stage.SecondDrape;
        drapes.SndCurtainOpen = world.Sounds.Get("sfx-curtain-open");
        drapes.SndCurtainClose = world.Sounds.Get("sfx-curtain-close");
        drapes.SndCurtain2Loop = world.Sounds.Get("sfx-curtain2");
        return drapes;
    }
}
