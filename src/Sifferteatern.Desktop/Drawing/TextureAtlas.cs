using Raylib_cs;

namespace Sifferteatern.Desktop;

/// <summary>Small pictures share big textures, packed in shelves, so a screen of many sprites draws in few
/// batches (every change of texture costs a flush, which a software renderer feels). Places are never given
/// back: pictures are few and only replaced when the window grows a lot.</summary>
public sealed class TextureAtlas : IDisposable
{
    public const int PageSize = 2048;
    public const int Largest = 512;

    // Transparent pixels around every picture, so filtering and the first mipmaps do not reach a neighbour.
    private const int Padding = 4;

    private readonly List<Page> pages = new();

    public static bool Fits(int width, int height) => width <= Largest && height <= Largest;

    /// <summary>Copies premultiplied RGBA pixels into a free place; the mipmaps follow in <see cref="Finish"/>.</summary>
    public unsafe SpriteTexture Add(byte[] pixels, int width, int height)
    {
        var (page, x, y) = Place(width + 2 * Padding, height + 2 * Padding);
        x += Padding;
        y += Padding;
        fixed (byte* data = pixels)
            Rlgl.UpdateTexture(page.Texture.Id, x, y, width, height, PixelFormat.UncompressedR8G8B8A8, data);
        page.Dirty = true;
        const float size = PageSize;
        return new SpriteTexture(page.Texture.Id, x / size, y / size, (x + width) / size, (y + height) / size, width);
    }

    /// <summary>Rebuilds the mipmaps of the pages that changed.</summary>
    public void Finish()
    {
        foreach (var page in pages)
        {
            if (!page.Dirty) continue;
            Raylib.GenTextureMipmaps(ref page.Texture);
            Raylib.SetTextureFilter(page.Texture, TextureFilter.Trilinear);
            page.Dirty = false;
        }
    }

    public void Dispose()
    {
        foreach (var page in pages) Raylib.UnloadTexture(page.Texture);
        pages.Clear();
    }

    private (Page Page, int X, int Y) Place(int width, int height)
    {
        foreach (var page in pages)
            if (page.TryPlace(width, height, out var x, out var y)) return (page, x, y);
        var fresh = new Page();
        pages.Add(fresh);
        fresh.TryPlace(width, height, out var fx, out var fy);
        return (fresh, fx, fy);
    }

    private sealed class Page
    {
        public Texture2D Texture;
        public bool Dirty;
        private readonly List<(int Y, int Height, int UsedWidth)> shelves = new();
        private int usedHeight;

        public Page()
        {
            var blank = Raylib.GenImageColor(PageSize, PageSize, new Color(0, 0, 0, 0));
            Texture = Raylib.LoadTextureFromImage(blank);
            Raylib.UnloadImage(blank);
            Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
        }

        public bool TryPlace(int width, int height, out int x, out int y)
        {
            for (var i = 0; i < shelves.Count; i++)
            {
                var shelf = shelves[i];
                // A shelf takes pictures up to its height, but not ones much lower, which would waste it.
                if (height > shelf.Height || height < shelf.Height * 2 / 3 || shelf.UsedWidth + width > PageSize)
                    continue;
                x = shelf.UsedWidth;
                y = shelf.Y;
                shelves[i] = shelf with { UsedWidth = shelf.UsedWidth + width };
                return true;
            }
            if (usedHeight + height > PageSize)
            {
                x = y = 0;
                return false;
            }
            x = 0;
            y = usedHeight;
            shelves.Add((usedHeight, height, width));
            usedHeight += height;
            return true;
        }
    }
}
