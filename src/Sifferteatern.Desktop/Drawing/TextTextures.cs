using Raylib_cs;
using Sifferteatern.Engine;

namespace Sifferteatern.Desktop;

/// <summary>One texture per text label, drawn again when the label commits new text or is drawn clearly larger
/// than its texture; textures of labels no longer drawn are released.</summary>
public sealed class TextTextures(TextRasterizer text) : IDisposable
{
    private const float MinLineHeight = 4f;
    private const float MaxLineHeight = 512f;

    // A label is drawn again only when shown this much larger, so a growing label is redrawn a few times.
    private const float Growth = 1.2f;

    private readonly Dictionary<TextLabel, Entry> entries = new();
    private int frame;

    public bool Available => text.Available;

    /// <summary>Marks the start of a frame; labels not asked for in the previous frame lose their texture.</summary>
    public void BeginFrame()
    {
        foreach (var (label, entry) in entries)
            if (entry.Frame < frame)
            {
                if (entry.Texture is { } texture) Raylib.UnloadTexture(texture);
                entries.Remove(label);
            }
        frame++;
    }

    /// <summary>The texture of <paramref name="label"/> for a line height of <paramref name="lineHeightPixels"/>
    /// on screen; false for empty text.</summary>
    public bool TryGet(TextLabel label, float lineHeightPixels, out TextTexture texture)
    {
        if (!entries.TryGetValue(label, out var entry))
        {
            entry = new Entry { Version = -1 };
            entries.Add(label, entry);
        }
        entry.Frame = frame;
        var committed = entry.Version != label.Version;
        if (committed)
        {
            entry.Version = label.Version;
            entry.Text = label.Text;
        }
        if (committed || IsTooSmall(entry.LineHeight, lineHeightPixels) || entry.Alignment != label.Alignment)
            Redraw(entry, lineHeightPixels, label.Alignment);
        texture = entry.Current;
        return entry.Texture is not null;
    }

    /// <summary>Whether a texture drawn at <paramref name="textureLineHeight"/> is clearly too coarse for a label
    /// drawn at <paramref name="drawnLineHeight"/>. Sizes above the cap compare as the cap: drawing again could
    /// not do better.</summary>
    public static bool IsTooSmall(float textureLineHeight, float drawnLineHeight) =>
        TextureLineHeight(drawnLineHeight) > textureLineHeight * Growth;

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            if (entry.Texture is { } t) Raylib.UnloadTexture(t);
        entries.Clear();
    }

    private void Redraw(Entry entry, float lineHeightPixels, TextAlignment alignment)
    {
        if (entry.Texture is { } old) Raylib.UnloadTexture(old);
        entry.Texture = null;
        entry.Alignment = alignment;
        entry.LineHeight = TextureLineHeight(lineHeightPixels);
        var pixels = text.Draw(entry.Text, entry.LineHeight, alignment);
        if (pixels is null) return;
        // The levels are made here rather than by the GPU, which a software renderer does slowly.
        var levels = MipLevels.Full(pixels.Pixels, pixels.Width, pixels.Height);
        var texture = TextureUpload.FromLevels(levels);
        levels.Return();
        entry.Texture = texture;
        entry.Current = new TextTexture(texture, entry.LineHeight, pixels.Padding);
    }

    private static float TextureLineHeight(float drawnLineHeight) =>
        Math.Clamp(MathF.Ceiling(drawnLineHeight), MinLineHeight, MaxLineHeight);

    private sealed class Entry
    {
        public int Version;
        public string Text = "";
        public TextAlignment Alignment;
        public float LineHeight;
        public Texture2D? Texture;
        public TextTexture Current;
        public int Frame;
    }
}
