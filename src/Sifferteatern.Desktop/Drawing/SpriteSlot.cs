namespace Sifferteatern.Desktop;

/// <summary>One sprite's pictures on the GPU and when it asks for a new one, apart from the GPU itself. A sharp
/// picture is kept while the sprite is drawn and given back once it has not been for <see cref="KeepSeconds"/>;
/// a small stand-in, made from the first picture that arrives, is kept for good. A sprite drawn for the first time
/// after its picture was fetched ahead, or again after giving its sharp picture back, so shows blurred for a frame
/// or two instead of not at all, and asks for its sharp picture in that same frame.</summary>
public sealed class SpriteSlot
{
    // Long enough to outlast a scene's pauses and short flights off screen.
    public const double KeepSeconds = 4.0;

    // A picture is redrawn only when asked for this much larger, so a window dragged bigger asks for few.
    private const float Growth = 1.19f;

    // Drawn this much smaller than its picture, a picture without mipmaps starts to shimmer.
    private const float Shrunk = 0.9f;

    // Every picture after the first is made at the first's density times a whole power of this, so a sprite shown
    // a little larger or smaller from play to play asks for the same picture, which the disk cache then holds;
    // drawn at most this much smaller than it, a picture still needs no mipmaps.
    private const float Step = 1.1f;

    // The density of the first picture ever asked for, which the steps count from (0 until then).
    private float first;

    private Sharpening sharpening = new();

    public SpritePicture? Sharp { get; private set; }
    public SpritePicture? StandIn { get; private set; }

    /// <summary>The density last asked for; 0 while none is asked for.</summary>
    public float Requested { get; private set; }

    /// <summary>Drawn within the last few seconds (or never yet given back): its sharp picture belongs on the GPU.
    /// </summary>
    public bool Wanted { get; private set; }

    public double LastDrawn { get; private set; }

    /// <summary>Drawn clearly smaller than its picture at least once: its pictures come with mipmaps from then on.
    /// A picture only ever drawn at its size or larger has no use for them, and they weigh a third of it.</summary>
    public bool Minified { get; private set; }

    /// <summary>Once the sprite showed a part of its picture that its crop left out (it moved, or the window grew),
    /// it is given its whole picture from then on, so it never waits for a new crop again.</summary>
    public bool Whole { get; private set; }

    /// <summary>Tells which part of the picture (fractions of its width) is on screen; false when that leaves the
    /// part the sharp picture holds, which the sprite then no longer crops.</summary>
    public bool Shows(float from, float to)
    {
        if (Whole || Sharp is not { } sharp || sharp.Texture.Holds(from, to)) return true;
        Whole = true;
        return false;
    }

    /// <summary>Tells that the sprite is drawn at <paramref name="now"/>.</summary>
    public void Drawn(double now)
    {
        LastDrawn = now;
        Wanted = true;
    }

    /// <summary>The density to rasterise at now for a sprite wanted at <paramref name="pixelsPerUnit"/> in
    /// <paramref name="frame"/>, or 0 for none: the first picture at once, a finer one once the sprite has settled
    /// at its larger size; each after the first at a step of <see cref="Step"/> from it.</summary>
    /// <remarks>A finer picture is asked for at <paramref name="finest"/> at once when that is finer still (for a
    /// small picture, which weighs little at its finest), at its step at or below it.</remarks>
    public float Ask(int frame, float pixelsPerUnit, float finest = 0f)
    {
        if (Requested == 0f)
        {
            if (first == 0f) first = pixelsPerUnit;
            // Back larger than its first picture: a finer one, as when it grows.
            return Requested = pixelsPerUnit > first * Growth ? Finer(pixelsPerUnit, finest) : OnStep(pixelsPerUnit);
        }
        if (pixelsPerUnit > Requested * Growth && sharpening.Ask(frame, pixelsPerUnit, out var wanted))
            return Requested = Finer(wanted, finest);
        return 0f;
    }

    // A finer picture: at the step of the density wanted, or of the finest one when that is finer still.
    private float Finer(float wanted, float finest) => MathF.Max(OnStep(wanted), StepBelow(finest));

    // The first step at or above the density wanted.
    private float OnStep(float pixelsPerUnit) =>
        first * MathF.Pow(Step, MathF.Ceiling(MathF.Log(pixelsPerUnit / first, Step) - 1e-3f));

    // The last step at or below it; 0 for none.
    private float StepBelow(float pixelsPerUnit) => pixelsPerUnit > first
        ? first * MathF.Pow(Step, MathF.Floor(MathF.Log(pixelsPerUnit / first, Step) + 1e-3f))
        : 0f;

    /// <summary>Tells that the sprite is drawn <paramref name="drawnWidth"/> pixels wide from a picture
    /// <paramref name="pictureWidth"/> wide (the one there or on its way); true when the sharp picture there has
    /// no mipmaps and now needs them, so the caller asks for it again with them.</summary>
    public bool Shrinks(float drawnWidth, int pictureWidth)
    {
        if (Minified || drawnWidth >= pictureWidth * Shrunk) return false;
        Minified = true;
        return Sharp is { Mipmapped: false };
    }

    /// <summary>The picture to draw: the sharp one, else the stand-in.</summary>
    public bool TryPicture(out SpriteTexture texture)
    {
        texture = Sharp?.Texture ?? StandIn?.Texture ?? default;
        return Sharp is not null || StandIn is not null;
    }

    /// <summary>Whether a finished picture <paramref name="width"/> wide is to go on the GPU. A late picture no
    /// finer than the one there is not (unless the one there lacks the mipmaps it now needs), nor one of a sprite
    /// no longer drawn (it is in the disk cache for when it is drawn again, which then asks for it at once).
    /// </summary>
    public bool Takes(int width, PictureCrop crop = default)
    {
        if (Holds(width, crop)) return false;
        if (Wanted) return true;
        if (Sharp is null) Requested = 0f;
        return false;
    }

    /// <summary>Installs a sharp picture; the one it replaces, if any, is the caller's to free.</summary>
    public SpritePicture? Install(SpritePicture sharp)
    {
        var old = Sharp;
        Sharp = sharp;
        return old;
    }

    /// <summary>Whether the sharp picture there serves for one <paramref name="width"/> wide cropped to
    /// <paramref name="crop"/>: as fine, with mipmaps once they are needed, and holding that part of the picture
    /// and little more.</summary>
    public bool Holds(int width, PictureCrop crop = default)
    {
        if (Sharp is not { } sharp || sharp.Texture.Width < width || (!sharp.Mipmapped && Minified)) return false;
        var (from, to) = crop.Part(width);
        var held = sharp.Texture;
        return held.Holds(from, to) && held.To - held.From <= to - from + 0.1f;
    }

    public void Keep(SpritePicture standIn) => StandIn ??= standIn;

    /// <summary>Gives the sharp picture back once the sprite has not been drawn for <see cref="KeepSeconds"/>; the
    /// picture is the caller's to free.</summary>
    public SpritePicture? Expire(double now)
    {
        if (now - LastDrawn < KeepSeconds) return null;
        Wanted = false;
        if (Sharp is not { } sharp) return null;
        Sharp = null;
        Requested = 0f;
        sharpening = new Sharpening();
        return sharp;
    }
}

/// <summary>A picture on the GPU: where it is drawn from, for one in the atlas its block (none for a texture of
/// its own), and whether it has its smaller levels (the atlas's always do).</summary>
public readonly record struct SpritePicture(SpriteTexture Texture, TextureAtlas.Block? Block, bool Mipmapped = true);
