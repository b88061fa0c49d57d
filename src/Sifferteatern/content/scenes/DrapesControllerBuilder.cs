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
        return controller.AddComponent(new Drapes
        {
            LeftDrape = stage.LeftDrape,
            RightDrape = stage.RightDrape,
            SecondDrape = stage.SecondDrape,
            OpenSound = world.Sounds.Get("sfx-curtain-open"),
            CloseSound = world.Sounds.Get("sfx-curtain-close"),
            SecondDrapeSound = world.Sounds.Get("sfx-curtain2"),
        });
    }
}
