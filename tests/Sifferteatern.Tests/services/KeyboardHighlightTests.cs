/*
 * Checks the ring that KeyboardHighlight draws round the button that has keyboard focus. Stage
 * puts a wide and a very small button into a content world, and Press moves the focus between them
 * with Tab and the arrow keys. The ring pulses, so its distance from the button is tested as a
 * range or measured once and reused for the other sides.
 */
using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Services;

public class KeyboardHighlightTests
{
    private static (TestWorld Test, KeyboardHighlight Highlight) Stage()
    {
        var test = ContentWorld.Create();
        // In front of the curtains, which are closed and hide whatever stands behind them.
        Button(test, "wide", new Vector3(-5f, -4f, -75f), new Vector3(6f, 2f, 1f));
        Button(test, "small", new Vector3(6f, -4f, -75f), new Vector3(0.2f, 0.2f, 1f));
        test.Step();
        return (test, test.World.GetInstance<KeyboardHighlight>()!);
    }

    private static TouchButton Button(TestWorld test, string name, Vector3 position, Vector3 size)
    {
        var o = test.World.CreateObject(name);
        o.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
        return o.AddComponent<TouchButton>();
    }

    /// <summary>
    /// The key is down for one frame and up for the next, so pressing the same key again counts as
    /// a new press.
    /// </summary>
    private static void Press(TestWorld test, Key key)
    {
        test.Pointer.SetKey(key, true);
        test.Step();
        test.Pointer.SetKey(key, false);
        test.Step();
    }

    [Fact]
    public void The_ring_surrounds_the_focused_button_and_keeps_its_corners_on_a_small_one()
    {
        var (test, highlight) = Stage();
        Assert.False(highlight.Ring!.ActiveSelf);

        Press(test, Key.Tab);
        Assert.True(highlight.Ring.ActiveSelf);
        var area = test.World.Input.Focus.Focused!.HitArea;
        Assert.Equal("wide", test.World.Input.Focus.Focused!.Name);
        // The margin as it is in this frame, anywhere between Margin minus Pulse and Margin plus
        // Pulse. The right and lower sides are compared with the same value, so the ring must be
        // even all round whatever the pulse is doing.
        var m = area.Min.X - highlight.TopLeft!.Transform.Position.X;
        Assert.InRange(m, highlight.Margin - highlight.Pulse - 1e-3f, highlight.Margin + highlight.Pulse + 1e-3f);
        Assert.Equal(area.Max.X + m, highlight.BottomRight!.Transform.Position.X, 3);
        Assert.Equal(area.Min.Y - m, highlight.BottomRight.Transform.Position.Y, 3);
        // The edges run between the corners, and the corners keep their size on a wide button.
        Assert.Equal(area.Size.X + 2f * m - 2f * highlight.CornerRadius + 2f * highlight.SeamOverlap,
            highlight.Top!.Transform.LocalScale.X, 3);
        Assert.Equal(1f, highlight.TopLeft.Transform.LocalScale.X, 3);

        Press(test, Key.RightArrow);
        Assert.Equal("small", test.World.Input.Focus.Focused!.Name);
        // The small button is only 0.2 wide, too little for corners of full size. They shrink by
        // the factor k, and the edge between them falls to no length at all.
        var k = highlight.TopLeft.Transform.LocalScale.X;
        Assert.InRange(k, 0.1f, 0.99f);
        Assert.Equal(0f, highlight.Top.Transform.LocalScale.X, 3);
        Assert.True(highlight.TopLeft.Transform.Position.Z < -90f);
        test.AssertNoErrors();
    }

    [Fact]
    public void A_touch_hides_the_ring_and_so_does_a_focus_with_nothing_left_to_touch()
    {
        var (test, highlight) = Stage();
        Press(test, Key.Tab);
        Assert.True(highlight.Ring!.ActiveSelf);

        test.TapAt(new Vector2(10f, 10f));
        Assert.False(highlight.Ring.ActiveSelf);

        Press(test, Key.Tab);
        Assert.True(highlight.Ring.ActiveSelf);
        // With both buttons destroyed the focus has nothing to surround, and the ring must go
        // without any touch or key.
        foreach (var name in new[] { "wide", "small" }) test.World.Destroy(test.World.FindByName(name));
        test.Step(2);
        Assert.False(highlight.Ring.ActiveSelf);
    }

    [Fact]
    public void The_ring_pulsing_round_a_button_allocates_nothing_per_frame()
    {
        var (test, highlight) = Stage();
        Press(test, Key.Tab);
        // A second of frames goes by first, so that what is allocated once at the start is not
        // counted.
        test.Step(60);
        var before = highlight.TopLeft!.Transform.Position;

        var allocated = SteadyAllocation.Over(test);

        Assert.True(highlight.Ring!.ActiveSelf);
        // The ring must have moved in the meantime. A ring that stood still could allocate nothing
        // without proving anything about the pulse.
        Assert.NotEqual(before, highlight.TopLeft.Transform.Position);
        Assert.Equal(0, allocated);
    }
}
