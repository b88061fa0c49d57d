namespace Sifferteatern.Desktop;

/// <summary>A finished job: the picture, drawn straight into the levels the GPU takes, premultiplied RGBA. When
/// the SVG could not be drawn, the picture is the placeholder and <see cref="Error"/> says why. The levels are
/// the taker's to <see cref="MipLevels.Return"/>, and so is <see cref="StandIn"/>, made when the job asked for it.
/// </summary>
public sealed record RasterResult(RasterJob Job, MipLevels Levels, string? Error, bool FromCache)
{
    /// <summary>A copy of the picture, tightly packed.</summary>
    public byte[] PictureBytes() => Levels.PictureBytes();

    public MipLevels? StandIn { get; init; }
}
