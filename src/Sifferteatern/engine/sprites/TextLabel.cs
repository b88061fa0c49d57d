namespace Sifferteatern.Engine;

/// <summary>A line of text drawn by the backend. Changes show once committed.</summary>
public sealed class TextLabel : Component
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;

    /// <summary>Line height in world units.</summary>
    public float Size { get; set; } = 1f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Counts commits; the renderer re-rasterises a label whose version changed.</summary>
    public int Version { get; private set; }

    public void Commit() => Version++;
}
