namespace Sifferteatern.Desktop;

/// <summary>Where blocks go in one square atlas page: in shelves, and in blocks given back, which a later block no
/// larger takes whole (never one that would waste as much as it uses).</summary>
public sealed class AtlasShelves(int size)
{
    private readonly List<(int Y, int Height, int UsedWidth)> shelves = new();
    private readonly List<AtlasPlace> free = new();
    private int usedHeight;

    /// <summary>Blocks taken and not given back.</summary>
    public int Live { get; private set; }

    /// <summary>A place for a block of <paramref name="width"/> x <paramref name="height"/>, or null when the page
    /// has none; the place may be larger than asked.</summary>
    public AtlasPlace? Take(int width, int height)
    {
        var place = TakeFree(width, height) ?? TakeShelf(width, height);
        if (place is not null) Live++;
        return place;
    }

    public void Give(AtlasPlace place)
    {
        Live--;
        free.Add(place);
    }

    private AtlasPlace? TakeFree(int width, int height)
    {
        AtlasPlace? best = null;
        foreach (var place in free)
            if (place.Width >= width && place.Height >= height && place.Width * place.Height < 2 * width * height &&
                (best is null || place.Width * place.Height < best.Value.Width * best.Value.Height))
                best = place;
        if (best is { } taken) free.Remove(taken);
        return best;
    }

    private AtlasPlace? TakeShelf(int width, int height)
    {
        for (var i = 0; i < shelves.Count; i++)
        {
            var shelf = shelves[i];
            // A shelf takes blocks up to its height, but not ones much lower, which would waste it.
            if (height > shelf.Height || height < shelf.Height * 2 / 3 || shelf.UsedWidth + width > size) continue;
            shelves[i] = shelf with { UsedWidth = shelf.UsedWidth + width };
            return new AtlasPlace(shelf.UsedWidth, shelf.Y, width, height);
        }
        if (usedHeight + height > size) return null;
        shelves.Add((usedHeight, height, width));
        usedHeight += height;
        return new AtlasPlace(0, usedHeight - height, width, height);
    }
}

/// <summary>A block's place in its atlas page, in pixels of the first level.</summary>
public readonly record struct AtlasPlace(int X, int Y, int Width, int Height);
