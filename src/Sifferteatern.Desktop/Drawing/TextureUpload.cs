using Raylib_cs;

namespace Sifferteatern.Desktop;

/// <summary>Premultiplied RGBA levels to a texture (main thread only): trilinear-filtered with its smaller levels,
/// bilinear with only the first.</summary>
public static class TextureUpload
{
    /// <summary>A texture of a picture whose levels were made beforehand, so the GPU builds nothing; its first
    /// <paramref name="count"/> levels (or all) at once, so the driver sets the texture up once.</summary>
    public static Texture2D FromLevels(MipLevels levels) => FromLevels(levels, levels.Count);

    public static unsafe Texture2D FromLevels(MipLevels levels, int count)
    {
        uint id;
        fixed (byte* data = levels.All)
            id = Rlgl.LoadTexture(data, levels.Width, levels.Height, PixelFormat.UncompressedR8G8B8A8, count);
        return Describe(id, levels, count);
    }

    /// <summary>A texture with room for the first level of <paramref name="levels"/> and nothing in it yet, to be
    /// written part by part (<see cref="BandedUpload"/> makes room for the rest of its <paramref name="count"/>).
    /// </summary>
    public static unsafe Texture2D Empty(MipLevels levels, int count)
    {
        var id = Rlgl.LoadTexture(null, levels.Width, levels.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        return Describe(id, levels, count);
    }

    private static Texture2D Describe(uint id, MipLevels levels, int count)
    {
        var texture = new Texture2D
        {
            Id = id, Width = levels.Width, Height = levels.Height, Mipmaps = count,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib.SetTextureFilter(texture, count > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
