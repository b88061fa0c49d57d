using Sifferteatern.Engine;

namespace Sifferteatern.Letters;

/// <summary>A button that shows a letter, as a figure and as text, and tells its subscribers when it is touched.
/// </summary>
public sealed class LetterButton : Behaviour
{
    public Letter? letter;
    public TouchButton? button;
    public TextLabel? text;
    public Sprite? sprite;

    public event LetterButtonDelegate? pressedEvent;

    public void Initialize()
    {
        sprite = GetComponent<Sprite>();
        button = GetComponent<TouchButton>();
        text = GetComponent<TextLabel>();
        Tween.Init(SceneObject);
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

    public Letter? GetLetter() => letter;
    public void SetLetter(Letter? to) => letter = to;

    public void SetSprite(SpriteCollection data, int id) => sprite?.SetSprite(data, id);

    public void SetText(string to)
    {
        if (text is null) return;
        text.Text = to;
        text.Commit();
    }

    public void SetTextColor(Color to) => NewTextColorTo(to);

    public TouchButton? GetButton() => button;

    /// <summary>Tints the figure and the text together, each from its own colour.</summary>
    public void TweenColor(Color to, float time, float delay, EaseType ease)
    {
        if (sprite is not null)
            Tween.ValueTo(SceneObject, sprite.Color, to, new TweenArgs
            {
                Time = time, Delay = delay, Ease = ease,
                OnUpdateMessage = nameof(NewSpriteColorTo), OnUpdateTarget = SceneObject,
            });
        if (text is not null)
            Tween.ValueTo(SceneObject, text.Color, to, new TweenArgs
            {
                Time = time, Delay = delay, Ease = ease,
                OnUpdateMessage = nameof(NewTextColorTo), OnUpdateTarget = SceneObject,
            });
    }

    public void NewSpriteColorTo(Color to)
    {
        if (sprite is not null) sprite.Color = to;
    }

    public void NewTextColorTo(Color to)
    {
        if (text is null) return;
        text.Color = to;
        text.Commit();
    }
}
