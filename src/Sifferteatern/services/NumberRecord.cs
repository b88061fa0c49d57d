using Sifferteatern.Engine;

namespace Sifferteatern.Services;

/// <summary>One number of a group: its value, its spoken name and its figure. Read-only during play.</summary>
public sealed class NumberRecord : Component
{
    // Fields, set by the content that builds the groups and by tests that make their own numbers.
    public int Number;
    public NumberFrame? SpriteData;
    private AudioClip? voiceNumber;

    /// <summary>The spoken name, as the world's sounds hold it when it is said: the groups are built before the
    /// family's recordings take the standard clips' names, and a parent may switch voices during play.</summary>
    public AudioClip? VoiceNumber
    {
        get => voiceNumber is { } clip && World.Sounds.Contains(clip.Name) ? World.Sounds.Get(clip.Name) : voiceNumber;
        set => voiceNumber = value;
    }

    /// <summary>The figure's sprite id; -1 without a figure.</summary>
    public int SpriteId => SpriteData?.SpriteId ?? -1;
    public SpriteCollection? SpriteCollection => SpriteData?.SpriteCollectionData;
}
