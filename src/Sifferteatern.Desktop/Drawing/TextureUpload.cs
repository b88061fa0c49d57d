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

    /// <summary>A texture of a picture whose levels were made beforehand, so the GPU builds nothing.</summary>
    public static unsafe Texture2D FromLevels(GlTextures gl, MipLevels levels)
    {
        var (width, height) = (levels.Width, levels.Height);
        uint id;
        fixed (byte* data = levels.Levels[0])
            id = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        gl.AllocateLevels(id, width, height, levels.Levels.Length);
        for (var level = 1; level < levels.Levels.Length; level++)
            gl.Write(id, level, 0, 0, Math.Max(1, width >> level), Math.Max(1, height >> level), levels.Levels[level]);
        var texture = new Texture2D
        {
            Id = id, Width = width, Height = height, Mipmaps = levels.Levels.Length,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
