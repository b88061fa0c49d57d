namespace Sifferteatern.Engine;

/// <summary>A rectangle from its bottom-left corner.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public static Rect Unit => new(0f, 0f, 1f, 1f);

    public float XMax => X + Width;
    public float YMax => Y + Height;

    /// <summary>The overlap of two rectangles; an empty one (zero size) on the nearest edge when they miss.</summary>
    public Rect Intersect(Rect other)
    {
        var x0 = MathF.Min(MathF.Max(X, other.X), MathF.Min(XMax, other.XMax));
        var y0 = MathF.Min(MathF.Max(Y, other.Y), MathF.Min(YMax, other.YMax));
        var x1 = MathF.Max(x0, MathF.Min(XMax, other.XMax));
        var y1 = MathF.Max(y0, MathF.Min(YMax, other.YMax));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
