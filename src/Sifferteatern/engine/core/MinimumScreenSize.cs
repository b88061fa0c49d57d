using System.Numerics;

namespace Sifferteatern.Engine;

/// <summary>Scales its object up, never down, so that the first sprite below it is drawn at least
/// <see cref="ShareOfShorterSide"/> of the window's shorter side wide. A tall window shows the stage smaller, and
/// this keeps a small control from shrinking with it. Set every frame, so it follows a resize at once.</summary>
public sealed class MinimumScreenSize : Behaviour
{
    public float ShareOfShorterSide { get; init; }

    private Sprite? sprite;

    protected internal override void Awake() => Fit();

    protected internal override void LateUpdate() => Fit();

    private void Fit()
    {
        sprite ??= SceneObject.GetComponentInChildren<Sprite>(includeInactive: true);
        if (World.MainCamera is not { } camera || sprite?.Definition is not { } art || art.Size.X <= 0f) return;
        var screen = World.Screen;
        var wanted = ShareOfShorterSide * Math.Min(screen.Width, screen.Height);
        var scale = MathF.Max(1f, wanted / (art.Size.X * camera.PixelsPerUnit));
        var now = Transform.LocalScale;
        if (now.X != scale || now.Y != scale) Transform.LocalScale = new Vector3(scale, scale, now.Z);
    }
}
