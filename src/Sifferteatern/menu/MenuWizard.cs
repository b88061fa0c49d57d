using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Menu;

/// <summary>The menu's wizard, who conjures the shown numbers and casts a rank rise.</summary>
public sealed class MenuWizard : Behaviour
{
    // He casts this low, so that his hat stays below the signs on the rope and never hides one; for a rank rise he
    // stands upright and lifts his hat, under the very sign whose stars change, so lower still.
    private const float CastY = -0.8f;
    private const float RankCastY = -1.2f;

    public SceneObject? Body { get; init; }
    public SceneObject? WandArm { get; init; }
    public SceneObject? HatArm { get; init; }
    public AudioClip? SwooschSFX { get; init; }
    public AudioClip? LetterSFX { get; init; }
    public SceneObject? Shadow { get; init; }

    // The first cast after the scene starts is silent.
    private bool castBefore;
    // What the rank rise calls when the spell lands.
    private Action? rankCast;

    protected internal override void Start()
    {
        if (Body is null || WandArm is null || HatArm is null)
            Log.Error($"The wizard {Name} lacks its body, wand arm or hat arm");
        foreach (var part in new[] { Body, WandArm, HatArm, SceneObject })
            if (part is not null) Tween.Init(part);
    }

    // After the tweens, so the shadow stands under the wizard in the frame he moved.
    protected internal override void LateUpdate()
    {
        if (!Shadow.Exists()) return;
        var own = Transform.Position;
        var p = Shadow.Transform.Position;
        Shadow.Transform.Position = new Vector3(own.X, p.Y, p.Z);
    }

    public void ChangeNumber(float startDelay) => Cast(startDelay, wandAngle: 0f);

    public void LevelUp(float startDelay) => Cast(startDelay, wandAngle: -38f);

    private void ChangeNumber2()
    {
        Rotate(Body, -20f, 0.1f, 0.3f, EaseType.EaseInOutSine);
        Rotate(WandArm, 0f, 0.2f, 0.4f, EaseType.EaseOutSine);
        Rotate(HatArm, 300f, 0.1f, 0.4f, EaseType.EaseOutSine);
        Rotate(HatArm, 340f, 1f, 0.8f, EaseType.EaseOutSine);
        // Turns nothing: it only times the way back to rest.
        if (WandArm is not null)
            Tween.RotateBy(WandArm, new TweenArgs
                { Z = 0f, Time = 0.3f, Delay = 0.61f, OnComplete = WizardIdle });
    }

    private void WizardIdle()
    {
        if (Body is not null)
            Tween.MoveTo(Body, new TweenArgs { X = 15f, Y = 2.5f, Time = 0.5f, Ease = EaseType.EaseInSine });
        Rotate(Body, -8f, 1f, 0f, EaseType.EaseInOutSine);
        Rotate(WandArm, 0f, 1f, 0f, EaseType.EaseInOutSine);
        Rotate(Body, 3f, 1.5f, 0f, EaseType.EaseInOutSine);
        Rotate(HatArm, 340f, 0.1f, 0.4f, EaseType.EaseOutSine);
        Rotate(SceneObject, 3f, 3f, 0f, EaseType.EaseInOutSine);
    }

    /// <summary>Casts a rank rise; <paramref name="cast"/> is called when the spell lands, 2.8 s in.</summary>
    public void RankUp(Action? cast)
    {
        rankCast = cast;
        if (castBefore) GameAudio.QueueEffectVaried(SwooschSFX, 0f, 0.6f, 0.9f, 1.1f);
        castBefore = true;

        if (Body is not null)
            Tween.MoveTo(Body, new TweenArgs { X = 0f, Y = RankCastY, Time = 0.3f, Ease = EaseType.EaseOutSine });
        Rotate(Body, 0f, 0.3f, 0.3f, EaseType.EaseOutSine);
        Rotate(HatArm, 340f, 0.2f, 0f, EaseType.EaseInOutSine);
        Rotate(WandArm, 0f, 0.2f, 0f, EaseType.EaseInOutSine, RankWandArmUp);
    }

    private void RankWandArmUp()
    {
        if (WandArm is not null)
            Tween.ShakeRotation(WandArm, new TweenArgs
                { Z = 5.3f, Time = 2f, OnComplete = RankCast });
    }

    private void RankCast()
    {
        GameAudio.Effect(LetterSFX);
        Rotate(Body, -20f, 0.1f, 0.3f, EaseType.EaseInOutSine);
        Rotate(WandArm, 0f, 0.2f, 0.4f, EaseType.EaseOutSine, RankIncreaseRank);
        Rotate(HatArm, 300f, 0.1f, 0.4f, EaseType.EaseOutSine);
        Rotate(HatArm, 340f, 1f, 0.8f, EaseType.EaseOutSine);
        if (WandArm is not null)
            Tween.RotateBy(WandArm, new TweenArgs
            {
                Z = 0f, Time = 0.3f, Delay = 0.61f, OnComplete = RankCastFinished,
            });
    }

    private void RankIncreaseRank()
    {
        if (rankCast is null) Log.Error("The wizard cast a rank rise but no menu is there to raise it");
        else World.Call(rankCast);
    }

    private void RankCastFinished() => WizardIdle();

    public void ClickedOn()
    {
        if (Body is null) return;
        Tween.ScaleTo(Body, new TweenArgs { X = 1.05f, Y = 1.1f, Time = 0.1f, Ease = EaseType.EaseInOutSine });
        Tween.ScaleTo(Body, new TweenArgs
            { X = 1f, Y = 1f, Time = 0.1f, Delay = 0.102f, Ease = EaseType.EaseInOutSine });
    }

    private void Cast(float startDelay, float wandAngle)
    {
        if (castBefore)
        {
            GameAudio.QueueEffectVaried(SwooschSFX, 0f, 0.6f, 0.9f, 1.1f);
            GameAudio.QueueEffectVaried(LetterSFX, 0.14f, 0.8f, 0.9f, 1.1f);
        }
        castBefore = true;

        if (Body is not null)
            Tween.MoveTo(Body, new TweenArgs { X = 8f, Y = CastY, Time = 0.3f, Ease = EaseType.EaseOutSine });
        Rotate(Body, -5f, 0.3f, 0.3f, EaseType.EaseOutSine);
        Rotate(HatArm, 340f, 0.2f, startDelay, EaseType.EaseInOutSine);
        Rotate(WandArm, wandAngle, 0.2f, startDelay, EaseType.EaseInOutSine, ChangeNumber2);
    }

    // Without the part, the step ends there: nothing calls its continuation.
    private void Rotate(SceneObject? part, float z, float time, float delay, EaseType ease, Action? onComplete = null)
    {
        if (part is null) return;
        Tween.RotateTo(part, new TweenArgs { Z = z, Time = time, Delay = delay, Ease = ease, OnComplete = onComplete });
    }
}
