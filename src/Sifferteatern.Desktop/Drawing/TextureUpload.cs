using Raylib_cs;

namespace Sifferteatern.Desktop;

/// <summary>Premultiplied RGBA pixels to a mipmapped, trilinear-filtered texture (main thread only).</summary>
public static class TextureUpload
{
    public static unsafe Texture2D FromPremultiplied(byte[] pixels, int width, int height)
    {
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data, Width = width, Height = height, Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>A texture of a picture whose levels were made beforehand, so the GPU builds nothing; all levels
    /// are given at once, so the driver sets the texture up once.</summary>
    public static unsafe Texture2D FromLevels(MipLevels levels)
    {
        uint id;
        fixed (byte* data = levels.All)
            id = Rlgl.LoadTexture(data, levels.Width, levels.Height, PixelFormat.UncompressedR8G8B8A8, levels.Count);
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
