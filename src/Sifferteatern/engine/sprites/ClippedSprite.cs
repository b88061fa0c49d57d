namespace Sifferteatern.Engine;

/// <summary>A sprite of which only the part inside a clip rectangle is drawn.</summary>
public sealed class ClippedSprite : Sprite
{
    /// <summary>In the sprite's unit square, from the bottom-left corner.</summary>
    public Rect ClipRect { get; set; } = Rect.Unit;

    public override Rect VisibleRect => ClipRect.Intersect(Rect.Unit);
}
