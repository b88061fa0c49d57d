/*
 * Checks how the world's input turns raw pointer and key changes into drag events and key states.
 * A test changes the pointer or a key of a TestWorld and then calls Step, because input is
 * evaluated once per frame. The drag tests subscribe to Input.Drags before the pointer goes down;
 * the key test asks GetKeyDown and GetKey after each step.
 */
using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Input;

public class DragAndKeyTests
{
    [Fact]
    public void A_drag_starts_past_the_threshold_reports_deltas_since_the_last_event_and_ends_on_release()
    {
        var world = new TestWorld();
        var events = new List<string>();
        var drags = world.World.Input.Drags;
        drags.DragStarted += e => events.Add($"start {e.Position} {e.Delta}");
        drags.Dragged += e => events.Add($"drag {e.Position} {e.Delta}");
        drags.DragEnded += e => events.Add($"end {e.Position} {e.Delta}");

        world.Pointer.PointerDown(new Vector2(100f, 100f));
        world.Step();
        world.Pointer.PointerMove(new Vector2(105f, 100f));
        world.Step();
        Assert.Empty(events);

        // Eight pixels from the down point start the drag where five did not. The start delta
        // covers the whole way from (100, 100), so no movement is lost; the next delta is 120 -
        // 108 = 12 and 95 - 100 = -5.
        world.Pointer.PointerMove(new Vector2(108f, 100f));
        world.Step();
        world.Step(); // no movement, no event
        world.Pointer.PointerMove(new Vector2(120f, 95f));
        world.Step();
        world.Pointer.PointerUp();
        world.Step();
        world.Step();

        Assert.Equal(new[]
        {
            $"start {new Vector2(108f, 100f)} {new Vector2(8f, 0f)}",
            $"drag {new Vector2(120f, 95f)} {new Vector2(12f, -5f)}",
            $"end {new Vector2(120f, 95f)} {Vector2.Zero}",
        }, events);
    }

    [Fact]
    public void A_tap_that_wobbles_less_than_the_threshold_is_no_drag()
    {
        var world = new TestWorld();
        var count = 0;
        world.World.Input.Drags.DragStarted += _ => count++;
        world.World.Input.Drags.DragEnded += _ => count++;

        // The pointer ends 5 across and 4 down, about 6.4 px from where it went down, so it stays
        // under the threshold.
        world.DragPointer(new Vector2(50f, 50f), new Vector2(55f, 54f), 4);
        world.Pointer.PointerUp();
        world.Step();

        Assert.Equal(0, count);
    }

    [Fact]
    public void Buttons_disabled_at_drag_start_and_enabled_at_drag_end_are_not_pressed_by_the_drag()
    {
        var scene = new InputScene();
        var button = scene.Button("a", Vector3.Zero, size: 6f);
        var drags = scene.World.World.Input.Drags;
        drags.DragStarted += _ => button.IsEnabled = false;
        drags.DragEnded += _ => button.IsEnabled = true;

        // The button spans -3 to 3 and the path runs from -1 to 1 (72 px), so down and up both
        // land on it. Without the disabling at drag start this would count as a press.
        scene.World.DragPointer(scene.ScreenAt(-1f, 0f), scene.ScreenAt(1f, 0f), 4);
        scene.World.Pointer.PointerUp();
        scene.World.Step();

        Assert.DoesNotContain("a pressed", scene.Events);
        Assert.True(button.IsEnabled);
    }

    [Fact]
    public void A_key_goes_down_in_one_frame_and_is_held_until_released()
    {
        var world = new TestWorld();
        var input = world.World.Input;

        world.Pointer.SetKey(Key.F1, true);
        world.Step();
        Assert.True(input.GetKeyDown(Key.F1));
        Assert.True(input.GetKey(Key.F1));

        world.Step();
        Assert.False(input.GetKeyDown(Key.F1));
        Assert.True(input.GetKey(Key.F1));

        world.Pointer.SetKey(Key.F1, false);
        world.Step();
        Assert.False(input.GetKey(Key.F1));
        Assert.False(input.GetKeyDown(Key.LeftControl));
    }
}
