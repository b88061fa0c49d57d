namespace Sifferteatern.Engine;

/// <summary>Plays a clip. The playback position is the model's own: it advances by real time × pitch, whatever the
/// time scale or the sound card does, and a clip that ends stops the source unless it loops.</summary>
public sealed class AudioSource : Behaviour, ITweenableAudio
{
    /// <summary>The lowest pitch heard: anything lower (zero or negative) plays this slowly, so every clip ends.
    /// </summary>
    public const float MinimumPitch = 0.05f;

    private AudioClip? clip;

    /// <summary>Setting another clip on a playing source plays the new one from its start; setting none stops it.
    /// </summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (value == clip) return;
            clip = value;
            if (!IsPlaying) return;
            if (value is null)
            {
                Stop();
                return;
            }
            PlaybackTime = 0f;
            StartPending = true;
        }
    }

    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Mute { get; set; }
    public bool Loop { get; set; }

    /// <summary>0 = heard the same everywhere, 1 = placed in the world.</summary>
    public float SpatialBlend { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Playback position in seconds of the clip (not the clock: sources keep their own time).</summary>
    public float PlaybackTime { get; private set; }

    // Set by Play until the audio system has told the backend.
    internal bool StartPending { get; set; }

    /// <summary>Plays the clip from its start (restarting it when it plays). Without a clip nothing plays.</summary>
    public void Play()
    {
        if (Clip is null || IsDestroyed || SceneObject.IsTemplate) return;
        IsPlaying = true;
        PlaybackTime = 0f;
        StartPending = true;
        World.Audio.Track(this);
    }

    public void Stop()
    {
        IsPlaying = false;
        StartPending = false;
    }

    /// <summary>Moves the position on by one frame's real time; false when a clip that does not loop has ended.
    /// </summary>
    internal bool Advance(float realDelta)
    {
        if (Clip is null)
        {
            Stop();
            return false;
        }
        var length = Clip.Length;
        PlaybackTime += realDelta * MathF.Max(MinimumPitch, Pitch);
        // Half a sample of slack, so that summed frame times that fall a rounding error short still end the clip.
        if (PlaybackTime + 0.5f / Clip.SampleRate < length) return true;
        if (Loop && length > 0f)
        {
            PlaybackTime = MathF.Max(0f, PlaybackTime - length) % length;
            return true;
        }
        PlaybackTime = length;
        IsPlaying = false;
        return false;
    }

    protected internal override void OnDestroy() => Stop();
}
