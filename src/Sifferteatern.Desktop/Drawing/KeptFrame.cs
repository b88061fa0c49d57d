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
    /// when <paramref name="changed"/> is null, else only its rectangles. The caller is between BeginDrawing and
    /// EndDrawing, outside any other render target.</summary>
    public void Redraw(DrawList list, int from, int to, int width, int height, Color ground, LayerCache back,
        LayerCache front, Action<DrawList, int, int, PixelRect?> draw, FrameDiff? changed)
    {
        if (!hasTarget || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (hasTarget) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(width, height);
            hasTarget = target.Id != 0;
            changed = null;
        }
        Valid = false;
        if (!hasTarget) return;
        Raylib.BeginTextureMode(target);
        if (changed is null)
        {
            Raylib.ClearBackground(ground);
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            draw(list, from, to, null);
            Raylib.EndBlendMode();
        }
        else
            foreach (var r in changed.Rects)
            {
                Raylib.BeginScissorMode((int)r.X0, (int)r.Y0, (int)(r.X1 - r.X0), (int)(r.Y1 - r.Y0));
                Raylib.ClearBackground(ground);
                Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
                draw(list, from, to, r);
                Raylib.EndBlendMode();
                Raylib.EndScissorMode();
            }
        Raylib.EndTextureMode();
        Valid = true;
    }

    /// <summary>Shows the picture over the whole window; it is opaque, so nothing is blended.</summary>
    public void Show(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render targets hold their rows from the bottom.
        Renderer.Quad(target.Texture.Id, new(0f, 0f), new(0f, height), new(width, height), new(width, 0f), 0f, 1f,
            1f, 0f, new Color(255, 255, 255, 255));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        hasTarget = false;
        Valid = false;
    }
}
