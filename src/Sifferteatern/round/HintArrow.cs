using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Round;

/// <summary>The hint arrow that points at what to touch when a child waits too long.</summary>
public class HintArrow : Behaviour
{
    private const float Pullback = 0.3f;

    private float idleTimer;
    private bool frozen;

    public SceneObject? ArrowObject { get; init; }

    /// <summary>Where the arrow points from, in the world, and how it is turned.</summary>
    public Vector3 Position { get; init; }
    public Vector3 Rotation { get; init; }

    /// <summary>Seconds without a touch before the arrow shows.</summary>
    public float IdleTime { get; init; }
    public AudioClip? VoiceSFX { get; init; }

    /// <summary>A frozen hint never shows; content may hand over one that is frozen from the start.</summary>
    public bool FrozenTimer { get => frozen; init => frozen = value; }

    public bool IsActive { get; private set; }
    public SceneObject? CurrentArrow { get; private set; }

    protected internal override void Update()
    {
        if (IsActive || frozen) return;
        idleTimer += Time.DeltaTime;
        if (idleTimer >= IdleTime) ActivateArrow();
    }

    internal void ActivateArrow()
    {
        IsActive = true;
        if (ArrowObject is null)
        {
            Log.Warning($"The hint on {Name} has no arrow to show");
            return;
        }
        var arrow = World.Instantiate(ArrowObject, Position, Rotation);
        CurrentArrow = arrow;
        arrow.Transform.SetParent(Transform);
        var right = Vector3.Transform(Vector3.UnitX, arrow.Transform.Rotation);
        arrow.Transform.Position -= Pullback * right;
        arrow.Transform.LocalScale = Vector3.Zero;
        GameAudio.Speak(VoiceSFX);
        Tween.ScaleTo(arrow, new TweenArgs { Amount = Vector3.One, Time = 0.2f, Ease = EaseType.EaseInSine });
        Tween.MoveTo(arrow, new TweenArgs
            { Amount = Position, Time = 0.6f, Ease = EaseType.EaseInOutSine, Loop = LoopType.PingPong });
    }

    public void DeactivateArrow()
    {
        if (!IsActive) return;
        IsActive = false;
        if (!CurrentArrow.Exists()) return;
        Tween.ScaleTo(CurrentArrow, new TweenArgs
        {
            Amount = Vector3.Zero, Time = 0.3f, Ease = EaseType.EaseInBack,
            OnComplete = Continuation.With<SceneObject?>(this, KillArrow, CurrentArrow),
        });
    }

    public void ResetTimer() => idleTimer = 0f;

    public void FreezeTimer() => frozen = true;

    public void KillArrow() => KillArrow(CurrentArrow);

    /// <summary>Removes the arrow that was hidden; one shown again since then (no reset) stays.</summary>
    public void KillArrow(SceneObject? arrow)
    {
        if (arrow.Exists()) World.Destroy(arrow);
    }
}
