using Sifferteatern.Engine;

namespace Sifferteatern.Devtools.Soak;

/// <summary>Two fingers on one screen that knows only one pointer: the monkey's wins while it touches, else the
/// bot's.</summary>
public sealed class TwoHands(IInputSource bot, IInputSource monkey) : IInputSource
{
    public PointerState ReadPointer()
    {
        var m = monkey.ReadPointer();
        return m.IsDown ? m : bot.ReadPointer();
    }

    public bool IsKeyDown(Key key) => bot.IsKeyDown(key) || monkey.IsKeyDown(key);
}
