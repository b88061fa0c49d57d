using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Round;

/// <summary>An interface button (home, settings) that greys and shrinks while disabled, so the child sees when
/// it can be used.</summary>
public sealed class InterfaceButton : Behaviour
{
    public const float DisabledShrink = 0.8f;

    public Color DisableColor { get; init; } = new(0.5f, 0.5f, 0.5f, 1f);
    public float ColorChangeTime { get; init; } = 0.3f;
    public Vector3 DisableScale { get; init; } = new(DisabledShrink, DisabledShrink, 1f);
    public float ScaleChangeTime { get; init; } = 0.4f;
    public EaseType ScaleEaseType { get; init; } = EaseType.EaseOutBack;

    public TouchButton? Button { get; private set; }
    public Sprite? Sprite { get; private set; }

    public event Action<InterfaceButton>? Pressed;

    // Found on arrival: whoever makes the button may disable it before its first frame.
    protected internal override void Awake()
    {
        Button = GetComponent<TouchButton>();
        Sprite = SceneObject.GetComponentInChildren<Sprite>(includeInactive: true);
        if (Button is not null) Button.Pressed += ButtonPressed;
    }

    /// <summary>Tells the subscribers of a press, as a touch on the button does.</summary>
    public void Press() => Pressed?.Invoke(this);

    private void ButtonPressed(TouchButton source) => Press();

    public void DisableButton() => ChangeTo(false, DisableColor, DisableScale);

    public void EnableButton() => ChangeTo(true, Color.White, Vector3.One);

    public void UpdateColorChange(Color to)
    {
        if (Sprite is not null) Sprite.Color = to;
    }

    // Stopping first lets an enable take over a disable still under way, from wherever it had got to.
    private void ChangeTo(bool enabled, Color color, Vector3 scale)
    {
        if (Button is not null) Button.IsEnabled = enabled;
        if (Sprite is null) return;
        var look = Sprite.SceneObject;
        Tween.Stop(look);
        Tween.ValueTo(look, Sprite.Color, color, UpdateColorChange,
            new TweenArgs { Time = ColorChangeTime, Ease = EaseType.EaseInSine });
        Tween.ScaleTo(look, new TweenArgs { Amount = scale, Time = ScaleChangeTime, Ease = ScaleEaseType });
    }
}
