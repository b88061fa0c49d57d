using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Services;

/// <summary>The big glowing ring round the button that the keyboard would touch. It is drawn from four corners and
/// four stretched edges, so the ring keeps its line on a wide sign as on a round button, and it pulses gently. It
/// shows only once a key has been used.</summary>
public sealed class KeyboardHighlight : Behaviour
{
    /// <summary>Holds the eight pieces; hidden while there is nothing to show.</summary>
    public SceneObject? Ring { get; init; }
    public SceneObject? TopLeft { get; init; }
    public SceneObject? TopRight { get; init; }
    public SceneObject? BottomLeft { get; init; }
    public SceneObject? BottomRight { get; init; }
    public SceneObject? Top { get; init; }
    public SceneObject? Bottom { get; init; }
    public SceneObject? Left { get; init; }
    public SceneObject? Right { get; init; }

    /// <summary>Radius of the ring's line at a corner, in world units, as the corner art draws it.</summary>
    public float CornerRadius { get; init; } = 0.7f;
    /// <summary>How far outside the button's hit area the line runs, and how much that breathes.</summary>
    public float Margin { get; init; } = 0.3f;
    public float Pulse { get; init; } = 0.07f;
    public float PulseSeconds { get; init; } = 1.4f;
    /// <summary>How far the ring stays inside the screen's edges, so its glow shows.</summary>
    public float ScreenInset { get; init; } = 0.35f;
    public float SeamOverlap { get; init; } = 0.03f;
    /// <summary>In front of everything on the stage.</summary>
    public float Depth { get; init; } = -98f;

    private readonly List<Sprite> sprites = new();

    protected internal override void Awake() => World.SetInstance(this);

    protected internal override void Start()
    {
        if (Ring is not null) sprites.AddRange(Ring.GetComponentsInChildren<Sprite>(includeInactive: true));
    }

    protected internal override void OnDestroy()
    {
        if (World.GetInstance<KeyboardHighlight>() == this) World.SetInstance<KeyboardHighlight>(null);
    }

    protected internal override void LateUpdate()
    {
        var focus = World.Input.Focus;
        var target = focus.IsShown ? focus.Focused : null;
        var show = target is not null && !target.IsDestroyed;
        if (Ring is null) return;
        if (Ring.ActiveSelf != show) Ring.SetActive(show);
        if (show) Surround(target!.HitArea);
    }

    private void Surround(Bounds area)
    {
        var phase = MathF.Sin(World.Clock.RealTime * 2f * MathF.PI / PulseSeconds);
        var m = Margin + Pulse * phase;
        var min = area.Min;
        var max = area.Max;
        float x0 = min.X - m, x1 = max.X + m, y0 = min.Y - m, y1 = max.Y + m;
        // A hit area that runs off the screen is ringed where it shows, with the glow still in view.
        if (World.MainCamera is { } camera)
        {
            var low = camera.ViewportToWorld(Vector3.Zero);
            var high = camera.ViewportToWorld(Vector3.One);
            x0 = MathF.Max(x0, low.X + ScreenInset);
            y0 = MathF.Max(y0, low.Y + ScreenInset);
            x1 = MathF.Max(x0, MathF.Min(x1, high.X - ScreenInset));
            y1 = MathF.Max(y0, MathF.Min(y1, high.Y - ScreenInset));
        }
        // A button smaller than two corners gets smaller corners, never a ring turned inside out.
        var k = MathF.Min(1f, MathF.Min(x1 - x0, y1 - y0) / (2f * CornerRadius));
        var r = CornerRadius * k;
        Place(TopLeft, x0, y1, k, k);
        Place(TopRight, x1, y1, -k, k);
        Place(BottomLeft, x0, y0, k, -k);
        Place(BottomRight, x1, y0, -k, -k);
        var width = MathF.Max(0f, x1 - x0 - 2f * r);
        var height = MathF.Max(0f, y1 - y0 - 2f * r);
        // The edges reach a little under the corners, so no seam of background shows between the pieces.
        var overlap = width > 0f ? SeamOverlap : 0f;
        Place(Top, x0 + r - overlap, y1, width + 2f * overlap, k);
        Place(Bottom, x0 + r - overlap, y0, width + 2f * overlap, -k);
        overlap = height > 0f ? SeamOverlap : 0f;
        Place(Left, x0, y1 - r + overlap, k, height + 2f * overlap);
        Place(Right, x1, y1 - r + overlap, -k, height + 2f * overlap);
        var glow = Color.White.WithAlpha(0.9f + 0.1f * phase);
        foreach (var s in sprites) s.Color = glow;
    }

    private void Place(SceneObject? piece, float x, float y, float scaleX, float scaleY)
    {
        if (piece is null) return;
        piece.Transform.Position = new Vector3(x, y, Depth);
        piece.Transform.LocalScale = new Vector3(scaleX, scaleY, 1f);
    }
}
