using System.Numerics;

namespace Sifferteatern.Devtools.Bot;

/// <summary>A touch in screen pixels (from the bottom left): a tap where it goes down, or a drag to
/// <see cref="To"/> over some frames.</summary>
public readonly record struct BotTouch(Vector2 From, Vector2 To, int DragFrames)
{
    public static BotTouch Tap(Vector2 at) => new(at, at, 0);

    public static BotTouch Drag(Vector2 from, Vector2 to, int frames) => new(from, to, Math.Max(1, frames));

    public bool IsDrag => DragFrames > 0;
}
