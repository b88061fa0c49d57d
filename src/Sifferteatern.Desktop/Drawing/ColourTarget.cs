using Raylib_cs;

namespace Sifferteatern.Desktop;

/// <summary>Render targets with a colour texture and nothing else: the 2D drawing never tests depth, and raylib's
/// own render textures carry a depth buffer each (3.6 MB at 1280×720, which a software renderer keeps in the
/// game's memory and clears with every clear).</summary>
public static class ColourTarget
{
    /// <summary>A target of the given size, or one with no id when the driver could not make it.</summary>
    public static unsafe RenderTexture2D Load(int width, int height)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0) return default;
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0,
            FramebufferAttachTextureType.Texture2D, 0);
        if (texture == 0 || !Rlgl.FramebufferComplete(framebuffer))
        {
            if (texture != 0) Rlgl.UnloadTexture(texture);
            Rlgl.UnloadFramebuffer(framebuffer);
            return default;
        }
        return new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D
            {
                Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
            },
        };
    }
}
