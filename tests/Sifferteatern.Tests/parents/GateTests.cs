/*
 * Holds the settings gear for different lengths of time, by finger and by key, and looks at
 * whether the settings board or the parents' corner opens. AtTheMenu brings a world to the point
 * where the gear can be pressed, with the lock set in its store beforehand. Each test then
 * presses, runs the simulated clock and releases, and BoardOpen and CornerOpen read the outcome
 * from the world's objects and its ParentsDoor.
 */
using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Menu;
using Sifferteatern.Parents;
using Sifferteatern.Tests.Menu;

namespace Sifferteatern.Tests.Parents;

// The gate: the settings gear held three seconds opens the parent's corner while the ring fills; anything shorter
// is the settings board as always, or with the settings locked only a wiggle.
public sealed class GateTests
{
    private static (MenuScene Scene, SceneObject Gear) AtTheMenu(bool locked = false)
    {
        var store = new MemorySettingsStore(new Dictionary<string, int> { [ParentOptions.LockKey] = locked ? 1 : 0 });
        var scene = new MenuScene(ContentWorld.Create(store: store));
        scene.RunUntilShown();
        // The menu can show its numbers before the gear is enabled, so the gear is waited for on
        // its own.
        scene.Game.RunUntil(() => scene.Menu.SettingsButton?.Button?.IsEnabled == true, 5f, "the gear");
        return (scene, scene.Menu.SettingsButton!.SceneObject);
    }

    /// <summary>
    /// A template carries the same component without being an open board, so templates and
    /// destroyed objects do not count.
    /// </summary>
    private static bool BoardOpen(MenuScene scene) =>
        scene.World.Objects.Any(o => !o.IsDestroyed && o.GetComponent<SettingsBoard>() is not null && !o.IsTemplate);

    /// <summary>
    /// A world without a door counts as closed.
    /// </summary>
    private static bool CornerOpen(MenuScene scene) => scene.World.GetInstance<ParentsDoor>()?.IsOpen == true;

    /// <summary>
    /// The times 2.8 and 3.05 lie close on either side of three seconds, so a shifted threshold
    /// shows up. Below it the lock decides whether the board opens; above it the corner opens
    /// either way.
    /// </summary>
    public static TheoryData<float, bool, bool, bool> Holds => new()
    {
        // seconds held, locked, then: the board, the corner
        { 0.1f, false, true, false },
        { 2.8f, false, true, false },
        { 3.05f, false, false, true },
        { 0.1f, true, false, false },
        { 2.8f, true, false, false },
        { 3.05f, true, false, true },
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void Only_a_three_second_hold_on_the_gear_opens_the_corner(float seconds, bool locked, bool board, bool corner)
    {
        var (scene, gear) = AtTheMenu(locked);
        var game = scene.Game;

        game.Pointer.PointerDown(game.ScreenPositionOf(gear));
        game.Run(seconds);
        // Read while the finger is still down, because letting go ends the hold.
        var ringLit = gear.FindChild("HoldRing")?.ActiveSelf == true;
        game.Pointer.PointerUp();
        game.Run(1.5f);

        Assert.Equal((board, corner), (BoardOpen(scene), CornerOpen(scene)));
        Assert.Equal(corner ? 1 : 0, scene.Events.Count(e => e.Name == "parents-opened"));
        // Of the three times, the ring is expected at 2.8 s alone: 0.1 s is too short to show it,
        // and at 3.05 s the corner has already opened.
        Assert.Equal(seconds > 1f && !corner, ringLit);
        game.AssertNoErrors();
    }

    [Fact]
    public void A_finger_that_slides_off_the_gear_starts_the_count_again()
    {
        var (scene, gear) = AtTheMenu();
        var game = scene.Game;
        var on = game.ScreenPositionOf(gear);

        game.Pointer.PointerDown(on);
        // Two seconds on either side of the slip make four in all, enough to open the corner if
        // the count carried on, while neither stretch reaches three alone.
        game.Run(2f);
        game.Pointer.PointerMove(on - new Vector2(300f, 300f));
        game.Run(0.2f);
        game.Pointer.PointerMove(on);
        game.Run(2f);
        game.Pointer.PointerUp();
        game.Run(1f);

        Assert.False(CornerOpen(scene));
        Assert.DoesNotContain(scene.Events, e => e.Name == "parents-opened");
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Holding_enter_or_space_on_the_focused_gear_opens_the_corner(Key key)
    {
        var (scene, gear) = AtTheMenu();
        var game = scene.Game;
        var button = gear.GetComponent<TouchButton>()!;
        // Tab shows the focus, then moves it until it stands on the gear.
        for (var i = 0; i < 30 && game.World.Input.Focus.Focused != button; i++)
        {
            // The key goes down and up with a step after each, so each round is a press of its
            // own. If thirty rounds do not reach the gear, the check below fails.
            game.Pointer.SetKey(Key.Tab, true);
            game.Step();
            game.Pointer.SetKey(Key.Tab, false);
            game.Step();
        }
        Assert.Same(button, game.World.Input.Focus.Focused);

        game.Pointer.SetKey(key, true);
        game.Run(3.1f);
        game.Pointer.SetKey(key, false);
        game.Run(1f);

        Assert.True(CornerOpen(scene));
        // Releasing the key after a full hold must not also count as a plain press, which would
        // open the board.
        Assert.False(BoardOpen(scene));
    }

    [Fact]
    public void The_corners_settings_button_opens_the_board_even_when_it_is_locked()
    {
        var (scene, gear) = AtTheMenu(locked: true);
        var game = scene.Game;
        game.Pointer.PointerDown(game.ScreenPositionOf(gear));
        game.Run(3.1f);
        game.Pointer.PointerUp();
        game.Run(1f);
        var corner = scene.World.GetInstance<ParentsDoor>()!.Corner!;

        // The lock holds at the menu's gear, but this button inside the corner passes it: the
        // corner closes and the board comes up.
        game.Tap(corner.SceneObject.GetComponentsInChildren<TouchButton>().First(b => b.Name == "Button Inställningar").SceneObject);
        game.Run(3f);

        Assert.False(CornerOpen(scene));
        Assert.True(BoardOpen(scene));
    }
}
