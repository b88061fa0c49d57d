/*
 * Checks that the main scene's curtain controller is wired to the stage's drape objects and clips,
 * then proves the wiring by running one close through it in the world ContentWorld builds.
 */
using Sifferteatern.Engine;
using Sifferteatern.Stage;

namespace Sifferteatern.Tests.Stage;

public class DrapesControllerTests
{
    [Fact]
    public void The_main_scene_has_a_drapes_controller_on_the_stages_drapes_with_the_curtain_sounds()
    {
        var game = ContentWorld.Create();
        game.Step();

        var drapes = Drapes.Instance!;
        Assert.Same(game.World.FindByName("LeftDrape"), drapes.LeftDrape);
        Assert.Same(game.World.FindByName("RightDrape"), drapes.RightDrape);
        Assert.Same(game.World.FindByName("SecondDrape"), drapes.SecondDrape);
        Assert.Equal("sfx-curtain-open", drapes.OpenSound?.Name);
        Assert.Equal("sfx-curtain-close", drapes.CloseSound?.Name);
        Assert.Equal("sfx-curtain2", drapes.SecondDrapeSound?.Name);
        Assert.NotNull(drapes.GetComponent<AudioSource>());

        var receiver = game.World.CreateObject("Receiver").AddComponent<Receiver>();
        var start = game.Time;
        // No delay is given, so the default half second applies: 0.5 s of waiting plus 1 s of
        // movement puts the report at 1.5 s, inside the 1.6 s run.
        drapes.Close(receiver.Closed);
        game.Run(1.6f);
        Assert.Equal(1.5f, receiver.TimeOf("Closed") - start, 3);
        Assert.Equal(5f, drapes.RightDrape!.Position.X, 3);
        game.AssertNoErrors();
    }
}
