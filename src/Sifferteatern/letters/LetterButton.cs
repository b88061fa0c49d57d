using Sifferteatern.Engine;

namespace Sifferteatern.Letters;

/// <summary>A button that shows a letter, as a figure and as text, and tells its subscribers when it is touched.
/// </summary>
public sealed class LetterButton : Behaviour
{
    public Letter? Letter;
    public TouchButton? Button;
    public TextLabel? Text;
    public Sprite? Sprite;

    public event LetterButtonDelegate? PressedEvent;

    public void Initialize()
    {
        Sprite = GetComponent<Sprite>();
        Button = GetComponent<TouchButton>();
        Text = GetComponent<TextLabel>();
        Tween.Init(SceneObject);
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

    public Letter? GetLetter() => Letter;
    public void SetLetter(Letter? to) => Letter = to;

    public void SetSprite(SpriteCollection data, int id) => Sprite?.SetSprite(data, id);

    public void SetText(string to)
    {
        if (Text is null) return;
        Text.Text = to;
        Text.Commit();
    }

    public void SetTextColor(Color to) => NewTextColorTo(to);

    public TouchButton? GetButton() => Button;

    /// <summary>Tints the figure and the text together, each from its own colour.</summary>
    public void TweenColor(Color to, float time, float delay, EaseType ease)
    {
        if (Sprite is not null)
            Tween.ValueTo(SceneObject, Sprite.Color, to, NewSpriteColorTo,
                new TweenArgs { Time = time, Delay = delay, Ease = ease });
        if (Text is not null)
            Tween.ValueTo(SceneObject, Text.Color, to, NewTextColorTo,
                new TweenArgs { Time = time, Delay = delay, Ease = ease });
    }

    public void NewSpriteColorTo(Color to)
    {
        if (Sprite is not null) Sprite.Color = to;
    }

    public void NewTextColorTo(Color to)
    {
        if (Text is null) return;
        Text.Color = to;
        Text.Commit();
    }
}
