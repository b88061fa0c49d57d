using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Round;

/// <summary>The hint arrow that points at what to touch when a child waits too long.</summary>
public class HintArrow : Behaviour
{
    private const float Pullback = 0.3f;

    public SceneObject? ArrowObject;
    public Vector3 Position;
    public Vector3 Rotation;
    public float IdleTime;
    public AudioClip? VoiceSFX;
    public float IdleTimer;
    public bool IsActive;
    public bool FrozenTimer;
    public SceneObject? CurrentArrow;

    protected internal override void Update()
    {
        if (IsActive || FrozenTimer) return;
        IdleTimer += Time.DeltaTime;
        if (IdleTimer >= IdleTime) ActivateArrow();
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

    public void ResetTimer() => IdleTimer = 0f;

    public void FreezeTimer() => FrozenTimer = true;

    public void KillArrow() => KillArrow(CurrentArrow);

    /// <summary>Removes the arrow that was hidden; one shown again since then (no reset) stays.</summary>
    public void KillArrow(SceneObject? arrow)
    {
        if (arrow.Exists()) World.Destroy(arrow);
    }
}
