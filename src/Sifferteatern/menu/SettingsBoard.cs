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

    /// <summary>The template of the veil that darkens the stage.</summary>
    public Fader? Fader { get; init; }
    /// <summary>Where the board waits off screen, from the top centre.</summary>
    public Vector3 SpawnOffset { get; init; }
    public float TransitionOnTime { get; init; } = 2.5f;
    public EaseType TransitionOnEasetype { get; init; } = EaseType.EaseOutBack;
    public float TransitionOffTime { get; init; } = 1f;
    public EaseType TransitionOffEasetype { get; init; } = EaseType.EaseInSine;
    public AudioClip? DownSFX { get; init; }
    public AudioClip? UpSFX { get; init; }
    public AudioClip? FlipSFX { get; init; }

    // The board's pieces, public for the showcase and the tests that press them.
    public Fader? CurrentFader { get; private set; }
    public SettingsToggle[] SettingBtns { get; private set; } = [];
    public TouchButton? CloseButton { get; private set; }

    // The opener's continuation once the board has gone.
    private Action? closed;

    /// <summary>Who hears that the board has gone (the opener); public for the tests that check it.</summary>
    public object? ReportsTo => closed?.Target;

    public void Initialize(Action? closed)
    {
        if (closed is not null) this.closed = closed;
        SettingBtns = SceneObject.GetComponentsInChildren<SettingsToggle>().ToArray();

        var close = SceneObject.FindChild("close");
        CloseButton = close?.GetComponent<TouchButton>();
        if (close is not null && CloseButton is not null)
        {
            // It swings upright once the board has landed.
            Tween.RotateTo(close, new TweenArgs
                { Z = 0f, Time = 0.3f, Delay = TransitionOnTime + 0.2f, Ease = EaseType.EaseOutBack });
            CloseButton.Pressed += CloseButtonPressed;
        }

        var anchor = ScreenPositions.GetPosition(AnchorPoint.UpperCenter);
        Transform.Position = new Vector3(anchor.X + SpawnOffset.X, anchor.Y + SpawnOffset.Y, BoardZ);

        GameAudio.Effect(DownSFX);
        GameAudio.QueueEffect(FlipSFX, 1f, volume: 0.6f, pitch: 1.2f);

        Tween.MoveTo(SceneObject, new TweenArgs
        {
            X = anchor.X, Y = anchor.Y, Time = TransitionOnTime, Ease = TransitionOnEasetype,
            OnComplete = TransitionOnDone,
        });

        if (Fader is null) Log.Warning($"The prompt {Name} has no veil to darken the stage with");
        else
        {
            CurrentFader = World.Instantiate(Fader.SceneObject, new Vector3(0f, 0f, VeilZ)).GetComponent<Fader>();
            CurrentFader?.FadeTo(Color.Clear, new Color(0f, 0f, 0f, 0.75f), 0.5f);
        }

        foreach (var toggle in SettingBtns)
        {
            toggle.Initialize();
            toggle.DisableButton();
        }
    }

    private void TransitionOnDone()
    {
        foreach (var toggle in SettingBtns) toggle.EnableButton();
    }

    private void CloseButtonPressed(TouchButton source) => TransitionOff();

    public void TransitionOff()
    {
        if (CloseButton.Exists())
        {
            CloseButton.IsEnabled = false;
            Tween.RotateTo(CloseButton.SceneObject, new TweenArgs
                { Z = -170f, Time = 0.3f, Ease = EaseType.EaseInSine });
        }
        foreach (var toggle in SettingBtns) toggle.DisableButton();
        GameAudio.Effect(UpSFX, 0.7f);

        var anchor = ScreenPositions.GetPosition(AnchorPoint.UpperCenter);
        Tween.MoveTo(SceneObject, new TweenArgs
        {
            Amount = new Vector3(anchor.X + SpawnOffset.X, anchor.Y + SpawnOffset.Y, BoardZ),
            Time = TransitionOffTime, Ease = TransitionOffEasetype, OnComplete = TransitionOffDone,
        });

        if (CurrentFader.Exists())
            CurrentFader.FadeTo(CurrentFader.GetCurrentColor(), Color.Clear, 0.3f, true);
    }

    private void TransitionOffDone()
    {
        if (closed is not null) World.Call(closed);
        World.Destroy(SceneObject);
    }
}
