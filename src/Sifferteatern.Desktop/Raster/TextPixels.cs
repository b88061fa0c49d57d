namespace Sifferteatern.Desktop;

/// <summary>A rasterised text block: premultiplied RGBA levels with <see cref="Padding"/> pixels of margin, the
/// taker's to <see cref="MipLevels.Return"/>.</summary>
public sealed record TextPixels(MipLevels Levels, float Padding)
{
    public int Width => Levels.Width;
    public int Height => Levels.Height;
}
