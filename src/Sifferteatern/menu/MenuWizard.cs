using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Menu;

/// <summary>The menu's wizard, who conjures the shown numbers and casts a rank rise.</summary>
public sealed class MenuWizard : Behaviour
{
    public SceneObject? body;
    public SceneObject? wandArm;
    public SceneObject? hatArm;
    public AudioClip? swooschSFX;
    public AudioClip? letterSFX;
    public SceneObject? shadow;
    public bool startupFix;

    protected internal override void Start()
    {
        if (body is null || wandArm is null || hatArm is null)
            Log.Error($"The wizard {Name} lacks its body, wand arm or hat arm");
        foreach (var part in new[] { body, wandArm, hatArm, SceneObject })
            if (part is not null) Tween.Init(part);
    }

    // After the tweens, so the shadow stands under the wizard in the frame he moved.
    protected internal override void LateUpdate()
    {
        if (!shadow.Exists()) return;
        var own = Transform.Position;
        var p = shadow.Transform.Position;
        shadow.Transform.Position = new Vector3(own.X, p.Y, p.Z);
    }

    public void ChangeNumber(float startDelay) => Cast(startDelay, wandAngle: 0f);

    public void LevelUp(float startDelay) => Cast(startDelay, wandAngle: -38f);

    public void ChangeNumber2()
    {
        Rotate(body, -20f, 0.1f, 0.3f, EaseType.EaseInOutSine);
        Rotate(wandArm, 0f, 0.2f, 0.4f, EaseType.EaseOutSine);
        Rotate(hatArm, 300f, 0.1f, 0.4f, EaseType.EaseOutSine);
        Rotate(hatArm, 340f, 1f, 0.8f, EaseType.EaseOutSine);
        // Turns nothing: it only times the way back to rest.
        if (wandArm is not null)
            Tween.RotateBy(wandArm, new TweenArgs
                { Z = 0f, Time = 0.3f, Delay = 0.61f, OnCompleteMessage = nameof(WizardIdle), OnCompleteTarget = SceneObject });
    }

    public void WizardIdle()
    {
        if (body is not null)
            Tween.MoveTo(body, new TweenArgs { X = 15f, Y = 2.5f, Time = 0.5f, Ease = EaseType.EaseInSine });
        Rotate(body, -8f, 1f, 0f, EaseType.EaseInOutSine);
        Rotate(wandArm, 0f, 1f, 0f, EaseType.EaseInOutSine);
        Rotate(body, 3f, 1.5f, 0f, EaseType.EaseInOutSine);
        Rotate(hatArm, 340f, 0.1f, 0.4f, EaseType.EaseOutSine);
        Rotate(SceneObject, 3f, 3f, 0f, EaseType.EaseInOutSine);
    }

    public void RankUp()
    {
        if (startupFix && GameSettings.Instance.sound && swooschSFX is not null)
            SoundQueue.Instance?.AddSound(swooschSFX, 0f, 0.6f, Random.Range(0.9f, 1.1f));
        startupFix = true;

        if (body is not null) Tween.MoveTo(body, new TweenArgs { X = 0f, Time = 0.3f, Ease = EaseType.EaseOutSine });
        Rotate(body, 0f, 0.3f, 0.3f, EaseType.EaseOutSine);
        Rotate(hatArm, 340f, 0.2f, 0f, EaseType.EaseInOutSine);
        Rotate(wandArm, 0f, 0.2f, 0f, EaseType.EaseInOutSine, nameof(RankWandArmUp));
    }

    public void RankWandArmUp()
    {
        if (wandArm is not null)
            Tween.ShakeRotation(wandArm, new TweenArgs
                { Z = 5.3f, Time = 2f, OnCompleteMessage = nameof(RankCast), OnCompleteTarget = SceneObject });
    }

    public void RankCast()
    {
        if (GameSettings.Instance.sound && letterSFX is not null) SoundHelper.PlaySound(letterSFX);
        Rotate(body, -20f, 0.1f, 0.3f, EaseType.EaseInOutSine);
        Rotate(wandArm, 0f, 0.2f, 0.4f, EaseType.EaseOutSine, nameof(RankIncreaseRank));
        Rotate(hatArm, 300f, 0.1f, 0.4f, EaseType.EaseOutSine);
        Rotate(hatArm, 340f, 1f, 0.8f, EaseType.EaseOutSine);
        if (wandArm is not null)
            Tween.RotateBy(wandArm, new TweenArgs
            {
                Z = 0f, Time = 0.3f, Delay = 0.61f, OnCompleteMessage = nameof(RankCastFinished), OnCompleteTarget = SceneObject,
            });
    }

    public void RankIncreaseRank()
    {
        var menu = MenuController.Instance;
        if (menu is null) Log.Error("The wizard cast a rank rise but no menu is there to raise it");
        else World.SendMessage(menu.SceneObject, "IncreaseRank");
    }

    public void RankCastFinished() => WizardIdle();

    public void ClickedOn()
    {
        if (body is null) return;
        Tween.ScaleTo(body, new TweenArgs { X = 1.05f, Y = 1.1f, Time = 0.1f, Ease = EaseType.EaseInOutSine });
        Tween.ScaleTo(body, new TweenArgs
            { X = 1f, Y = 1f, Time = 0.1f, Delay = 0.102f, Ease = EaseType.EaseInOutSine });
    }

    // The first cast after the scene starts is silent.
    private void Cast(float startDelay, float wandAngle)
    {
        if (startupFix && GameSettings.Instance.sound)
        {
            var queue = SoundQueue.Instance;
            if (swooschSFX is not null) queue?.AddSound(swooschSFX, 0f, 0.6f, Random.Range(0.9f, 1.1f));
            if (letterSFX is not null) queue?.AddSound(letterSFX, 0.14f, 0.8f, Random.Range(0.9f, 1.1f));
        }
        startupFix = true;

        if (body is not null) Tween.MoveTo(body, new TweenArgs { X = 8f, Time = 0.3f, Ease = EaseType.EaseOutSine });
        Rotate(body, -5f, 0.3f, 0.3f, EaseType.EaseOutSine);
        Rotate(hatArm, 340f, 0.2f, startDelay, EaseType.EaseInOutSine);
        Rotate(wandArm, wandAngle, 0.2f, startDelay, EaseType.EaseInOutSine, nameof(ChangeNumber2));
    }

    private void Rotate(SceneObject? part, float z, float time, float delay, EaseType ease, string? onComplete = null)
    {
        if (part is null) return;
        Tween.RotateTo(part, new TweenArgs
        {
            Z = z, Time = time, Delay = delay, Ease = ease,
            OnCompleteMessage = onComplete, OnCompleteTarget = onComplete is null ? null : SceneObject,
        });
    }
}
