namespace Sifferteatern.Desktop;

/// <summary>One picture to rasterise: an SVG file (none for the placeholder) drawn into
/// <see cref="Width"/> x <see cref="Height"/> pixels, of which the columns of <see cref="Crop"/> are kept.
/// <see cref="Key"/> tells the caller what it asked for; with <see cref="StandIn"/> the result comes with a small
/// copy of the whole picture too (<see cref="MipLevels.StandIn"/>).</summary>
public sealed record RasterJob(object Key, string? SvgPath, float DocumentWidth, float DocumentHeight, int Width,
    int Height, bool StandIn = false, PictureCrop Crop = default)
{
    /// <summary>Width of the pixels kept.</summary>
    public int KeptWidth => Crop.IsWhole ? Width : Crop.Width;
}
