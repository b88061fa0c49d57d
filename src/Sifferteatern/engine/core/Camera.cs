using System.Numerics;

namespace Sifferteatern.Engine;

/// <summary>The orthographic camera: x right, y up, larger z farther away. Screen pixels count from the
/// bottom-left corner, like viewport coordinates.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>The narrowest shape the stage is laid out for. A narrower (taller) window keeps the stage's whole
    /// width in view and shows more above and below it, rather than cutting off the sides.</summary>
    public const float NarrowestAspect = 4f / 3f;

    /// <summary>Half the view's height in world units on a window of <see cref="NarrowestAspect"/> or wider.</summary>
    public float OrthographicSize { get; set; } = DefaultOrthographicSize;

    public const float DefaultOrthographicSize = 10f;

    public float Aspect => World.Screen.Aspect;

    /// <summary>Half the view's height as the window shows it: <see cref="OrthographicSize"/>, or more on a window
    /// narrower than <see cref="NarrowestAspect"/>.</summary>
    public float HalfHeight => HalfHeightOf(OrthographicSize, World.Screen);

    public float HalfWidth => HalfHeight * Aspect;

    protected internal override void Awake()
    {
        World.MainCamera ??= this;
    }

    protected internal override void OnDestroy()
    {
        if (World.MainCamera == this) World.MainCamera = null;
    }

    public Vector3 ViewportToWorld(Vector3 viewport)
    {
        var p = Transform.Position;
        return new Vector3(p.X + (viewport.X - 0.5f) * 2f * HalfWidth,
            p.Y + (viewport.Y - 0.5f) * 2f * HalfHeight, p.Z + viewport.Z);
    }

    public Vector3 ScreenToWorld(Vector3 screen) =>
        ViewportToWorld(new Vector3(screen.X / World.Screen.Width, screen.Y / World.Screen.Height, screen.Z));

    public Vector3 WorldToViewport(Vector3 world)
    {
        var p = Transform.Position;
        return new Vector3((world.X - p.X) / (2f * HalfWidth) + 0.5f,
            (world.Y - p.Y) / (2f * HalfHeight) + 0.5f, world.Z - p.Z);
    }

    public Vector3 WorldToScreen(Vector3 world)
    {
        var v = WorldToViewport(world);
        return new Vector3(v.X * World.Screen.Width, v.Y * World.Screen.Height, v.Z);
    }

    /// <summary>Pixels per world unit on the current screen.</summary>
    public float PixelsPerUnit => PixelsPerUnitOf(OrthographicSize, World.Screen);

    /// <summary>Pixels per world unit of a camera of the default size on <paramref name="screen"/>.</summary>
    public static float DefaultPixelsPerUnit(Screen screen) => PixelsPerUnitOf(DefaultOrthographicSize, screen);

    private static float HalfHeightOf(float orthographicSize, Screen screen) =>
        orthographicSize * MathF.Max(1f, NarrowestAspect / screen.Aspect);

    private static float PixelsPerUnitOf(float orthographicSize, Screen screen) =>
        screen.Height / (2f * HalfHeightOf(orthographicSize, screen));
}
