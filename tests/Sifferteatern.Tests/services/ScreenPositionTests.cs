/*
 * Checks where ScreenPositions puts its anchors, how KeepAtAnchor moves an object when the screen
 * changes shape, and how CenterOnChildren moves a parent. The anchor tests create a TestWorld and
 * a camera before they ask for a position, since the static helpers take neither as an argument.
 * Resize tests step the world after each change, so that the anchored object has a frame in which
 * to move. Positions are compared to a few decimals because they come out of float arithmetic.
 */
using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Services;

public class ScreenPositionTests
{
    [Theory]
    [InlineData(AnchorPoint.UpperLeft, -18f, 11f)]
    [InlineData(AnchorPoint.UpperRight, 18f, 11f)]
    [InlineData(AnchorPoint.MiddleCenter, 0f, 1f)]
    [InlineData(AnchorPoint.DownCenter, 0f, -9f)]
    [InlineData(AnchorPoint.DownLeft, -18f, -9f)]
    public void Anchors_on_a_screen_twice_as_wide_as_high(AnchorPoint anchor, float x, float y)
    {
        // The aspect is 2 and the expected y values run from -9 to 11, so the view is 20 high and
        // 40 wide around the camera's y of 1. The x values of 18 rather than 20 show the side
        // margin: 20 * (1 - 2 * 0.05) = 18. Top and bottom have no margin.
        var test = new TestWorld(screenWidth: 1440, screenHeight: 720);
        var camera = test.World.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 1, -100);

        var p = ScreenPositions.PositionOf(anchor);

        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
    }

    [Theory]
    [InlineData(960, 720)]   // 4:3
    [InlineData(1680, 720)]  // 21:9
    [InlineData(1280, 720)]  // back to where it was made
    public void An_anchored_object_follows_its_corner_when_the_window_changes_shape(int width, int height)
    {
        var test = new TestWorld(screenWidth: 1280, screenHeight: 720);
        var camera = test.World.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 1, -100);
        // The offset must survive each resize, z included, so the object keeps its distance to the
        // corner and is not snapped onto it.
        var offset = new Vector3(1.2f, -1.2f, -10f);
        var home = test.World.CreateObject("Home");
        home.Transform.Position = ScreenPositions.PositionOf(AnchorPoint.UpperLeft) + offset;
        ScreenPositions.KeepAtAnchor(home, AnchorPoint.UpperLeft);
        test.Step();

        // Going through 21:9 first means the last resize starts from another shape than the first.
        // The 1280 case then shows that the moves cancel out and leave no drift.
        test.World.Screen.Resize(1680, 720);
        test.Step();
        test.World.Screen.Resize(width, height);
        test.Step();

        var expected = ScreenPositions.PositionOf(AnchorPoint.UpperLeft) + offset;
        Assert.Equal(expected.X, home.Transform.Position.X, 3);
        Assert.Equal(expected.Y, home.Transform.Position.Y, 3);
        Assert.Equal(expected.Z, home.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_tween_still_moves_an_anchored_object()
    {
        var test = new TestWorld();
        test.World.CreateObject("Main Camera").AddComponent<Camera>();
        var sign = test.World.CreateObject("Sign");
        ScreenPositions.KeepAtAnchor(sign, AnchorPoint.UpperRight);
        test.Step();

        // The object is moved after it was anchored, as a tween would do. The resize must shift it
        // from this new place and not put it back where it was anchored.
        sign.Transform.Position = new Vector3(3f, 0f, 0f);
        test.World.Screen.Resize(960, 720);
        test.Step();

        // Half the view is 10 high, so half the width goes from 17.78 to 13.33 when 16:9 becomes
        // 4:3. The difference of 4.44 times the 0.9 left by the margins is 4, which takes x from 3
        // to -1.
        var shrink = (16f / 9f - 4f / 3f) * 10f * (1f - 2f * ScreenPositions.MarginLeftRight);
        Assert.Equal(3f - shrink, sign.Transform.Position.X, 3);
    }

    [Fact]
    public void An_unknown_anchor_is_logged_and_gives_the_origin()
    {
        var test = new TestWorld();
        test.World.CreateObject("Main Camera").AddComponent<Camera>();
        // The cast gives a value outside the named anchors, so this reaches the fallback: a
        // warning and the zero vector, not an exception.
        Assert.Equal(Vector3.Zero, ScreenPositions.PositionOf((AnchorPoint)42));
        Assert.True(test.World.Log.Contains(LogLevel.Warning, "Failed to retrieve anchor"));
    }

    [Fact]
    public void CenterOnChildren_moves_the_parent_to_the_middle_and_leaves_the_children_in_place()
    {
        var test = new TestWorld();
        var parent = test.World.CreateObject("board");
        parent.Transform.Position = new Vector3(4, -7.8f, 0);
        // The children get world positions with a mean x of -2.55 / 3 = -0.85, while the parent
        // starts at x = 4. Moving the parent would drag them along unless their places are
        // restored.
        foreach (var x in new[] { -2.55f, -0.85f, 0.85f })
            test.World.CreateObject("slot", parent).Transform.Position = new Vector3(x, -7.8f, 0);

        parent.CenterOnChildren();

        Assert.Equal(-0.85f, parent.Position.X, 4);
        Assert.Equal([-2.55f, -0.85f, 0.85f], parent.Transform.Children.Select(c => MathF.Round(c.Position.X, 4)));
        Assert.Equal(3, parent.Transform.ChildCount);
    }

    /// <summary>
    /// With no children there is no middle to compute, so the position must stay as it was and not
    /// turn into zero or NaN.
    /// </summary>
    [Fact]
    public void CenterOnChildren_without_children_leaves_the_parent_where_it_is()
    {
        var test = new TestWorld();
        var parent = test.World.CreateObject("empty");
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.CenterOnChildren();
        Assert.Equal(new Vector3(1, 2, 3), parent.Position);
    }
}
