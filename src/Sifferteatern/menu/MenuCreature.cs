using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Menu;

/// <summary>A menu creature with a wand and a hat: a quick wand flick, a full spell that calls its receiver
/// halfway through, and a hat tip. One wand animation at a time.</summary>
public sealed class MenuCreature : Behaviour
{
    public ParticleSystem? ParWandCharge;
    public SceneObject? WandArm;
    public SceneObject? HatArm;
    public SceneObject? Body;
    public bool isPlaying;
    public SceneObject? Target;
    public string Message = "";
    public ParticleSystem? CurrentParCharging;

    protected internal override void Start()
    {
        foreach (var part in new[] { WandArm, HatArm, Body, SceneObject })
            if (part is not null) Tween.Init(part);
    }

    public bool IsPlaying() => isPlaying;

    public void PlayChangeCrateAnimation(float startDelay)
    {
        if (isPlaying) return;
        isPlaying = true;
        Rotate(WandArm, -12f, 0.2f, startDelay, EaseType.EaseOutBack, nameof(CrateWandDown));
    }

    public void CrateWandDown() => Rotate(WandArm, 30f, 0.2f, 0.1f, EaseType.EaseOutSine, nameof(CrateMoveWandBack));

    public void CrateMoveWandBack() => Rotate(WandArm, 0f, 0.4f, 0.05f, EaseType.EaseInSine, nameof(CrateDone));

    public void CrateDone() => isPlaying = false;

    public void PlayWandAnimation(SceneObject? trgt, string msg)
    {
        if (isPlaying) return;
        Target = trgt;
        Message = msg;
        isPlaying = true;
        Rotate(WandArm, -12f, 0.4f, 0f, EaseType.EaseOutBack, nameof(ShakeWand));
    }

    public void ShakeWand()
    {
        if (ParWandCharge is not null)
            CurrentParCharging = World.Instantiate(ParWandCharge.SceneObject, new Vector3(3.7f, 6.1f, -10f))
                .GetComponent<ParticleSystem>();
        if (WandArm is null)
        {
            WandUp();
            return;
        }
        Tween.ShakeRotation(WandArm, new TweenArgs
            { Z = 3.3f, Time = 1f, OnCompleteMessage = nameof(WandUp), OnCompleteTarget = SceneObject });
    }

    public void WandUp()
    {
        CurrentParCharging?.Stop();
        Rotate(WandArm, 30f, 0.2f, 0.2f, EaseType.EaseOutSine, nameof(MoveWandBack));
        Rotate(SceneObject, -3.5f, 0.5f, 0.25f, EaseType.EaseOutBack);
        Rotate(HatArm, -28f, 0.5f, 0.3f, EaseType.EaseOutBack);
    }

    public void MoveWandBack()
    {
        World.SendMessage(Target, Message);
        Rotate(WandArm, 0f, 0.8f, 0.25f, EaseType.EaseInSine, nameof(TipHat));
        Rotate(SceneObject, 0f, 0.3f, 0.75f, EaseType.EaseInSine);
    }

    public void TipHat() => Rotate(HatArm, 0f, 0.4f, 0.05f, EaseType.EaseOutSine, nameof(AnimationDone));

    public void TipHat(float delay) => Rotate(HatArm, -28f, 0.5f, delay, EaseType.EaseOutBack);

    public void AnimationDone()
    {
        if (CurrentParCharging is not null) World.Destroy(CurrentParCharging.SceneObject);
        CurrentParCharging = null;
        isPlaying = false;
    }

    private void Rotate(SceneObject? part, float z, float time, float delay, EaseType ease, string? onComplete = null)
    {
        if (part is null)
        {
            if (onComplete is not null) World.SendMessage(SceneObject, onComplete);
            return;
        }
        Tween.RotateTo(part, new TweenArgs
        {
            Z = z, Time = time, Delay = delay, Ease = ease,
            OnCompleteMessage = onComplete, OnCompleteTarget = onComplete is null ? null : SceneObject,
        });
    }
}
