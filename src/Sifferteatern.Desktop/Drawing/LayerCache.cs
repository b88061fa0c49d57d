using Raylib_cs;

namespace Sifferteatern.Desktop;

/// <summary>A run of a frame's draw commands kept drawn in a window-sized render target, so that while they stay as
/// they are they cost one full-window quad instead of many. The target holds premultiplied colour, so composing it
/// over what lies below is the same blend the commands would have had.</summary>
public sealed class LayerCache : IDisposable
{
    private readonly DrawList held = new();
    private RenderTexture2D target;
    private bool hasTarget;

    /// <summary>Commands held; zero when the layer is empty or spoilt.</summary>
    public int Count => held.Count;

    public ReadOnlySpan<DrawCommand> Held => held.Commands;

    public int Width { get; private set; }
    public int Height { get; private set; }

    public uint TextureId => target.Texture.Id;

    public void Invalidate() => held.Clear();

    /// <summary>Draws <paramref name="count"/> commands of <paramref name="list"/> from <paramref name="start"/>
    /// into the target, over <paramref name="ground"/>; the caller is between BeginDrawing and EndDrawing.</summary>
    public void Build(DrawList list, int start, int count, int width, int height, Color ground,
        Action<DrawList, int, int> draw)
    {
        if (!hasTarget || width != Width || height != Height)
        {
            if (hasTarget) Raylib.UnloadRenderTexture(target);
            target = ColourTarget.Load(width, height);
            hasTarget = target.Id != 0;
            (Width, Height) = (width, height);
        }
        if (!hasTarget)
        {
            held.Clear();
            return;
        }
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(ground);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        draw(list, start, start + count);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        held.CopyFrom(list, start, count);
    }

    public void Dispose()
    {
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        hasTarget = false;
        held.Clear();
    }
}
