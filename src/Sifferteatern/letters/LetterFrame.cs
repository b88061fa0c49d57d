using Sifferteatern.Engine;

namespace Sifferteatern.Letters;

/// <summary>Where a letter's figure or a word's picture is drawn from: a sprite collection and the id of the
/// sprite in it.</summary>
public sealed class LetterFrame
{
    public SpriteCollection? SpriteCollectionData;
    public int SpriteId;
}
