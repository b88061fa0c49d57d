/*
 * Checks that holding Escape for three seconds quits in full screen, and that a ring of twelve
 * dots shows how far the hold has come. Each test takes the world and its EscapeHoldQuit from
 * FullScreen, sets the key through the test pointer and steps a counted number of frames. A frame
 * is 1/60 second, so 180 frames reach the limit.
 */
using Sifferteatern.Content;
using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Services;

public class EscapeHoldQuitTests
{
    private static (TestWorld Test, EscapeHoldQuit Exit) FullScreen(bool fullScreen = true)
    {
        var test = ContentWorld.Create();
        test.World.Screen.FullScreen = fullScreen;
        test.Step();
        return (test, test.World.GetInstance<EscapeHoldQuit>()!);
    }

    /// <summary>
    /// A dot counts as lit when it shows the DotOn sprite.
    /// </summary>
    private static int Lit(EscapeHoldQuit exit) => exit.Dots.Count(d => d.SpriteId == exit.DotOn);

    [Theory]
    // Frames of 1/60 s with Escape held: 2.9 s is not enough, 3 s quits.
    [InlineData(174, false)]
    [InlineData(179, false)]
    [InlineData(180, true)]
    public void Escape_held_three_seconds_in_full_screen_quits(int frames, bool quits)
    {
        var (test, exit) = FullScreen();
        test.Pointer.SetKey(Key.Escape, true);

        test.Step(frames);

        Assert.Equal(quits, test.World.QuitRequested);
        Assert.True(exit.Ring!.ActiveSelf);
        // A dot lights every 15 frames, and the integer division rounds down: 174 and 179 frames
        // both give 11 dots, and 180 gives all 12.
        Assert.Equal(quits ? 12 : frames / 15, Lit(exit));
        test.AssertNoErrors();
    }

    [Fact]
    public void The_ring_lights_a_dot_a_quarter_second_near_the_top_centre_and_goes_when_escape_is_let_go()
    {
        var (test, exit) = FullScreen();
        Assert.False(exit.Ring!.ActiveSelf);

        test.Pointer.SetKey(Key.Escape, true);
        test.Step();
        Assert.Equal(0, Lit(exit));
        // The steps add up while the key stays down: 1 frame lights nothing, 15 light one dot and
        // 90 light six.
        test.Step(14);
        Assert.Equal(1, Lit(exit));
        test.Step(75);
        Assert.Equal(6, Lit(exit));
        var camera = test.World.MainCamera!;
        var onScreen = camera.WorldToViewport(exit.Ring.Transform.Position);
        Assert.Equal(0.5f, onScreen.X, 3);
        Assert.InRange(onScreen.Y, 0.8f, 0.95f);

        test.Pointer.SetKey(Key.Escape, false);
        test.Step();
        Assert.False(exit.Ring.ActiveSelf);
        Assert.Equal(0f, exit.HeldSeconds);
    }

    [Fact]
    public void Letting_go_starts_again_from_nothing_and_a_window_never_quits()
    {
        var (test, _) = FullScreen();
        // The three holds come to 450 frames, far more than 180, but each one is only 150. It
        // would quit if the count were kept when the key is let go.
        for (var i = 0; i < 3; i++)
        {
            test.Pointer.SetKey(Key.Escape, true);
            test.Step(150);
            test.Pointer.SetKey(Key.Escape, false);
            test.Step();
        }
        Assert.False(test.World.QuitRequested);

        var (windowed, exit) = FullScreen(fullScreen: false);
        windowed.Pointer.SetKey(Key.Escape, true);
        windowed.Run(10f);
        Assert.False(windowed.World.QuitRequested);
        Assert.False(exit.Ring!.ActiveSelf);

        // Going full screen with the key still down counts from then on.
        windowed.World.Screen.FullScreen = true;
        // The ten seconds held in the window count for nothing: 179 frames after the change are
        // still too few, and the next one quits.
        windowed.Step(179);
        Assert.False(windowed.World.QuitRequested);
        windowed.Step();
        Assert.True(windowed.World.QuitRequested);
    }

    [Fact]
    public void One_exit_and_one_highlight_are_kept_across_scene_loads()
    {
        var (test, exit) = FullScreen();
        test.World.Scenes.LoadScene(GameContent.MainScene);
        test.World.Scenes.LoadScene(GameContent.FirstScene);
        test.World.Scenes.LoadScene(GameContent.MainScene);
        test.Step();

        // The exit from before the scene loads must be the one that remains. The name searches
        // below would also find a second one made by a later load.
        Assert.Same(exit, test.World.GetInstance<EscapeHoldQuit>());
        Assert.Single(test.World.Objects, o => o.Name == "ParentsExit" && !o.IsDestroyed);
        Assert.Single(test.World.Objects, o => o.Name == "KeyboardHighlight" && !o.IsDestroyed);
        // A full hold after the loads shows that the exit that was kept still does its work.
        test.Pointer.SetKey(Key.Escape, true);
        test.Step(180);
        Assert.True(test.World.QuitRequested);
    }
}
