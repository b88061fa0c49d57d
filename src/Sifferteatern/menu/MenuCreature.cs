using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Menu;

/// <summary>A menu creature with a wand and a hat: a quick wand flick, a full spell that calls its receiver
/// halfway through, and a hat tip. One wand animation at a time.</summary>
public sealed class MenuCreature : Behaviour
{
    public ParticleSystem? ParWandCharge { get; init; }
    public SceneObject? WandArm { get; init; }
    public SceneObject? HatArm { get; init; }
    public SceneObject? Body { get; init; }

    private bool playing;
    // What the running spell calls halfway through.
    private Action? spell;

    /// <summary>The sparkle of the running spell; public for the tests that watch it go.</summary>
    public ParticleSystem? CurrentParCharging { get; private set; }

    /// <summary>Who the running spell calls: the receiver's component, seen by tests.</summary>
    public object? SpellReceiver => spell?.Target;

    protected internal override void Start()
    {
        foreach (var part in new[] { WandArm, HatArm, Body, SceneObject })
            if (part is not null) Tween.Init(part);
    }

    public bool IsPlaying() => playing;

    public void PlayChangeCrateAnimation(float startDelay)
    {
        if (playing) return;
        playing = true;
        Rotate(WandArm, -12f, 0.2f, startDelay, EaseType.EaseOutBack, CrateWandDown);
    }

    private void CrateWandDown() => Rotate(WandArm, 30f, 0.2f, 0.1f, EaseType.EaseOutSine, CrateMoveWandBack);

    private void CrateMoveWandBack() => Rotate(WandArm, 0f, 0.4f, 0.05f, EaseType.EaseInSine, CrateDone);

    private void CrateDone() => playing = false;

    /// <summary>The full spell; <paramref name="spell"/> is called when the wand flicks, 1.8 s in.</summary>
    public void PlayWandAnimation(Action? spell)
    {
        if (playing) return;
        this.spell = spell;
        playing = true;
        Rotate(WandArm, -12f, 0.4f, 0f, EaseType.EaseOutBack, ShakeWand);
    }

    private void ShakeWand()
    {
        if (ParWandCharge is not null)
            CurrentParCharging = World.Instantiate(ParWandCharge.SceneObject, new Vector3(3.7f, 6.1f, -10f))
                .GetComponent<ParticleSystem>();
        if (WandArm is null)
        {
            WandUp();
            return;
        }
        Tween.ShakeRotation(WandArm, new TweenArgs { Z = 3.3f, Time = 1f, OnComplete = WandUp });
    }

    private void WandUp()
    {
        CurrentParCharging?.Stop();
        Rotate(WandArm, 30f, 0.2f, 0.2f, EaseType.EaseOutSine, MoveWandBack);
        Rotate(SceneObject, -3.5f, 0.5f, 0.25f, EaseType.EaseOutBack);
        Rotate(HatArm, -28f, 0.5f, 0.3f, EaseType.EaseOutBack);
    }

    private void MoveWandBack()
    {
        if (spell is not null) World.Call(spell);
        Rotate(WandArm, 0f, 0.8f, 0.25f, EaseType.EaseInSine, LowerHat);
        Rotate(SceneObject, 0f, 0.3f, 0.75f, EaseType.EaseInSine);
    }

    private void LowerHat() => Rotate(HatArm, 0f, 0.4f, 0.05f, EaseType.EaseOutSine, AnimationDone);

    /// <summary>Raises the hat and leaves it up; works during an animation too.</summary>
    public void TipHat(float delay) => Rotate(HatArm, -28f, 0.5f, delay, EaseType.EaseOutBack);

    private void AnimationDone()
    {
        if (CurrentParCharging is not null) World.Destroy(CurrentParCharging.SceneObject);
        CurrentParCharging = null;
        playing = false;
    }

    private void Rotate(SceneObject? part, float z, float time, float delay, EaseType ease, Action? onComplete = null)
    {
        if (part is null)
        {
            if (onComplete is not null) World.Call(onComplete);
            return;
        }
        Tween.RotateTo(part, new TweenArgs { Z = z, Time = time, Delay = delay, Ease = ease, OnComplete = onComplete });
    }
}
