using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Round;

namespace Sifferteatern.Parents;

/// <summary>The gate to the parent's corner, on the settings gear: held for three seconds (by finger, mouse, or
/// Enter or Space on the focused gear) it opens the corner while a ring of dots round the gear fills, like the
/// Escape hold's; a shorter press opens the settings board as it always has. With the settings locked a short press
/// only wiggles the gear. A finger that slides off the gear, or lifts, starts the count again.</summary>
public sealed class GearHold : Behaviour
{
    public const float HoldSeconds = 3f;
    private const int DotCount = 12;
    private const float DotRadius = 0.98f;
    private const float DotScale = 1.2f;
    // The ring shows only once a hold is plainly more than a tap.
    private const float RingAfter = 0.25f;

    public SpriteCollection? RingArt { get; init; }
    public int DotOn { get; init; }
    public int DotOff { get; init; }

    private TouchButton? button;
    private SceneObject? ring;
    private readonly List<Sprite> dots = new();
    private bool tracking;
    private float held;
    private int lit = -1;

    public float HeldSeconds => held;

    protected internal override void Awake()
    {
        button = GetComponent<TouchButton>();
        if (button is not null) button.Down += TouchWentDown;
    }

    protected internal override void OnDestroy()
    {
        if (button is not null) button.Down -= TouchWentDown;
    }

    /// <summary>Opens the settings board as a short press of an unlocked gear would (the corner's way to it).
    /// </summary>
    public void OpenSettingsBoard()
    {
        GetComponent<InterfaceButton>()?.Press();
    }

    protected internal override void Update()
    {
        if (button is null) return;
        var locked = ParentOptions.SettingsLocked(World.Settings);
        // Locked, a touch goes down and is let go at once: the board never hears of it, the hold is timed here.
        if (!tracking && button.ForceRelease != locked) button.ForceRelease = locked;
        if (!tracking) return;

        var input = World.Input;
        var onGear = input.PointerIsDown && input.ButtonAt(input.PointerScreenPosition) == button;
        if (!onGear)
        {
            var shortPress = input.PointerWentUp || !input.PointerIsDown;
            Stop();
            if (locked && shortPress) Wiggle();
            return;
        }
        // Real time: a sped-up game must not shorten a parent's hold.
        held += World.Clock.UnscaledDeltaTime;
        ShowRing();
        if (held < HoldSeconds - 1e-4f) return;
        // The press becomes no press at all: the settings board stays shut, the corner opens.
        button.ForceRelease = true;
        Stop();
        if (World.GetInstance<ParentsDoor>() is { } door)
            door.Open(settings =>
            {
                if (settings && !IsDestroyed) OpenSettingsBoard();
            });
    }

    private void TouchWentDown(TouchButton source)
    {
        tracking = true;
        held = 0f;
    }

    private void Stop()
    {
        tracking = false;
        held = 0f;
        lit = -1;
        ring?.SetActive(false);
    }

    private void Wiggle()
    {
        var icon = SceneObject.FindChild("Icon") ?? SceneObject;
        Tween.ShakeRotation(icon, new TweenArgs { Z = 14f, Time = 0.5f });
    }

    private void ShowRing()
    {
        if (held < RingAfter || RingArt is null) return;
        if (ring is null)
        {
            ring = World.CreateObject("HoldRing", SceneObject);
            for (var i = 0; i < DotCount; i++)
            {
                // From twelve o'clock, clockwise, as the Escape ring fills.
                var angle = MathF.PI / 2f - i * 2f * MathF.PI / DotCount;
                var dot = World.CreateObject($"Dot{i + 1}", ring);
                dot.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * DotRadius, MathF.Sin(angle) * DotRadius, -0.2f);
                dot.Transform.LocalScale = new Vector3(DotScale, DotScale, 1f);
                var sprite = dot.AddComponent<Sprite>();
                sprite.SetSprite(RingArt, DotOff);
                dots.Add(sprite);
            }
        }
        if (!ring.ActiveSelf) ring.SetActive(true);
        var now = Math.Min(DotCount, (int)(held / HoldSeconds * DotCount + 1e-3f));
        if (now == lit) return;
        lit = now;
        for (var i = 0; i < dots.Count; i++) dots[i].SetSprite(RingArt, i < now ? DotOn : DotOff);
    }
}
