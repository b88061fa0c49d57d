namespace Sifferteatern.Desktop;

/// <summary>Where a frame's quads differ from those of the frame on screen. The quads of the two frames are paired
/// in order, picture with picture; a pixel that no unpaired or changed quad of either frame covers shows the same
/// quads in the same order in both, so it needs no drawing. What must be drawn is kept as a few rectangles in
/// window pixels. Nothing is allocated.</summary>
public sealed class FrameDiff
{
    /// <summary>Rectangles kept at most; more are merged, so a frame costs a bounded number of scissored passes.</summary>
    public const int MostRects = 24;

    // How far ahead a quad that came or went is looked for, before the two are taken as changed in place.
    private const int LookAhead = 24;

    // Filtering and the rasteriser's rounding reach a pixel past a quad's corners.
    private const float Margin = 2f;

    private readonly PixelRect[] rects = new PixelRect[MostRects + 1];
    private float width;
    private float height;

    public ReadOnlySpan<PixelRect> Rects => rects.AsSpan(0, Count);

    public int Count { get; private set; }

    /// <summary>Any difference at all, drifts too small to see included.</summary>
    public bool Changed { get; private set; }

    /// <summary>A quad came, went, showed another picture or moved or changed its tint more than a slow sway
    /// does in a few frames (<see cref="DrawList.UnseenShift"/>, <see cref="DrawList.UnseenTint"/>).</summary>
    public bool ChangedToTheEye { get; private set; }

    /// <summary>The part of the window the rectangles cover, 0 to 1.</summary>
    public float Coverage
    {
        get
        {
            var sum = 0f;
            foreach (var r in Rects) sum += r.Area;
            return width * height > 0f ? sum / (width * height) : 1f;
        }
    }

    /// <summary>Compares <paramref name="current"/> with <paramref name="previous"/>, the frame on screen. With
    /// <paramref name="holdDrifts"/>, a quad that drifted less than the eye can tell is put back as it was shown,
    /// in <paramref name="current"/>, and needs no drawing.</summary>
    public void Compare(Span<DrawCommand> current, ReadOnlySpan<DrawCommand> previous, int screenWidth,
        int screenHeight, bool holdDrifts)
    {
        (width, height) = (screenWidth, screenHeight);
        Count = 0;
        Changed = false;
        ChangedToTheEye = false;
        int i = 0, j = 0;
        while (i < current.Length || j < previous.Length)
        {
            if (i == current.Length)
            {
                Gone(previous[j++]);
                continue;
            }
            if (j == previous.Length)
            {
                Gone(current[i++]);
                continue;
            }
            if (SamePicture(current[i], previous[j]))
            {
                Pair(ref current[i++], previous[j++], holdDrifts);
                continue;
            }
            var skip = 0;
            for (var k = 1; k <= LookAhead && skip == 0; k++)
            {
                if (j + k < previous.Length && SamePicture(current[i], previous[j + k])) skip = k;
                else if (i + k < current.Length && SamePicture(current[i + k], previous[j])) skip = -k;
            }
            if (skip > 0)
                for (var k = 0; k < skip; k++) Gone(previous[j++]);
            else if (skip < 0)
                for (var k = 0; k < -skip; k++) Gone(current[i++]);
            else
            {
                Gone(current[i++]);
                Gone(previous[j++]);
            }
        }
    }

    /// <summary>Whether a quad's bounds touch a rectangle.</summary>
    public static bool Touches(in DrawCommand c, PixelRect r)
    {
        var b = Bounds(c);
        return b.X0 < r.X1 && b.X1 > r.X0 && b.Y0 < r.Y1 && b.Y1 > r.Y0;
    }

    public static bool SamePicture(in DrawCommand a, in DrawCommand b) =>
        a.Texture == b.Texture && a.Content == b.Content && a.U0 == b.U0 && a.V0 == b.V0 && a.U1 == b.U1 &&
        a.V1 == b.V1;

    private void Pair(ref DrawCommand now, in DrawCommand before, bool holdDrifts)
    {
        if (DrawList.Same(now, before)) return;
        Changed = true;
        if (DrawList.AlikeToTheEye(new ReadOnlySpan<DrawCommand>(in now), new ReadOnlySpan<DrawCommand>(in before)))
        {
            if (holdDrifts)
            {
                now = before;
                return;
            }
        }
        else ChangedToTheEye = true;
        Add(Bounds(now));
        Add(Bounds(before));
    }

    private void Gone(in DrawCommand c)
    {
        Changed = true;
        ChangedToTheEye = true;
        Add(Bounds(c));
    }

    private static PixelRect Bounds(in DrawCommand c)
    {
        var x0 = MathF.Min(MathF.Min(c.A.X, c.B.X), MathF.Min(c.C.X, c.D.X));
        var x1 = MathF.Max(MathF.Max(c.A.X, c.B.X), MathF.Max(c.C.X, c.D.X));
        var y0 = MathF.Min(MathF.Min(c.A.Y, c.B.Y), MathF.Min(c.C.Y, c.D.Y));
        var y1 = MathF.Max(MathF.Max(c.A.Y, c.B.Y), MathF.Max(c.C.Y, c.D.Y));
        return new PixelRect(x0, y0, x1, y1);
    }

    private void Add(PixelRect r)
    {
        // Whole pixels, a little wider, inside the window.
        r = new PixelRect(MathF.Max(0f, MathF.Floor(r.X0 - Margin)), MathF.Max(0f, MathF.Floor(r.Y0 - Margin)),
            MathF.Min(width, MathF.Ceiling(r.X1 + Margin)), MathF.Min(height, MathF.Ceiling(r.Y1 + Margin)));
        if (r.X1 <= r.X0 || r.Y1 <= r.Y0) return;
        // Two rectangles become one where that draws no more pixels than the two do apart; overlapping ones are
        // otherwise left to be drawn both, which costs less than the box round a chain of them.
        for (var k = 0; k < Count; k++)
        {
            var union = r.Union(rects[k]);
            if (union.Area > r.Area + rects[k].Area) continue;
            r = union;
            rects[k] = rects[--Count];
            k = -1;
        }
        rects[Count++] = r;
        if (Count <= MostRects) return;
        // One too many: the two whose union adds least are merged.
        var (best, other, least) = (0, 1, float.MaxValue);
        for (var a = 0; a < Count; a++)
            for (var b = a + 1; b < Count; b++)
            {
                var added = rects[a].Union(rects[b]).Area - rects[a].Area - rects[b].Area;
                if (added < least) (best, other, least) = (a, b, added);
            }
        var merged = rects[best].Union(rects[other]);
        // Both go, and the union comes back through the rule above.
        rects[other] = rects[--Count];
        rects[best] = rects[--Count];
        Add(merged);
    }
}

/// <summary>A rectangle in window pixels from the top left, X1 and Y1 exclusive.</summary>
public readonly record struct PixelRect(float X0, float Y0, float X1, float Y1)
{
    public float Area => MathF.Max(0f, X1 - X0) * MathF.Max(0f, Y1 - Y0);

    public bool Overlaps(PixelRect o) => X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;

    public PixelRect Union(PixelRect o) =>
        new(MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));
}
