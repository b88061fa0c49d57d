using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Round;

/// <summary>An answer button: shows one number's figure and tells its subscribers when it is touched.</summary>
public sealed class AnswerButton : Behaviour
{
    public NumberRecord? Number;
    public TouchButton? Button;
    public Sprite? Sprite;

    public event NumberButtonDelegate? PressedEvent;

    public void Initialize()
    {
        Sprite = GetComponent<Sprite>();
        Button = GetComponent<TouchButton>();
        if (Button is null) return;
        // Asked twice, the button must still report a touch once.
        Button.Pressed -= ButtonPressedEvent;
        Button.Pressed += ButtonPressedEvent;
    }

    public void ButtonPressedEvent(TouchButton source) => PressedEvent?.Invoke(this);

    public void DisableButton()
    {
        if (Button is not null) Button.IsEnabled = false;
    }

    public void EnableButton()
    {
        if (Button is not null) Button.IsEnabled = true;
    }

    public void SetNumber(NumberRecord n) => Number = n;
    public NumberRecord? GetNumber() => Number;
    public int GetNumberValue() => Number?.GetNumber() ?? 0;
    public AudioClip? GetNumberClip() => Number?.GetVoiceNumber();

    public void SetSprite(SpriteCollection data, int id) => Sprite?.SetSprite(data, id);
    public Sprite? GetSprite() => Sprite;
    public TouchButton? GetButton() => Button;

    public void SetToRadio() => Sprite?.SetSprite("radio");

    public void DisableScaleOnButton()
    {
        if (Button is not null) Button.PressScale = 1f;
    }

    public void TweenColor(Color to, float time, float delay, EaseType ease)
    {
        if (Sprite is null) return;
        Tween.ValueTo(SceneObject, Sprite.Color, to, NewSpriteColorTo,
            new TweenArgs { Time = time, Delay = delay, Ease = ease });
    }

    public void NewSpriteColorTo(Color to)
    {
        if (Sprite is not null) Sprite.Color = to;
    }
}
