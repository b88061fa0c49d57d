using Raylib_cs;

namespace Sifferteatern.Desktop;

/// <summary>Premultiplied RGBA levels to a mipmapped, trilinear-filtered texture (main thread only).</summary>
public static class TextureUpload
{
    /// <summary>A texture of a picture whose levels were made beforehand, so the GPU builds nothing; all levels
    /// are given at once, so the driver sets the texture up once.</summary>
    public static unsafe Texture2D FromLevels(MipLevels levels)
    {
        uint id;
        fixed (byte* data = levels.All)
            id = Rlgl.LoadTexture(data, levels.Width, levels.Height, PixelFormat.UncompressedR8G8B8A8, levels.Count);
        return Describe(id, levels);
    }

    /// <summary>A texture with room for the first level of <paramref name="levels"/> and nothing in it yet, to be
    /// written part by part (<see cref="BandedUpload"/> makes room for the rest).</summary>
    public static unsafe Texture2D Empty(MipLevels levels)
    {
        var id = Rlgl.LoadTexture(null, levels.Width, levels.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        return Describe(id, levels);
    }

    private static Texture2D Describe(uint id, MipLevels levels)
    {
        var texture = new Texture2D
        {
            Id = id, Width = levels.Width, Height = levels.Height, Mipmaps = levels.Count,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
