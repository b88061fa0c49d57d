using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Services;

/// <summary>World points at the edges of the screen, for things that must sit in a corner on any screen shape.</summary>
public static class ScreenPositions
{
    /// <summary>Share of the screen width kept free at the left and right edges.</summary>
    public const float MarginLeftRight = 0.05f;

    public static Vector3 PositionOf(AnchorPoint anchorPoint)
    {
        var world = World.Current;
        var camera = world.MainCamera;
        if (ViewportOf(anchorPoint) is not { } v || camera is null)
        {
            world.Log.Warning("Failed to retrieve anchor");
            return Vector3.Zero;
        }
        return camera.ViewportToWorld(new Vector3(v.X, v.Y, 0f));
    }

    /// <summary>Keeps an object placed relative to an anchor at that anchor, with its offset, when the window
    /// changes size or shape.</summary>
    public static void KeepAtAnchor(SceneObject target, AnchorPoint anchorPoint)
    {
        if (ViewportOf(anchorPoint) is not { } v) return;
        var anchor = target.GetComponent<ScreenAnchor>() ?? target.AddComponent<ScreenAnchor>();
        anchor.Viewport = v;
    }

    private static Vector2? ViewportOf(AnchorPoint anchorPoint)
    {
        const float m = MarginLeftRight;
        (float X, float Y)? viewport = anchorPoint switch
        {
            AnchorPoint.UpperLeft => (m, 1f),
            AnchorPoint.UpperRight => (1f - m, 1f),
            AnchorPoint.UpperCenter => (0.5f, 1f),
            AnchorPoint.MiddleLeft => (m, 0.5f),
            AnchorPoint.MiddleRight => (1f - m, 0.5f),
            AnchorPoint.MiddleCenter => (0.5f, 0.5f),
            AnchorPoint.DownLeft => (m, 0f),
            AnchorPoint.DownRight => (1f - m, 0f),
            AnchorPoint.DownCenter => (0.5f, 0f),
            _ => null,
        };
        return viewport is { } v ? new Vector2(v.X, v.Y) : null;
    }
}
