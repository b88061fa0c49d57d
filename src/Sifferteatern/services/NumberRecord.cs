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

    public void SetSpriteData(NumberFrame? to) => SpriteData = to;
    public NumberFrame? GetSpriteData() => SpriteData;

    public int GetSpriteID() => SpriteData?.SpriteId ?? -1;
    public SpriteCollection? GetSpriteCollectionData() => SpriteData?.SpriteCollectionData;
}
