using System.Numerics;
using System.Runtime.InteropServices;

namespace Sifferteatern.Desktop;

/// <summary>One frame's drawing as plain quads, far to near: recorded first, then drawn, so a frame can be compared
/// with the one before it. Arrays are kept and grown, so recording makes no garbage.</summary>
public sealed class DrawList
{
    private DrawCommand[] commands = new DrawCommand[256];

    public int Count { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, Count);

    public ref readonly DrawCommand this[int index] => ref commands[index];

    /// <summary>The commands, to be put back as they were shown where a change is too small to draw.</summary>
    internal Span<DrawCommand> Writable => commands.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(in DrawCommand command)
    {
        if (Count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        commands[Count++] = command;
    }

    public void CopyFrom(DrawList other, int start, int count)
    {
        if (commands.Length < count) commands = new DrawCommand[Math.Max(count, commands.Length * 2)];
        other.commands.AsSpan(start, count).CopyTo(commands);
        Count = count;
    }

    /// <summary>How many commands from the start the two lists share, compared bit for bit.</summary>
    public static int CommonPrefix(ReadOnlySpan<DrawCommand> a, ReadOnlySpan<DrawCommand> b)
    {
        var n = Math.Min(a.Length, b.Length);
        var i = 0;
        while (i < n && Same(a[i], b[i])) i++;
        return i;
    }

    /// <summary>How many commands from the end the two lists share.</summary>
    public static int CommonSuffix(ReadOnlySpan<DrawCommand> a, ReadOnlySpan<DrawCommand> b)
    {
        var n = Math.Min(a.Length, b.Length);
        var i = 0;
        while (i < n && Same(a[a.Length - 1 - i], b[b.Length - 1 - i])) i++;
        return i;
    }

    public static bool Same(in DrawCommand a, in DrawCommand b) =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<DrawCommand>(in a))
            .SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<DrawCommand>(in b)));

    /// <summary>Whether two frames would look the same but for a slow sway: the same pictures in the same order,
    /// no corner moved as much as <see cref="UnseenShift"/> and no tint changed by more than
    /// <see cref="UnseenTint"/> levels.</summary>
    public static bool AlikeToTheEye(ReadOnlySpan<DrawCommand> a, ReadOnlySpan<DrawCommand> b)
    {
        if (a.Length != b.Length) return false;
        for (var i = 0; i < a.Length; i++)
        {
            ref readonly var x = ref a[i];
            ref readonly var y = ref b[i];
            if (x.Texture != y.Texture || x.Content != y.Content || x.U0 != y.U0 || x.V0 != y.V0 || x.U1 != y.U1 ||
                x.V1 != y.V1) return false;
            if (Moved(x.A, y.A) || Moved(x.B, y.B) || Moved(x.C, y.C) || Moved(x.D, y.D)) return false;
            for (var shift = 0; shift < 32; shift += 8)
                if (Math.Abs((int)((x.Tint >> shift) & 0xFF) - (int)((y.Tint >> shift) & 0xFF)) > UnseenTint)
                    return false;
        }
        return true;
    }

    /// <summary>Pixels a corner may drift before the change is drawn while the game rests.</summary>
    public const float UnseenShift = 1f;

    /// <summary>Colour levels (of 255) a tint may drift before the change is drawn while the game rests.</summary>
    public const int UnseenTint = 2;

    private static bool Moved(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) >= UnseenShift || MathF.Abs(a.Y - b.Y) >= UnseenShift;

    /// <summary>The screen area the commands cover, counting overlaps again: what drawing them costs a software
    /// renderer, roughly.</summary>
    public static float Area(ReadOnlySpan<DrawCommand> commands)
    {
        var sum = 0f;
        foreach (ref readonly var c in commands) sum += c.Area;
        return sum;
    }
}

/// <summary>A textured quad (corners top left, bottom left, bottom right, top right in window pixels) or, with
/// <see cref="Texture"/> zero, a flat rectangle (A top left, C bottom right). <see cref="Content"/> tells apart pictures
/// that a reused texture name could otherwise hide (a label's committed text). No padding, so comparing the bytes
/// compares the fields.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct DrawCommand(
    uint Texture, Vector2 A, Vector2 B, Vector2 C, Vector2 D, float U0, float V0, float U1, float V1, uint Tint,
    int Content, int Spare)
{
    public float Area =>
        MathF.Abs((A.X * B.Y - B.X * A.Y) + (B.X * C.Y - C.X * B.Y) + (C.X * D.Y - D.X * C.Y) +
                    (D.X * A.Y - A.X * D.Y)) / 2f;
}
