using System.Numerics;
using Raylib_cs;

namespace Sifferteatern.Desktop;

/// <summary>One throwaway draw in every state the renderer draws in: each kind of texture, untextured, and a render
/// target's picture, blended and copied, into the window and into a render target, whole and behind a scissor, and
/// the kept picture's copy to the window. A software renderer compiles its code for each state the first time it
/// meets it (tens of milliseconds each), so they are all met in one go while the content is still being made,
/// rather than one a frame in the intro. What is drawn goes into small targets given back at once, and into the
/// window's back buffer, which the first frame clears.</summary>
public static class DriverWarmUp
{
    // Sides that are not powers of two, as the window-sized targets' are: the driver tells the two apart.
    private const int Side = 6;

    // Own pictures of every shape the driver tells apart: neither, one or both sides a power of two.
    private static readonly (int Width, int Height)[] Shapes = [(6, 6), (8, 6), (6, 8), (8, 8)];

    private static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>Draws, before the first frame, with the given textures besides pictures of its own.</summary>
    public static void Run(IEnumerable<SpriteTexture> kinds)
    {
        var textures = new List<(uint Id, float U0, float V0, float U1, float V1)>();
        var own = new List<Texture2D>();
        foreach (var kind in kinds) textures.Add((kind.Id, kind.U0, kind.V0, kind.U1, kind.V1));
        foreach (var (width, height) in Shapes)
        {
            var levels = MipLevels.Full(new byte[width * height * 4], width, height);
            var texture = TextureUpload.FromLevels(levels);
            levels.Return();
            own.Add(texture);
            textures.Add((texture.Id, 0f, 0f, 1f, 1f));
        }
        var layer = ColourTarget.Load(Side, Side);
        var canvas = ColourTarget.Load(Side, Side);
        Rlgl.DisableBackfaceCulling();
        if (layer.Id != 0)
        {
            Raylib.BeginTextureMode(layer);
            Raylib.ClearBackground(Clear);
            Blended(textures, null);
            Raylib.EndTextureMode();
        }
        if (canvas.Id != 0)
        {
            Raylib.BeginTextureMode(canvas);
            Raylib.ClearBackground(Color.Black);
            Blended(textures, layer);
            Copied(layer);
            Raylib.BeginScissorMode(1, 1, Side - 2, Side - 2);
            Raylib.ClearBackground(Color.Black);
            Blended(textures, layer);
            Copied(layer);
            Raylib.EndScissorMode();
            Raylib.EndTextureMode();
        }
        Blended(textures, layer);
        Copied(layer);
        if (canvas.Id != 0) KeptFrame.Copy(canvas.Id, Side, Side);
        Rlgl.DrawRenderBatchActive();
        if (layer.Id != 0) Raylib.UnloadRenderTexture(layer);
        if (canvas.Id != 0) Raylib.UnloadRenderTexture(canvas);
        foreach (var texture in own) Raylib.UnloadTexture(texture);
    }

    private static void Blended(List<(uint Id, float U0, float V0, float U1, float V1)> textures,
        RenderTexture2D? layer)
    {
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var (id, u0, v0, u1, v1) in textures) Blank(id, u0, v0, u1, v1);
        // Untextured, as the full-screen fade.
        Raylib.DrawRectangle(0, 0, 2, 2, Clear);
        if (layer is { Id: not 0 } front) Blank(front.Texture.Id, 0f, 1f, 1f, 0f);
        Raylib.EndBlendMode();
    }

    // As the back layer is shown: opaque, so copied rather than blended.
    private static void Copied(RenderTexture2D back)
    {
        if (back.Id == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Blank(back.Texture.Id, 0f, 1f, 1f, 0f);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private static void Blank(uint texture, float u0, float v0, float u1, float v1) =>
        Renderer.Quad(texture, new Vector2(0f, 0f), new Vector2(0f, 2f), new Vector2(2f, 2f), new Vector2(2f, 0f), u0,
            v0, u1, v1, Clear);
}
