using System.Numerics;

namespace Sifferteatern.Engine;

/// <summary>A touchable area with down, up and pressed events. A press is a touch that goes down and up on the
/// same button. The hit area is the object's box collider, else its sprite's bounds.</summary>
public sealed class TouchButton : Behaviour
{
    private bool forceRelease;
    private Vector3 scaleBeforeSwell;
    private Vector3? swelledScale;

    /// <summary>A disabled button still takes touches meant for it (nothing behind it is pressed) but raises no
    /// events.</summary>
    public bool IsEnabled { get; set; } = true;

    /// <summary>How much the object swells while held; 1 = not at all.</summary>
    public float PressScale { get; set; } = 1.1f;

    /// <summary>Held down by the pointer right now.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Forcing a held button up treats its press as released (Up, no Pressed). While forcing is on, a new
    /// touch still raises Down, so a handler may stop the forcing; if it stays on, the press is released at once and
    /// the finger is ignored.</summary>
    public bool ForceRelease
    {
        get => forceRelease;
        set
        {
            forceRelease = value;
            if (value && IsHeld) Release();
        }
    }

    public event Action<TouchButton>? Pressed;
    public event Action<TouchButton>? Down;
    public event Action<TouchButton>? Up;

    public Bounds HitArea =>
        GetComponent<BoxCollider>()?.Bounds ?? GetComponent<Sprite>()?.Bounds ?? new Bounds(Transform.Position,
            Vector3.Zero);

    protected internal override void Awake() => World.Input.Add(this);

    protected internal override void OnDestroy() => World.Input.Remove(this);

    internal void TouchDown()
    {
        if (!IsEnabled) return;
        IsHeld = true;
        Swell();
        Raise(Down, "Down");
        if (forceRelease && IsHeld) Release();
    }

    internal void TouchUp(bool overThisButton)
    {
        if (!IsHeld) return;
        // Decided at the lift, before any handler can change the button.
        var isPress = overThisButton && IsEnabled;
        Release();
        if (isPress) Raise(Pressed, "Pressed");
    }

    private void Release()
    {
        IsHeld = false;
        Unswell();
        Raise(Up, "Up");
    }

    private void Swell()
    {
        scaleBeforeSwell = Transform.LocalScale;
        if (PressScale > 0f) Transform.LocalScale *= PressScale;
        swelledScale = Transform.LocalScale;
    }

    // When something else set the scale while the finger was down (a pulse, a grow-in), that scale stands.
    private void Unswell()
    {
        if (Transform.LocalScale == swelledScale) Transform.LocalScale = scaleBeforeSwell;
        swelledScale = null;
    }

    private void Raise(Action<TouchButton>? handlers, string what)
    {
        try
        {
            handlers?.Invoke(this);
        }
        catch (Exception e)
        {
            Log.Error($"{what} handler of the touch button on {Name} failed: {e}");
        }
    }
}
