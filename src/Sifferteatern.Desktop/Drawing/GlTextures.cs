using System.Runtime.InteropServices;
using Raylib_cs;

namespace Sifferteatern.Desktop;

/// <summary>The few OpenGL calls that raylib does not offer: making room for a texture's levels, writing one mipmap
/// level of a part of a texture, and where a texture's chain of levels ends. The
/// entry points are the ones raylib loaded for its own context; where they are not to be found, <see cref="Ready"/>
/// is false and the caller lets the GPU build the mipmaps instead.</summary>
public sealed unsafe class GlTextures : ITextureWriter
{
    private const uint Texture2D = 0x0DE1;
    private const uint Rgba = 0x1908;
    private const uint UnsignedByte = 0x1401;
    private const uint MaxLevel = 0x813D;
    private const uint UnpackAlignment = 0x0CF5;
    private const int Rgba8 = 0x8058;

    private readonly delegate* unmanaged<uint, uint, void> bindTexture;
    private readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> texSubImage2D;
    private readonly delegate* unmanaged<uint, uint, int, void> texParameteri;
    private readonly delegate* unmanaged<uint, int, void> pixelStorei;
    private readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> texImage2D;

    /// <summary>Looks the entry points up; call once the window (and its GL context) exists.</summary>
    public GlTextures()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return;
        bindTexture = (delegate* unmanaged<uint, uint, void>)Entry(library, "glad_glBindTexture");
        texSubImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)
            Entry(library, "glad_glTexSubImage2D");
        texParameteri = (delegate* unmanaged<uint, uint, int, void>)Entry(library, "glad_glTexParameteri");
        pixelStorei = (delegate* unmanaged<uint, int, void>)Entry(library, "glad_glPixelStorei");
        texImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)
            Entry(library, "glad_glTexImage2D");
        Ready = bindTexture != null && texSubImage2D != null && texParameteri != null &&
                pixelStorei != null && texImage2D != null;
    }

    public bool Ready { get; }

    /// <summary>Tells GL that the texture's mipmap chain ends at <paramref name="level"/>.</summary>
    public void EndLevelsAt(uint texture, int level)
    {
        bindTexture(Texture2D, texture);
        texParameteri(Texture2D, MaxLevel, level);
        bindTexture(Texture2D, 0);
    }

    /// <summary>Makes room, with undefined contents, for every level of a texture whose level 0 exists; the levels
    /// are then written part by part.</summary>
    public void MakeLevels(uint texture, int width, int height, int count)
    {
        bindTexture(Texture2D, texture);
        for (var level = 1; level < count; level++)
            texImage2D(Texture2D, level, Rgba8, Math.Max(1, width >> level), Math.Max(1, height >> level), 0, Rgba,
                UnsignedByte, null);
        texParameteri(Texture2D, MaxLevel, count - 1);
        bindTexture(Texture2D, 0);
    }

    /// <summary>Writes tightly packed RGBA pixels into one level of a part of the texture.</summary>
    public void Write(uint texture, int level, int x, int y, int width, int height, ReadOnlySpan<byte> pixels)
    {
        bindTexture(Texture2D, texture);
        pixelStorei(UnpackAlignment, 1);
        fixed (byte* data = pixels) texSubImage2D(Texture2D, level, x, y, width, height, Rgba, UnsignedByte, data);
        pixelStorei(UnpackAlignment, 4);
        bindTexture(Texture2D, 0);
    }

    private static void* Entry(IntPtr library, string name) =>
        NativeLibrary.TryGetExport(library, name, out var slot) ? *(void**)slot : null;
}
