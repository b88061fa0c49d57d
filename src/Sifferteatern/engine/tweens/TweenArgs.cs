using System.Numerics;

namespace Sifferteatern.Engine;

/// <summary>The parameters of one tween request. Everything is optional; an axis left out keeps its value. A value,
/// so that asking for a tween makes no garbage.</summary>
public readonly struct TweenArgs
{
    public TweenArgs()
    {
    }

    /// <summary>A single axis: the target of a "to" request, the amount of a "by", "add" or shake request.</summary>
    public float? X { get; init; }
    public float? Y { get; init; }
    public float? Z { get; init; }

    /// <summary>All three axes at once; when set, <see cref="X"/>, <see cref="Y"/> and <see cref="Z"/> are not
    /// read.</summary>
    public Vector3? Amount { get; init; }

    /// <summary>Positions and rotations relative to the parent instead of in the world.</summary>
    public bool IsLocal { get; init; }

    public float Time { get; init; } = 1f;
    public float Delay { get; init; }
    public EaseType Ease { get; init; } = EaseType.EaseOutExpo;
    public LoopType Loop { get; init; } = LoopType.None;

    /// <summary>Targets of an audio request; the one left out keeps its value.</summary>
    public float? Volume { get; init; }
    public float? Pitch { get; init; }

    /// <summary>Called when the request begins, after its delay.</summary>
    public Action? OnStart { get; init; }

    /// <summary>Called every frame the request runs; value requests give their value to the update callback of
    /// <see cref="Tween.ValueTo(SceneObject, float, float, Action{float}, TweenArgs)"/> instead.</summary>
    public Action? OnUpdate { get; init; }

    /// <summary>Called when the request has reached its end; not when it is dropped or stopped.</summary>
    public Action? OnComplete { get; init; }

    internal float? Axis(int axis) => Amount is { } all
        ? all[axis]
        : axis switch { 0 => X, 1 => Y, _ => Z };

    /// <summary>Whether two requests ask for exactly the same thing: callbacks are the same when they call the same
    /// method on the same object.</summary>
    internal bool SameAs(in TweenArgs other) =>
        Axis(0) == other.Axis(0) && Axis(1) == other.Axis(1) && Axis(2) == other.Axis(2) &&
         IsLocal == other.IsLocal && Time == other.Time && Delay == other.Delay && Ease == other.Ease &&
         Loop == other.Loop && Volume == other.Volume && Pitch == other.Pitch &&
         Equals(OnStart, other.OnStart) && Equals(OnUpdate, other.OnUpdate) && Equals(OnComplete, other.OnComplete);
}
