using Sifferteatern.Engine;

namespace Sifferteatern.Services;

/// <summary>One number of a group: its value, its spoken name and its figure. Read-only during play.</summary>
public sealed class NumberRecord : Component
{
    public int number;
    public AudioClip? voiceNumber;
    public NumberFrame? spriteData;

    public void SetNumber(int to) => number = to;
    public int GetNumber() => number;

    public void SetVoiceNumber(AudioClip? to) => voiceNumber = to;
    public AudioClip? GetVoiceNumber() => voiceNumber;

    public void SetSpriteData(NumberFrame? to) => spriteData = to;
    public NumberFrame? GetSpriteData() => spriteData;

    public int GetSpriteID() => spriteData?.spriteId ?? -1;
    public SpriteCollection? GetSpriteCollectionData() => spriteData?.spriteCollectionData;
}
