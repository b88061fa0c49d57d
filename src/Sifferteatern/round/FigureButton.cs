using Sifferteatern.Engine;

namespace Sifferteatern.Round;

/// <summary>What the number and letter buttons share: a figure on a touch button that tells its subscribers, as
/// <typeparamref name="TSelf"/>, when it is touched.</summary>
public abstract class FigureButton<TSelf> : Behaviour where TSelf : FigureButton<TSelf>
{
    public TouchButton? Button { get; private set; }
    public Sprite? Sprite { get; private set; }

    public event Action<TSelf>? PressedEvent;

    /// <summary>Finds the parts on the button's object and listens to its touches.</summary>
    public virtual void Initialize()
    {
        Sprite = GetComponent<Sprite>();
        Button = GetComponent<TouchButton>();
        FindMoreParts();
        if (Button is null) return;
        // Asked twice, the button must still report a touch once.
        Button.Pressed -= ButtonPressedEvent;
        Button.Pressed += ButtonPressedEvent;
    }

    /// <summary>Parts a kind of button has beyond the figure and the touch.</summary>
    protected virtual void FindMoreParts()
    {
    }

    public void ButtonPressedEvent(TouchButton source) => PressedEvent?.Invoke((TSelf)this);

    public void DisableButton()
    {
        if (Button is not null) Button.IsEnabled = false;
    }

    public void EnableButton()
    {
        if (Button is not null) Button.IsEnabled = true;
    }

    public void SetSprite(SpriteCollection data, int id) => Sprite?.SetSprite(data, id);

    public TouchButton? GetButton() => Button;

    /// <summary>Tints the figure from its own colour to <paramref name="to"/>.</summary>
    protected void TweenSpriteColor(Color to, float time, float delay, EaseType ease)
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
