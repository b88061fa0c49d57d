using Sifferteatern.Engine;

namespace Sifferteatern.Services;

/// <summary>One number of a group: its value, its spoken name and its figure. Read-only during play.</summary>
public sealed class NumberRecord : Component
{
    public int Number;
    public AudioClip? VoiceNumber;
    public NumberFrame? SpriteData;

    public void SetNumber(int to) => Number = to;
    public int GetNumber() => Number;

    public void SetVoiceNumber(AudioClip? to) => VoiceNumber = to;
    public AudioClip? GetVoiceNumber() => VoiceNumber;

    /// <summary>The figure's sprite id; -1 without a figure.</summary>
    public int SpriteId => SpriteData?.SpriteId ?? -1;
    public SpriteCollection? SpriteCollection => SpriteData?.SpriteCollectionData;

    // The get and set forms of the members above, kept for their callers.
    public int GetSpriteID() => SpriteId;
    public SpriteCollection? GetSpriteCollectionData() => SpriteCollection;
}
