namespace Sifferteatern.Desktop;

/// <summary>When a sprite drawn finer than its picture is worth rasterising again: once the size it is drawn at
/// has stopped growing for <see cref="HoldFrames"/> frames in a row. A sprite swelling as it fades away, or
/// popping up and back, would otherwise be rasterised at every step of the way and keep its largest picture for
/// good; a sprite that settles larger (a zoomed stage, a bigger window) gets its sharp picture a moment later.
/// </summary>
public struct Sharpening
{
    public const int HoldFrames = 8;

    // Growth smaller than this from frame to frame counts as holding still.
    private const float Still = 1.02f;

    private int lastFrame;
    private int heldSince;
    private float anchor;
    private float peak;

    public Sharpening()
    {
        lastFrame = int.MinValue / 2;
    }

    /// <summary>Tells that the sprite is drawn in <paramref name="frame"/> at <paramref name="pixelsPerUnit"/>,
    /// more than its picture has; true, with the density to rasterise at, when that is to be done now.</summary>
    public bool Ask(int frame, float pixelsPerUnit, out float wanted)
    {
        if (lastFrame < frame - 1 || pixelsPerUnit > anchor * Still)
        {
            // A new run of larger draws, or still growing: wait for it to settle.
            if (lastFrame < frame - 1) peak = 0f;
            anchor = pixelsPerUnit;
            heldSince = frame;
        }
        lastFrame = frame;
        peak = MathF.Max(peak, pixelsPerUnit);
        wanted = peak;
        return frame - heldSince >= HoldFrames;
    }
}
