namespace Sifferteatern.Desktop;

/// <summary>Where a sprite's picture sits: a GPU texture and the part of it (texture coordinates, rows from the
/// top) that holds the picture; <see cref="Width"/> is the picture's width in pixels. A cropped picture holds only
/// the part from <see cref="From"/> to <see cref="To"/> of the picture's width, and its texture coordinates are
/// those the whole picture would have, reaching past the texture's edges.</summary>
public readonly record struct SpriteTexture(uint Id, float U0, float V0, float U1, float V1, int Width,
    float From = 0f, float To = 1f)
{
    /// <summary>Whether the texture holds the part of the picture from <paramref name="from"/> to
    /// <paramref name="to"/>.</summary>
    public bool Holds(float from, float to) => From <= from + 1e-4f && To >= to - 1e-4f;

    /// <summary>This texture, holding <paramref name="crop"/> of a picture <paramref name="pictureWidth"/> wide,
    /// with the coordinates of the whole picture.</summary>
    public SpriteTexture Cropped(PictureCrop crop, int pictureWidth)
    {
        if (crop.IsWhole) return this with { Width = pictureWidth };
        var (from, to) = crop.Part(pictureWidth);
        var perPicture = (U1 - U0) / (to - from);
        var left = U0 - from * perPicture;
        return this with { U0 = left, U1 = left + perPicture, Width = pictureWidth, From = from, To = to };
    }
}
