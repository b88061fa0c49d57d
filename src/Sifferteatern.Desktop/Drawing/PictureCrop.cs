namespace Sifferteatern.Desktop;

/// <summary>The columns of a picture that go to the GPU. The stage's wide pictures are drawn wide so that a very
/// wide window is filled, and a window of ordinary shape shows little more than half of them: only the columns it
/// can show, with a margin, are kept. <see cref="Width"/> 0 is the whole picture.</summary>
public readonly record struct PictureCrop(int Left, int Width)
{
    // Room for a slow sway on either side, and steps that keep a crop from changing with every pixel.
    private const float Margin = 1f / 32f;
    private const int Step = 16;
    // A crop that keeps most of the picture saves too little to be worth a picture of its own.
    private const float WorthKeeping = 0.8f;

    public static readonly PictureCrop Whole = default;

    public bool IsWhole => Width == 0;

    /// <summary>The crop of a picture <paramref name="pictureWidth"/> pixels wide that holds the part from
    /// <paramref name="from"/> to <paramref name="to"/> (fractions of its width), or the whole picture when that
    /// would keep most of it.</summary>
    public static PictureCrop For(float from, float to, int pictureWidth)
    {
        var left = Math.Max(0, (int)MathF.Floor((from - Margin) * pictureWidth / Step) * Step);
        var right = Math.Min(pictureWidth, (int)MathF.Ceiling((to + Margin) * pictureWidth / Step) * Step);
        return right > left && right - left < pictureWidth * WorthKeeping ? new PictureCrop(left, right - left) : Whole;
    }

    /// <summary>The part kept, as fractions of the picture's width.</summary>
    public (float From, float To) Part(int pictureWidth) =>
        IsWhole ? (0f, 1f) : (Left / (float)pictureWidth, (Left + Width) / (float)pictureWidth);
}
