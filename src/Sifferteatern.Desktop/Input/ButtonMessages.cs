using System.Numerics;

namespace Sifferteatern.Desktop;

/// <summary>The left button's messages as Windows sends them to our window procedure, kept until the frame reads
/// them. Both run on the window's thread: Windows calls a window procedure only on the thread that made the window,
/// here while raylib takes its messages between frames.</summary>
public sealed class ButtonMessages : IPointerEvents
{
    public const uint LeftButtonDown = 0x0201;
    public const uint LeftButtonUp = 0x0202;
    // Comes instead of the second press of a double click, where the window's class asks for double clicks.
    public const uint LeftButtonDoubleClick = 0x0203;

    private readonly List<(bool Down, Vector2 At)> pending = [];

    /// <summary>Keeps a press or release of the left button; other messages pass.</summary>
    public void Add(uint message, nint lParam)
    {
        if (message is LeftButtonDown or LeftButtonDoubleClick) pending.Add((true, ClientPosition(lParam)));
        else if (message == LeftButtonUp) pending.Add((false, ClientPosition(lParam)));
    }

    /// <inheritdoc/>
    public Vector2? Drain(List<bool> changes)
    {
        if (pending.Count == 0) return null;
        foreach (var (down, _) in pending) changes.Add(down);
        var at = pending[^1].At;
        pending.Clear();
        return at;
    }

    /// <summary>A mouse message's place in the window's client area: x in the low 16 bits, y in the next, both
    /// signed, as a release the window has captured may be left of or above it.</summary>
    public static Vector2 ClientPosition(nint lParam) =>
        new((short)(lParam & 0xFFFF), (short)((lParam >> 16) & 0xFFFF));
}
