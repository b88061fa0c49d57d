/*
 * Checks that the buttons can be reached and pressed with the keyboard alone. Keys are set on the
 * TestWorld's pointer and take effect in the next Step; the focus then moves between buttons, and
 * Enter or Space is turned into a pointer touch at the focused button's centre. From there the
 * usual Down, Up and Pressed events follow, which InputScene records as text in Events. The focus
 * has a shown and a hidden state: the first key shows it, a real touch hides it, and a focused
 * button is reported only while it is shown.
 */
using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Input;

public class KeyboardFocusTests
{
    // Two rows: a b c on top (b a little higher, still the same row), d e below; e sits nearer the middle.
    private static InputScene Grid()
    {
        var scene = new InputScene();
        scene.Button("a", new Vector3(-6f, 4f, 0f));
        scene.Button("b", new Vector3(0f, 4.4f, 0f));
        scene.Button("c", new Vector3(6f, 4f, 0f));
        scene.Button("d", new Vector3(-6f, -4f, 0f));
        scene.Button("e", new Vector3(4f, -4f, 0f));
        return scene;
    }

    /// <summary>
    /// Takes heldFrames frames with the key down and one more with it up. That last frame matters:
    /// without it a second Press of the same key would look like one long hold, not a new key-down.
    /// </summary>
    private static void Press(TestWorld world, Key key, int heldFrames = 1)
    {
        world.Pointer.SetKey(key, true);
        world.Step(heldFrames);
        world.Pointer.SetKey(key, false);
        world.Step();
    }

    private static string? FocusedName(InputScene scene) => scene.World.World.Input.Focus.Focused?.Name;

    /// <summary>
    /// Up and down compare the distance across and stop at the outer rows. From c (x = 6) Down
    /// picks e (x = 4), 2 away, over d, 12 away; from e Up picks c, 2 away, over b, 4 away. A
    /// second Down on d stays on d.
    /// </summary>
    [Theory]
    // The first key only shows the focus, on the first button in reading order.
    [InlineData("Tab", "a")]
    [InlineData("Tab Tab Tab Tab", "a b c d")]
    // Tab wraps round; Shift+Tab goes back.
    [InlineData("Tab Tab Tab Tab Tab Tab", "a b c d e a")]
    [InlineData("Tab ShiftTab ShiftTab", "a e d")]
    // Left and right wrap round within their row; up and down go to the nearest button across in the next row.
    [InlineData("Right Right Right Right", "a b c a")]
    [InlineData("Left Left", "a c")]
    [InlineData("Down Down Down Up Up", "a d d a a")]
    [InlineData("Right Right Right Down Left Up", "a b c e d a")]
    [InlineData("Left Down Right Up", "a d e c")]
    public void Arrows_and_tab_move_the_focus_between_the_buttons(string keys, string expected)
    {
        var scene = Grid();
        var seen = new List<string?>();
        foreach (var k in keys.Split(' '))
        {
            // Shift has to be down before Press steps the world, so that it is held in the frame
            // where Tab goes down. It is let go after each key, so the next one starts without it.
            if (k == "ShiftTab") scene.World.Pointer.SetKey(Key.LeftShift, true);
            Press(scene.World, k switch
            {
                "Tab" or "ShiftTab" => Key.Tab,
                "Left" => Key.LeftArrow,
                "Right" => Key.RightArrow,
                "Up" => Key.UpArrow,
                _ => Key.DownArrow,
            });
            scene.World.Pointer.SetKey(Key.LeftShift, false);
            seen.Add(FocusedName(scene));
        }

        Assert.Equal(expected, string.Join(" ", seen));
        Assert.Empty(scene.Events);
        Assert.True(scene.World.World.Input.Focus.IsShown);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_space_touches_the_focused_button_once_through_the_pointer(Key key)
    {
        var scene = Grid();
        Press(scene.World, Key.Tab);
        Press(scene.World, Key.Tab);

        scene.World.Pointer.SetKey(key, true);
        scene.World.Step();
        Assert.True(scene.World.World.Input.TouchedButton?.Name == "b");
        Assert.Equal(scene.ScreenAt(0f, 4.4f), scene.World.World.Input.PointerScreenPosition);
        // Twenty more frames with the key held must not repeat the touch: the log below has a
        // single down, up and press.
        scene.World.Step(20);
        scene.World.Pointer.SetKey(key, false);
        scene.World.Step(5);

        Assert.Equal("b down|b up|b pressed", string.Join("|", scene.Events));
        Assert.False(scene.World.World.Input.PointerIsDown);
    }

    [Theory]
    // A little way under the held key is still a press; a button that slides from under it is not.
    [InlineData(0.1f, "a down|a up|a pressed")]
    [InlineData(0.5f, "a down|a up")]
    public void A_held_key_stays_where_it_went_down_like_a_finger(float stepPerFrame, string expected)
    {
        var scene = Grid();
        var drags = 0;
        scene.World.World.Input.Drags.DragStarted += _ => drags++;
        Press(scene.World, Key.Tab);
        var a = scene.World.World.Input.Focus.Focused!;

        // The touch stays at x = -6, where a's centre was when the key went down, and a reaches 1
        // unit to each side. After five moves of 0.1 a covers -6.5 to -4.5 and still lies under
        // it; after five of 0.5 it covers -4.5 to -2.5 and does not. A touch that followed the
        // button would travel 90 px there and start a drag.
        scene.World.Pointer.SetKey(Key.Enter, true);
        for (var i = 0; i < 5; i++)
        {
            scene.World.Step();
            a.SceneObject.Position += new Vector3(stepPerFrame, 0f, 0f);
        }
        scene.World.Pointer.SetKey(Key.Enter, false);
        scene.World.Step();

        Assert.Equal(expected, string.Join("|", scene.Events));
        Assert.Equal(0, drags);
    }

    [Fact]
    public void The_first_enter_only_shows_the_focus_and_a_disabled_button_is_never_focused_or_pressed()
    {
        var scene = new InputScene();
        var only = scene.Button("only", Vector3.Zero);
        only.IsEnabled = false;

        // Neither Enter has anything to focus while the only button is disabled, but the first one
        // does turn the showing on. That is why the focus lands after enabling with just a Step
        // and no further key.
        Press(scene.World, Key.Enter);
        Press(scene.World, Key.Enter);
        Assert.Null(FocusedName(scene));

        only.IsEnabled = true;
        scene.World.Step();
        // The focus lands as soon as something can be touched; the next Enter presses it.
        Assert.Equal("only", FocusedName(scene));
        Press(scene.World, Key.Enter);
        Assert.Equal("only down|only up|only pressed", string.Join("|", scene.Events));

        only.IsEnabled = false;
        Press(scene.World, Key.Enter);
        Assert.Equal("only down|only up|only pressed", string.Join("|", scene.Events));
    }

    [Fact]
    public void Covered_off_screen_and_inactive_buttons_are_skipped()
    {
        var scene = Grid();
        // A disabled cover in front of c takes any touch at c's centre, so c cannot be touched now.
        scene.Button("cover", new Vector3(6f, 4f, -1f), size: 3f).IsEnabled = false;
        // The view is 1280 px wide at 36 px per unit, so it ends about 17.8 units from the centre
        // and x = 40 lies well outside.
        scene.Button("far", new Vector3(40f, 4f, 0f));
        scene.World.World.FindByName("d")!.SetActive(false);

        var seen = new List<string?>();
        for (var i = 0; i < 4; i++)
        {
            Press(scene.World, Key.Tab);
            seen.Add(FocusedName(scene));
        }

        Assert.Equal("a b e a", string.Join(" ", seen));
    }

    [Fact]
    public void A_button_that_goes_away_hands_the_focus_to_the_nearest_and_it_comes_back_when_buttons_return()
    {
        var scene = Grid();
        Press(scene.World, Key.Tab);
        Press(scene.World, Key.RightArrow);
        Press(scene.World, Key.RightArrow);
        Assert.Equal("c", FocusedName(scene));

        // With c at (6, 4) gone, b is about 6 units away and e about 8.2, so b takes the focus. No
        // key is needed for the handover, nor for the focus to land on the new button later.
        scene.World.World.Destroy(scene.World.World.FindByName("c"));
        scene.World.Step(2);
        Assert.Equal("b", FocusedName(scene));

        foreach (var name in new[] { "a", "b", "d", "e" })
            scene.World.World.Destroy(scene.World.World.FindByName(name));
        scene.World.Step(2);
        Assert.Null(FocusedName(scene));

        scene.Button("new", new Vector3(5f, 0f, 0f));
        scene.World.Step();
        Assert.Equal("new", FocusedName(scene));
        Press(scene.World, Key.Enter);
        Assert.Equal("new down|new up|new pressed", string.Join("|", scene.Events));
    }

    [Fact]
    public void A_pointer_player_never_sees_the_focus_and_a_touch_hides_it_until_a_key_is_used()
    {
        var scene = Grid();
        scene.World.TapAt(scene.ScreenAt(-6f, -4f));
        Assert.False(scene.World.World.Input.Focus.IsShown);
        Assert.Null(FocusedName(scene));

        Press(scene.World, Key.Tab);
        Assert.True(scene.World.World.Input.Focus.IsShown);
        scene.World.TapAt(scene.ScreenAt(-6f, -4f));
        Assert.False(scene.World.World.Input.Focus.IsShown);

        // Hidden, the focus is only shown again by the next key, not used.
        Press(scene.World, Key.Enter);
        // The log holds two rounds for d, one per tap. A third would mean that Enter had pressed
        // the button as well as showing the focus.
        Assert.True(scene.World.World.Input.Focus.IsShown);
        Assert.Equal("d down|d up|d pressed|d down|d up|d pressed", string.Join("|", scene.Events));
    }

    [Fact]
    public void Steady_play_with_the_focus_shown_allocates_nothing_per_frame()
    {
        var scene = Grid();
        Press(scene.World, Key.Tab);
        Press(scene.World, Key.RightArrow);
        // These frames run before measuring, so that what the key presses and the first frames
        // allocate is not counted.
        scene.World.Step(60);

        var allocated = SteadyAllocation.Over(scene.World);

        Assert.Equal("b", FocusedName(scene));
        Assert.Equal(0, allocated);
    }
}
