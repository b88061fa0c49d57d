using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Devtools.Bot;

/// <summary>Plays a touch by keyboard, as a child without a pointer does: an arrow towards the button under the
/// touch's point moves the focus, Tab when an arrow does not get there, one key a frame, until the focus rests on
/// that button; then Space or Enter presses it. A drag presses what lies where it starts.</summary>
public sealed class KeyboardFinger(World world, SyntheticInput keys)
{
    // Enough to go round any screen's buttons; a button the focus never reaches is given up, and the bot looks again.
    private const int MostPresses = 40;

    // Arrows that leave the focus where it was, or wander, hand over to Tab, which reaches every button in turn.
    private const int MostArrows = 6;

    private TouchButton? target;
    private TouchButton? focusBefore;
    private Key held = Key.None;
    private int presses;
    private int arrows;
    private bool arrowsFailed;
    private int activations;

    /// <summary>Keys pressed so far, by key; the bot's own record of how it played.</summary>
    public int[] Pressed { get; } = new int[Enum.GetValues<Key>().Length];

    public void Begin(BotTouch touch)
    {
        target = world.Input.ButtonAt(touch.From);
        presses = 0;
        arrows = 0;
        arrowsFailed = false;
        focusBefore = null;
    }

    /// <summary>One frame of the touch: a key goes down or comes up. False once the touch is over.</summary>
    public bool Step()
    {
        if (held != Key.None)
        {
            keys.SetKey(held, false);
            var pressed = held is Key.Enter or Key.Space;
            held = Key.None;
            return !pressed;
        }
        if (target is not { IsDestroyed: false, IsEnabled: true } || presses >= MostPresses) return false;
        held = Choose();
        keys.SetKey(held, true);
        Pressed[(int)held]++;
        presses++;
        return true;
    }

    private Key Choose()
    {
        var focus = world.Input.Focus;
        // The first key only shows the focus.
        if (!focus.IsShown || focus.Focused is not { } focused) return Key.Tab;
        if (focused == target) return activations++ % 2 == 0 ? Key.Space : Key.Enter;
        if (arrows > 0 && focused == focusBefore) arrowsFailed = true;
        focusBefore = focused;
        if (arrowsFailed || arrows >= MostArrows || ArrowTowards(focused, target!) is not { } arrow) return Key.Tab;
        arrows++;
        return arrow;
    }

    private Key? ArrowTowards(TouchButton from, TouchButton to)
    {
        if (world.MainCamera is not { } camera) return null;
        var a = camera.WorldToScreen(from.HitArea.Center);
        var b = camera.WorldToScreen(to.HitArea.Center);
        var d = new Vector2(b.X - a.X, b.Y - a.Y);
        if (d == Vector2.Zero) return null;
        // Screen y counts up from the bottom.
        if (MathF.Abs(d.X) >= MathF.Abs(d.Y)) return d.X > 0 ? Key.RightArrow : Key.LeftArrow;
        return d.Y > 0 ? Key.UpArrow : Key.DownArrow;
    }
}
