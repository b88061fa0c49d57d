using Sifferteatern.Engine;

namespace Sifferteatern.Questions;

/// <summary>The words and sounds both balloon questions use: "yes", "and", "no", the crashes of a thrown number
/// and the pop of the balloons.</summary>
public sealed record BalloonClips(AudioClip? Yes, AudioClip? And, AudioClip? No, AudioClip[] Crashes, AudioClip? Pop)
{
    public static readonly BalloonClips None = new(null, null, null, [], null);
}
