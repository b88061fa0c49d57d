using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Services;
using Sifferteatern.Stage;

namespace Sifferteatern.Menu;

/// <summary>The settings prompt: a board that drops over a darkened stage with the music, sound and voice
/// toggles, and tells its opener when it has gone.</summary>
public sealed class SettingsBoard : Behaviour
{
    private const float BoardZ = -95f;
    private const float VeilZ = -90f;

    public Fader? fader;
    public Vector3 spawnOffset;
    public float transitionOnTime = 2.5f;
    public EaseType transitionOnEasetype = EaseType.EaseOutBack;
    public float transitionOffTime = 1f;
    public EaseType transitionOffEasetype = EaseType.EaseInSine;
    public AudioClip? downSFX;
    public AudioClip? upSFX;
    public AudioClip? flipSFX;
    public Fader? currentFader;
    public SettingsToggle[] settingBtns = [];
    public TouchButton? closeButton;
    public SceneObject? messageTarget;
    public string message = "";

    public void Initialize(SceneObject? msgTarget, string msg)
    {
        if (msgTarget is not null)
        {
            messageTarget = msgTarget;
            message = msg;
        }
        settingBtns = SceneObject.GetComponentsInChildren<SettingsToggle>().ToArray();

        var close = SceneObject.FindChild("close");
        closeButton = close?.GetComponent<TouchButton>();
        if (close is not null && closeButton is not null)
        {
            // It swings upright once the board has landed.
            Tween.RotateTo(close, new TweenArgs
                { Z = 0f, Time = 0.3f, Delay = transitionOnTime + 0.2f, Ease = EaseType.EaseOutBack });
            closeButton.Pressed += CloseButtonPressed;
        }

        var anchor = ScreenPositions.GetPosition(AnchorPoint.UpperCenter);
        Transform.Position = new Vector3(anchor.X + spawnOffset.X, anchor.Y + spawnOffset.Y, BoardZ);

        if (GameSettings.Instance.sound)
        {
            if (downSFX is not null) SoundHelper.PlaySound(downSFX);
            if (flipSFX is not null) SoundQueue.Instance?.AddSound(flipSFX, null, 1f, 0.6f, 1.2f);
        }

        Tween.MoveTo(SceneObject, new TweenArgs
        {
            X = anchor.X, Y = anchor.Y, Time = transitionOnTime, Ease = transitionOnEasetype,
            OnCompleteMessage = nameof(TransitionOnDone), OnCompleteTarget = SceneObject,
        });

        if (fader is null) Log.Warning($"The prompt {Name} has no veil to darken the stage with");
        else
        {
            currentFader = World.Instantiate(fader.SceneObject, new Vector3(0f, 0f, VeilZ)).GetComponent<Fader>();
            currentFader?.FadeTo(Color.Clear, new Color(0f, 0f, 0f, 0.75f), 0.5f);
        }

        foreach (var toggle in settingBtns)
        {
            toggle.Initialize();
            toggle.DisableButton();
        }
    }

    public void TransitionOnDone()
    {
        foreach (var toggle in settingBtns) toggle.EnableButton();
    }

    public void CloseButtonPressed(TouchButton source) => TransitionOff();

    public void TransitionOff()
    {
        if (closeButton.Exists())
        {
            closeButton.IsEnabled = false;
            Tween.RotateTo(closeButton.SceneObject, new TweenArgs
                { Z = -170f, Time = 0.3f, Ease = EaseType.EaseInSine });
        }
        foreach (var toggle in settingBtns) toggle.DisableButton();
        if (GameSettings.Instance.sound && upSFX is not null) SoundHelper.PlaySound(upSFX, 0.7f);

        var anchor = ScreenPositions.GetPosition(AnchorPoint.UpperCenter);
        Tween.MoveTo(SceneObject, new TweenArgs
        {
            Amount = new Vector3(anchor.X + spawnOffset.X, anchor.Y + spawnOffset.Y, BoardZ),
            Time = transitionOffTime, Ease = transitionOffEasetype,
            OnCompleteMessage = nameof(TransitionOffDone), OnCompleteTarget = SceneObject,
        });

        if (currentFader.Exists())
            currentFader.FadeTo(currentFader.GetCurrentColor(), Color.Clear, 0.3f, true);
    }

    public void TransitionOffDone()
    {
        if (messageTarget.Exists()) World.SendMessage(messageTarget, message);
        World.Destroy(SceneObject);
    }
}
