using Sifferteatern.Engine;

namespace Sifferteatern.Services;

/// <summary>A clip waiting in the delayed sound queue until the game clock reaches <see cref="Time"/>.</summary>
public sealed class QueuedSound
{
    public AudioClip Clip;
    public AudioSource? Source;
    public float Time;
    public float Pitch;
    public float Vol;

    public QueuedSound(AudioClip clip, AudioSource? source, float time, float pitch, float vol)
    {
        this.Clip = clip;
        this.Source = source;
        this.Time = time;
        this.Pitch = pitch;
        this.Vol = vol;
    }
}
