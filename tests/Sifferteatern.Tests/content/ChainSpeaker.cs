using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Content;

/// <summary>Speaks clips one after another the way the questions chain them: each clip's end, reported by
/// <see cref="SoundHelper"/>, starts the next one.</summary>
public sealed class ChainSpeaker : Behaviour
{
    public readonly Queue<AudioClip> clips = new();

    /// <summary>Play on temporary objects (kind E's closing words) instead of the speaker's own source.</summary>
    public bool oneShots;

    public void SpeakNext()
    {
        if (!clips.TryDequeue(out var clip)) return;
        if (oneShots) SoundHelper.PlayThen(clip, SpeakNext);
        else SoundHelper.PlayThen(GetComponent<AudioSource>()!, clip, SpeakNext);
    }
}
