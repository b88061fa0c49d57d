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
}
