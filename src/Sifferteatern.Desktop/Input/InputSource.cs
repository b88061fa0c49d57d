using System.Numerics;
using Raylib_cs;
using Sifferteatern.Engine;

namespace Sifferteatern.Desktop;

/// <summary>The window's mouse, first touch and keyboard as the engine's input. Raylib counts pixels from the top
/// left; the engine from the bottom left. <paramref name="events"/>, where the window system has them, gives every
/// press and release of the left button, which raylib's one state a frame loses when both come within a frame.
/// </summary>
public sealed class InputSource(IPointerEvents? events) : IInputSource
{
    private static readonly KeyboardKey[] RaylibKeys = BuildKeyTable();

    private readonly PointerLatch latch = new();
    private readonly List<bool> changes = [];

    /// <summary>Read once per frame. Raylib reports the first touch through the left mouse button as well, so its
    /// pressed and released edges catch a quick tap of either, when they come in different frames.</summary>
    public PointerState ReadPointer()
    {
        var height = Raylib.GetScreenHeight();
        var touching = Raylib.GetTouchPointCount() > 0;
        var held = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        var position = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        bool down;
        if (events is null)
            down = latch.Next(held, Raylib.IsMouseButtonPressed(MouseButton.Left),
                Raylib.IsMouseButtonReleased(MouseButton.Left));
        else
        {
            changes.Clear();
            // Raylib's place is from its last look at the window, which may be before the pointer came to the press.
            if (events.Drain(changes) is { } at) position = at;
            down = latch.Next(changes, held);
        }
        return new PointerState(down, FromTopLeft(position, height));
    }

    public bool IsKeyDown(Key key)
    {
        var index = (int)key;
        return index > 0 && index < RaylibKeys.Length && RaylibKeys[index] != KeyboardKey.Null &&
               Raylib.IsKeyDown(RaylibKeys[index]);
    }

    public static Vector2 FromTopLeft(Vector2 position, int screenHeight) =>
        new(position.X, screenHeight - position.Y);

    /// <summary>The Raylib key of every engine key, indexed by the engine key's value.</summary>
    public static KeyboardKey[] BuildKeyTable()
    {
        var keys = Enum.GetValues<Key>();
        var table = new KeyboardKey[keys.Max(k => (int)k) + 1];
        foreach (var key in keys) table[(int)key] = ToRaylib(key);
        return table;
    }

    public static KeyboardKey ToRaylib(Key key) => key switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.Tab => KeyboardKey.Tab,
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.UpArrow => KeyboardKey.Up,
        Key.DownArrow => KeyboardKey.Down,
        Key.LeftArrow => KeyboardKey.Left,
        Key.RightArrow => KeyboardKey.Right,
        _ => KeyboardKey.Null,
    };
}
