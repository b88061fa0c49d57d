namespace Sifferteatern.Engine;

/// <summary>What the audio tweens change on an object's audio source.</summary>
public interface ITweenableAudio
{
    float Volume { get; set; }
    float Pitch { get; set; }
}
