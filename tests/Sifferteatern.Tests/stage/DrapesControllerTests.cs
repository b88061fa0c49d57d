using Sifferteatern.Content;
using Sifferteatern.Stage;

namespace Sifferteatern.Tests.Stage;

public class DrapesControllerTests
{
    [Fact]
    public void The_main_scene_has_a_drapes_controller_on_the_stages_drapes_with_the_curtain_sounds()
    {
        var test = new TestWorld();
        var world = test.World;
        GameContent.Install(world, GameContent.FindAssetsRoot());
        world.Scenes.LoadScene(GameContent.MainScene);
        test.Step();

        var drapes = scr_TransitionManager.Instance!;
        Assert.Same(world.FindByName("LeftDrape"), drapes.leftDrape);
        Assert.Same(world.FindByName("RightDrape"), drapes.rightDrape);
        Assert.Same(world.FindByName("SecondDrape"), drapes.secondDrape);
        Assert.Equal("sfx-curtain-open", drapes.sndCurtainOpen?.Name);
        Assert.Equal("sfx-curtain-close", drapes.sndCurtainClose?.Name);
        Assert.Equal("sfx-curtain2", drapes.sndCurtain2Loop?.Name);
        Assert.NotNull(drapes.GetComponent<Sifferteatern.Engine.AudioSource>());
        test.AssertNoErrors();
    }
}
