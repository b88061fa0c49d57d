using System.Numerics;

namespace Sifferteatern.Engine;

/// <summary>A piece that hides what lies behind it (a curtain, a veil): a touch on it reaches nothing farther
/// away, and what it hides cannot take the keyboard focus. Its area is its box collider, else its sprite's
/// bounds.</summary>
public sealed class Cover : Behaviour
{
    public Bounds Area =>
        GetComponent<BoxCollider>()?.Bounds ?? GetComponent<Sprite>()?.Bounds ?? new Bounds(Transform.Position,
            Vector3.Zero);

    protected internal override void Awake() => World.Input.Add(this);

    protected internal override void OnDestroy() => World.Input.Remove(this);

    /// <summary>Whether this piece lies over the point and nearer to the camera than something at depth
    /// <paramref name="z"/>.</summary>
    internal bool Hides(Vector2 point, float z) =>
        !IsDestroyed && IsActiveAndEnabled && Transform.Position.Z < z && Area.Contains2D(point);
}
