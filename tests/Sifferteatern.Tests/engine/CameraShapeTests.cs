/*
 * Pins down how the orthogonal extents of the camera follow the window, and how anchored objects
 * follow the camera. The first test checks extents, pixel density and the way from viewport to
 * world to screen for single window sizes. The second resizes one world several times and expects
 * an anchored object to keep its distance from its viewport point.
 */
using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Engine;

// The view for any window shape: 20 units high from 4:3 on, and never narrower than the 4:3 stage width.
public sealed class CameraShapeTests
{
    /// <summary>
    /// Half the height stays 10 down to 4:3; below that it is 13.333 divided by the aspect. 480 by
    /// 960 has aspect 0.5, so 13.333 / 0.5 = 26.667.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 10f, 17.778f)]
    [InlineData(960, 720, 10f, 13.333f)]
    [InlineData(1260, 540, 10f, 23.333f)]
    [InlineData(720, 720, 13.333f, 13.333f)]
    [InlineData(480, 960, 26.667f, 13.333f)]
    public void The_view_keeps_the_stage_width_on_a_narrow_window(int width, int height, float halfHeight,
        float halfWidth)
    {
        var test = new TestWorld(screenWidth: width, screenHeight: height);
        var camera = test.World.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 1f, -100f);

        Assert.Equal(halfHeight, camera.HalfHeight, 3);
        Assert.Equal(halfWidth, camera.HalfWidth, 3);
        Assert.Equal(height / (2f * halfHeight), camera.PixelsPerUnit, 2);
        // What the art is fetched ahead at for every scene with such a camera.
        Assert.Equal(camera.PixelsPerUnit, Camera.DefaultPixelsPerUnit(test.World.Screen), 3);
        var topRight = camera.ViewportToWorld(new Vector3(1f, 1f, 0f));
        Assert.Equal(halfWidth, topRight.X, 3);
        // The camera stands at y = 1, so the top edge lies at 1 plus half the height.
        Assert.Equal(1f + halfHeight, topRight.Y, 3);
        var screen = camera.WorldToScreen(topRight with { Z = -100f });
        Assert.Equal(width, screen.X, 1);
        Assert.Equal(height, screen.Y, 1);
    }

    [Fact]
    public void An_anchored_object_follows_its_corner_into_a_narrow_window_and_back()
    {
        var test = new TestWorld();
        var camera = test.World.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 1f, -100f);
        var home = test.World.CreateObject("Home");
        // Placed 1.2 right of and 1.2 below its viewport point before the anchor is added; that
        // offset is what must survive.
        home.Transform.Position = camera.ViewportToWorld(new Vector3(0.05f, 1f, 0f)) + new Vector3(1.2f, -1.2f, 0f);
        home.AddComponent<ScreenAnchor>().Viewport = new Vector2(0.05f, 1f);
        test.Step();

        foreach (var (width, height) in new[] { (720, 720), (480, 960), (1260, 540), (1280, 720) })
        {
            test.World.Screen.Resize(width, height);
            test.Step();
            // At 720 by 720 the point is x = -0.9 * 13.333 = -12 and y = 1 + 13.333, so the object
            // belongs at (-10.8, 13.133).
            var corner = camera.ViewportToWorld(new Vector3(0.05f, 1f, 0f));
            Assert.Equal(corner.X + 1.2f, home.Transform.Position.X, 3);
            Assert.Equal(corner.Y - 1.2f, home.Transform.Position.Y, 3);
        }
    }
}
