namespace Sifferteatern.Desktop;

/// <summary>One picture to rasterise: an SVG file (none for the placeholder) drawn into
/// <see cref="Width"/> x <see cref="Height"/> pixels. <see cref="Key"/> tells the caller what it asked for; with
/// <see cref="StandIn"/> the result comes with a small copy of the picture too (<see cref="MipLevels.StandIn"/>).
/// </summary>
public sealed record RasterJob(object Key, string? SvgPath, float DocumentWidth, float DocumentHeight, int Width,
    int Height, bool StandIn = false);
