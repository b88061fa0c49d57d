using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Round;

/// <summary>Notes where its object was when it arrived in the world.</summary>
public sealed class PositionProbe : Behaviour
{
    public Vector3 ArrivedAt { get; private set; }

    protected internal override void Awake() => ArrivedAt = Transform.Position;
}
