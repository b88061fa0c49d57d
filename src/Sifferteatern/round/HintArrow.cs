using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Round;

/// <summary>The hint arrow that points at what to touch when a child waits too long.</summary>
public class HintArrow : Behaviour
{
    private const float Pullback = 0.3f;

    public SceneObject? arrowObject;
    public Vector3 position;
    public Vector3 rotation;
    public float idleTime;
    public AudioClip? voiceSFX;
    public float idleTimer;
    public bool isActive;
    public bool frozenTimer;
    public SceneObject? currentArrow;

    protected internal override void Update()
    {
        if (isActive || frozenTimer) return;
        idleTimer += Time.DeltaTime;
        if (idleTimer >= idleTime) ActivateArrow();
    }

    internal void ActivateArrow()
    {
        isActive = true;
        if (arrowObject is null)
        {
            Log.Warning($"The hint on {Name} has no arrow to show");
            return;
        }
        var arrow = World.Instantiate(arrowObject, position, rotation);
        currentArrow = arrow;
        arrow.Transform.SetParent(Transform);
        var right = Vector3.Transform(Vector3.UnitX, arrow.Transform.Rotation);
        arrow.Transform.Position -= Pullback * right;
        arrow.Transform.LocalScale = Vector3.Zero;
        if (voiceSFX is not null && GameSettings.Instance.voice) SoundHelper.PlaySound(voiceSFX);
        Tween.ScaleTo(arrow, new TweenArgs { Amount = Vector3.One, Time = 0.2f, Ease = EaseType.EaseInSine });
        Tween.MoveTo(arrow, new TweenArgs
            { Amount = position, Time = 0.6f, Ease = EaseType.EaseInOutSine, Loop = LoopType.PingPong });
    }

    public void DeactivateArrow()
    {
        if (!isActive) return;
        isActive = false;
        if (!currentArrow.Exists()) return;
        Tween.ScaleTo(currentArrow, new TweenArgs
        {
            Amount = Vector3.Zero, Time = 0.3f, Ease = EaseType.EaseInBack,
            OnCompleteMessage = nameof(KillArrow), OnCompleteTarget = SceneObject, OnCompleteParams = currentArrow,
        });
    }

    public void ResetTimer() => idleTimer = 0f;

    public void FreezeTimer() => frozenTimer = true;

    public void KillArrow() => KillArrow(currentArrow);

    /// <summary>Removes the arrow that was hidden; one shown again since then (no reset) stays.</summary>
    public void KillArrow(SceneObject? arrow)
    {
        if (arrow.Exists()) World.Destroy(arrow);
    }
}
