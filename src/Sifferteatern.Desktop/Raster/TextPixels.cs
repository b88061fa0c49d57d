namespace Sifferteatern.Desktop;

/// <summary>A rasterised text block: premultiplied RGBA pixels with <see cref="Padding"/> pixels of margin.</summary>
public sealed record TextPixels(byte[] Pixels, int Width, int Height, float Padding);
