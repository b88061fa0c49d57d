using System.Numerics;

namespace Sifferteatern.Engine;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>World units across.</summary>
    public float Size;

    public Color Color;

    /// <summary>Degrees about the view axis.</summary>
    public float Rotation;
}
