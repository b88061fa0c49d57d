using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Round;

/// <summary>An answer button: shows one number's figure and tells its subscribers when it is touched.</summary>
public sealed class AnswerButton : Behaviour
{
    public NumberRecord? number;
    public TouchButton? button;
    public Sprite? sprite;

    public event NumberButtonDelegate? pressedEvent;

    public void Initialize()
    {
        sprite = GetComponent<Sprite>();
        button = GetComponent<TouchButton>();
        if (button is null) return;
        // Asked twice, the button must still report a touch once.
        button.Pressed -= ButtonPressedEvent;
        button.Pressed += ButtonPressedEvent;
    }

    public void ButtonPressedEvent(TouchButton source) => pressedEvent?.Invoke(this);

    public void DisableButton()
    {
        if (button is not null) button.IsEnabled = false;
    }

    public void EnableButton()
    {
        if (button is not null) button.IsEnabled = true;
    }

    public void SetNumber(NumberRecord n) => number = n;
    public NumberRecord? GetNumber() => number;
    public int GetNumberValue() => number?.GetNumber() ?? 0;
    public AudioClip? GetNumberClip() => number?.GetVoiceNumber();

    public void SetSprite(SpriteCollection data, int id) => sprite?.SetSprite(data, id);
    public Sprite? GetSprite() => sprite;
    public TouchButton? GetButton() => button;

    public void SetToRadio() => sprite?.SetSprite("radio");

    public void DisableScaleOnButton()
    {
        if (button is not null) button.PressScale = 1f;
    }

    public void TweenColor(Color to, float time, float delay, EaseType ease)
    {
        if (sprite is null) return;
        Tween.ValueTo(SceneObject, sprite.Color, to, new TweenArgs
        {
            Time = time, Delay = delay, Ease = ease,
            OnUpdateMessage = nameof(NewSpriteColorTo), OnUpdateTarget = SceneObject,
        });
    }

    public void NewSpriteColorTo(Color to)
    {
        if (sprite is not null) sprite.Color = to;
    }
}
