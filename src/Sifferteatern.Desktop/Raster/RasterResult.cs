namespace Sifferteatern.Desktop;

/// <summary>Premultiplied RGBA pixels of a finished job. When the SVG could not be drawn, the pixels are the
/// placeholder and <see cref="Error"/> says why. <see cref="Levels"/> holds what the GPU needs, made on the
/// worker that drew it.</summary>
public sealed record RasterResult(RasterJob Job, byte[] Pixels, string? Error, bool FromCache)
{
    public MipLevels? Levels { get; init; }
}
