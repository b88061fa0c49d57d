using Sifferteatern.Engine;

namespace Sifferteatern.Services;

/// <summary>A clip waiting in the delayed sound queue until the game clock reaches <see cref="time"/>.</summary>
public sealed class QueuedSound
{
    public AudioClip clip;
    public AudioSource? source;
    public float time;
    public float pitch;
    public float vol;

    public QueuedSound(AudioClip clip, AudioSource? source, float time, float pitch, float vol)
    {
        this.clip = clip;
        this.source = source;
        this.time = time;
        this.pitch = pitch;
        this.vol = vol;
    }
}
