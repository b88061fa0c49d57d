using System.Runtime.InteropServices;
using Raylib_cs;

namespace Sifferteatern.Desktop;

/// <summary>The whole window's picture kept in a render target, so a frame in which little changed draws only the
/// changed rectangles into it, each behind a scissor, and shows it in one unblended quad. The window's own buffer
/// cannot be kept: after a swap its pixels are the driver's.</summary>
public sealed class KeptFrame : IDisposable
{
    private RenderTexture2D target;
    private bool hasTarget;

    /// <summary>Whether the picture holds the frame last shown.</summary>
    public bool Valid { get; private set; }

    public void Invalidate() => Valid = false;

    /// <summary>Draws the commands (with the layers, as <paramref name="draw"/> does) into the picture: all of it
    /// when <paramref name="changed"/> is null, else only its rectangles, each cleared to <paramref name="ground"/>
    /// first unless that is null (the drawing covers every pixel). The caller is between BeginDrawing and
    /// EndDrawing, outside any other render target.</summary>
    public void Redraw(DrawList list, int from, int to, int width, int height, Color? ground,
        Action<DrawList, int, int, PixelRect?> draw, FrameDiff? changed)
    {
        if (!hasTarget || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (hasTarget) Raylib.UnloadRenderTexture(target);
            target = ColourTarget.Load(width, height);
            hasTarget = target.Id != 0;
            changed = null;
        }
        Valid = false;
        if (!hasTarget) return;
        Raylib.BeginTextureMode(target);
        if (changed is null)
        {
            if (ground is { } whole) Raylib.ClearBackground(whole);
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            draw(list, from, to, null);
            Raylib.EndBlendMode();
        }
        else
            foreach (var r in changed.Rects)
            {
                Raylib.BeginScissorMode((int)r.X0, (int)r.Y0, (int)(r.X1 - r.X0), (int)(r.Y1 - r.Y0));
                if (ground is { } under) Raylib.ClearBackground(under);
                Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
                draw(list, from, to, r);
                Raylib.EndBlendMode();
                Raylib.EndScissorMode();
            }
        Raylib.EndTextureMode();
        Valid = true;
    }

    /// <summary>Shows the picture over the whole window: copied, as it is opaque and has the window's size and row
    /// order, so nothing is sampled or blended.</summary>
    public void Show(int width, int height) => Copy(target.Id, width, height);

    /// <summary>Copies the bottom left <paramref name="width"/> × <paramref name="height"/> pixels of a render
    /// target to the window's.</summary>
    public static void Copy(uint framebuffer, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, framebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        // The arguments are the corners, whatever rlgl calls them.
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }

    // Raylib-cs binds this function without its arguments; raylib's own takes these.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0,
        int dstX1, int dstY1, int bufferMask);

    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    public void Dispose()
    {
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        hasTarget = false;
        Valid = false;
    }
}
