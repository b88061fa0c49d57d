using Sifferteatern.Engine;

namespace Sifferteatern.Devtools.Bot;

/// <summary>Plays a touch by keyboard, as a child without a pointer does: Tab moves the focus, one key a frame, until
/// it rests on the button under the touch's point, and Enter presses it. A drag presses what lies where it starts.
/// </summary>
public sealed class KeyboardFinger(World world, SyntheticInput keys)
{
    // Enough to go round any screen's buttons; a button the focus never reaches is given up, and the bot looks again.
    private const int MostPresses = 40;

    private TouchButton? target;
    private Key held = Key.None;
    private int presses;

    public void Begin(BotTouch touch)
    {
        target = world.Input.ButtonAt(touch.From);
        presses = 0;
    }

    /// <summary>One frame of the touch: a key goes down or comes up. False once the touch is over.</summary>
    public bool Step()
    {
        if (held != Key.None)
        {
            keys.SetKey(held, false);
            var pressed = held == Key.Enter;
            held = Key.None;
            return !pressed;
        }
        if (target is not { IsDestroyed: false, IsEnabled: true } || presses >= MostPresses) return false;
        var focus = world.Input.Focus;
        held = focus.IsShown && focus.Focused == target ? Key.Enter : Key.Tab;
        keys.SetKey(held, true);
        presses++;
        return true;
    }
}
