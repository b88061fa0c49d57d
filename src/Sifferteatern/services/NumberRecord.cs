using Sifferteatern.Engine;

namespace Sifferteatern.Services;

/// <summary>One number of a group: its value, its spoken name and its figure. Read-only during play.</summary>
public sealed class NumberRecord : Component
{
    // Fields, set by the content that builds the groups and by tests that make their own numbers.
    public int Number;
    public AudioClip? VoiceNumber;
    public NumberFrame? SpriteData;

    /// <summary>The figure's sprite id; -1 without a figure.</summary>
    public int SpriteId => SpriteData?.SpriteId ?? -1;
    public SpriteCollection? SpriteCollection => SpriteData?.SpriteCollectionData;
}
