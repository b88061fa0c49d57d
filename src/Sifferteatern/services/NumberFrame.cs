using Sifferteatern.Engine;

namespace Sifferteatern.Services;

/// <summary>Where a number's figure is drawn from: a sprite collection and the id of the sprite in it.</summary>
public sealed class NumberFrame
{
    public SpriteCollection? SpriteCollectionData;
    public int SpriteId;
}
