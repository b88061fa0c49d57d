using Raylib_cs;

namespace Sifferteatern.Desktop;

/// <summary>Small pictures share big textures, packed in shelves, so a screen of many sprites draws in few
/// batches (every change of texture costs a flush, which a software renderer feels). A picture given back leaves its
/// block free for a later one no larger, and a page left empty is unloaded: under a software renderer every page
/// lives in the game's memory. A picture arrives with its mipmap levels and only its own block of every level is
/// written, so adding one costs what it weighs, not a page.</summary>
public sealed class TextureAtlas(GlTextures gl) : IDisposable
{
    // Small pages are quick to make (a new page is a frame's work) and waste little; a page holds a few dozen
    // pictures, and the largest fill a quarter of one.
    public const int PageSize = 1024;
    public const int Largest = 512 - 2 * MipLevels.Padding;

    private readonly List<Page> pages = new();

    public static bool Fits(int width, int height) => width <= Largest && height <= Largest;

    /// <summary>Copies a picture's levels (premultiplied RGBA, made by <see cref="MipLevels.ForAtlas(int, int)"/>)
    /// into a free place.</summary>
    public unsafe SpriteTexture Add(MipLevels levels, out Block block)
    {
        const int padding = MipLevels.Padding;
        var (width, height) = (levels.PictureWidth, levels.PictureHeight);
        var (blockWidth, blockHeight) = (levels.Width, levels.Height);
        block = Place(blockWidth, blockHeight);
        var (page, x, y) = (block.Page, block.Place.X, block.Place.Y);
        if (gl.Ready)
        {
            for (var level = 0; level < MipLevels.AtlasLevels; level++)
                gl.Write(page.Texture.Id, level, x >> level, y >> level, blockWidth >> level, blockHeight >> level,
                    levels.Level(level));
        }
        else
        {
            fixed (byte* data = levels.Level(0))
                Rlgl.UpdateTexture(page.Texture.Id, x, y, blockWidth, blockHeight, PixelFormat.UncompressedR8G8B8A8,
                    data);
            page.Dirty = true;
        }
        x += padding;
        y += padding;
        const float size = PageSize;
        return new SpriteTexture(page.Texture.Id, x / size, y / size, (x + width) / size, (y + height) / size, width);
    }

    /// <summary>Frees a picture's block; a page left with no picture, but the first, is unloaded.</summary>
    public void Release(Block block)
    {
        var page = block.Page;
        page.Shelves.Give(block.Place);
        if (page.Shelves.Live > 0 || page == pages[0]) return;
        Raylib.UnloadTexture(page.Texture);
        pages.Remove(page);
    }

    /// <summary>A texel of the first page that stays transparent until the page is nearly full; makes the page
    /// now, so the first picture does not wait for it.</summary>
    public SpriteTexture Blank()
    {
        if (pages.Count == 0) pages.Add(NewPage());
        const float texel = 1f / PageSize;
        return new SpriteTexture(pages[0].Texture.Id, 1f - texel, 1f - texel, 1f, 1f, 1);
    }

    /// <summary>Rebuilds on the GPU the mipmaps of pages that took a picture without its levels.</summary>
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

    private Block Place(int width, int height)
    {
        foreach (var page in pages)
            if (page.Shelves.Take(width, height) is { } place) return new Block(page, place);
        var fresh = NewPage();
        pages.Add(fresh);
        return new Block(fresh, fresh.Shelves.Take(width, height)!.Value);
    }

    private Page NewPage()
    {
        if (!gl.Ready)
        {
            var blank = Raylib.GenImageColor(PageSize, PageSize, new Color(0, 0, 0, 0));
            var plain = new Page { Texture = Raylib.LoadTextureFromImage(blank) };
            Raylib.UnloadImage(blank);
            Raylib.SetTextureWrap(plain.Texture, TextureWrap.Clamp);
            return plain;
        }
        // Every level starts transparent, so what lies between blocks never shows.
        var levels = MipLevels.Transparent(PageSize, PageSize, MipLevels.AtlasLevels);
        var page = new Page { Texture = TextureUpload.FromLevels(levels) };
        levels.Return();
        gl.EndLevelsAt(page.Texture.Id, MipLevels.AtlasLevels - 1);
        return page;
    }

    /// <summary>A picture's place in a page, to be given back with <see cref="Release"/>.</summary>
    public sealed record Block(Page Page, AtlasPlace Place);

    public sealed class Page
    {
        internal Texture2D Texture;
        internal bool Dirty;
        internal readonly AtlasShelves Shelves = new(PageSize);
    }
}
