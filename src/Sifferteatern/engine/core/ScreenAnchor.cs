using System.Numerics;

namespace Sifferteatern.Engine;

/// <summary>Keeps an object at its place relative to a point of the screen (in viewport units) when the window
/// changes size or shape. Only the change of the visible extent moves it, so tweens and parents that move the
/// object, or a camera that moves, keep working as before.</summary>
public sealed class ScreenAnchor : Behaviour
{
    public Vector2 Viewport { get; set; }

    private Vector2 extent = new(float.NaN);

    protected internal override void Awake() => extent = VisibleHalfExtent();

    protected internal override void LateUpdate()
    {
        var now = VisibleHalfExtent();
        if (float.IsNaN(extent.X) || now == extent)
        {
            extent = now;
            return;
        }
        var change = now - extent;
        extent = now;
        Transform.Position += new Vector3((Viewport.X - 0.5f) * 2f * change.X, (Viewport.Y - 0.5f) * 2f * change.Y, 0f);
    }

    private Vector2 VisibleHalfExtent() =>
        World.MainCamera is { } camera ? new Vector2(camera.HalfWidth, camera.HalfHeight) : new Vector2(float.NaN);
}
