using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Round;

/// <summary>An interface button (home, settings) that greys and shrinks while disabled, so the child sees when
/// it can be used.</summary>
public sealed class InterfaceButton : Behaviour
{
    public Color disableColor = new(0.5f, 0.5f, 0.5f, 1f);
    public float colorChangeTime = 0.3f;
    public Vector3 disableScale = new(0.8f, 0.8f, 1f);
    public float scaleChangeTime = 0.4f;
    public EaseType scaleEaseType = EaseType.EaseOutBack;
    public TouchButton? btn;
    public Sprite? sprite;

    public event HomeButtonDelegate? pressedEvent;

    // Found on arrival: whoever makes the button may disable it before its first frame.
    protected internal override void Awake()
    {
        btn = GetComponent<TouchButton>();
        sprite = SceneObject.GetComponentInChildren<Sprite>(includeInactive: true);
        if (btn is not null) btn.Pressed += PressedEvent;
    }

    public void PressedEvent(TouchButton source) => pressedEvent?.Invoke(this);

    public void DisableButton() => ChangeTo(false, disableColor, disableScale);

    public void EnableButton() => ChangeTo(true, Color.White, Vector3.One);

    public void UpdateColorChange(Color to)
    {
        if (sprite is not null) sprite.Color = to;
    }

    // Stopping first lets an enable take over a disable still under way, from wherever it had got to.
    private void ChangeTo(bool enabled, Color color, Vector3 scale)
    {
        if (btn is not null) btn.IsEnabled = enabled;
        if (sprite is null) return;
        var look = sprite.SceneObject;
        Tween.Stop(look);
        Tween.ValueTo(look, sprite.Color, color, new TweenArgs
        {
            Time = colorChangeTime, Ease = EaseType.EaseInSine,
            OnUpdateMessage = nameof(UpdateColorChange), OnUpdateTarget = SceneObject,
        });
        Tween.ScaleTo(look, new TweenArgs { Amount = scale, Time = scaleChangeTime, Ease = scaleEaseType });
    }
}
