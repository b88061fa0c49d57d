using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Input;

public class CoverTests
{
    // A button "b" at the centre, 2 across, at depth 0; a cover 4 across at the given place and depth.
    private static (InputScene Scene, Cover Cover) Scene(float coverX, float coverZ)
    {
        var scene = new InputScene();
        scene.Button("b", Vector3.Zero);
        var cover = scene.World.World.CreateObject("curtain");
        cover.Position = new Vector3(coverX, 0f, coverZ);
        cover.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 1f);
        return (scene, cover.AddComponent<Cover>());
    }

    private static void Press(TestWorld world, Key key)
    {
        world.Pointer.SetKey(key, true);
        world.Step();
        world.Pointer.SetKey(key, false);
        world.Step();
    }

    [Theory]
    // Nearer and over the button: neither a touch nor the keyboard reaches it.
    [InlineData(0f, -1f, "", null)]
    // Behind the button, or beside it: the button answers as if the cover were not there.
    [InlineData(0f, 1f, "b down|b up|b pressed", "b")]
    [InlineData(5f, -1f, "b down|b up|b pressed", "b")]
    public void A_cover_nearer_than_a_button_hides_it_from_touches_and_the_focus(float coverX, float coverZ,
        string events, string? focused)
    {
        var (scene, _) = Scene(coverX, coverZ);
        scene.World.Step();
        scene.World.TapAt(scene.ScreenAt(0f, 0f));
        Assert.Equal(events, string.Join("|", scene.Events));

        Press(scene.World, Key.Tab);
        Assert.Equal(focused, scene.World.World.Input.Focus.Focused?.Name);
    }

    [Fact]
    public void A_closing_cover_takes_the_focus_away_and_an_opening_one_gives_it_back()
    {
        var (scene, cover) = Scene(10f, -1f);
        Press(scene.World, Key.Tab);
        Assert.Equal("b", scene.World.World.Input.Focus.Focused?.Name);

        // The curtain comes in over the button: the ring has nothing to rest on, and Space presses nothing.
        cover.SceneObject.Position = new Vector3(0f, 0f, -1f);
        scene.World.Step();
        Assert.Null(scene.World.World.Input.Focus.Focused);
        Press(scene.World, Key.Space);
        Assert.Empty(scene.Events);

        cover.SceneObject.Position = new Vector3(10f, 0f, -1f);
        scene.World.Step();
        Assert.Equal("b", scene.World.World.Input.Focus.Focused?.Name);
        Press(scene.World, Key.Space);
        Assert.Equal("b down|b up|b pressed", string.Join("|", scene.Events));
    }
}
