using Sifferteatern.Engine;

namespace Sifferteatern.Services;

/// <summary>Plays queued clips when their time comes, on their own source or on a temporary object.
/// The switches are read by the callers when they queue, not when the clip plays.</summary>
public sealed class SoundQueue : Behaviour
{
    private readonly List<QueuedSound> sounds = new();

    /// <summary>What waits to play, in the order it was queued.</summary>
    public IReadOnlyList<QueuedSound> Sounds => sounds;

    /// <summary>The registered queue; none before its object has started.</summary>
    public static SoundQueue? Instance => World.Current.GetInstance<SoundQueue>();

    /// <summary>Queues <paramref name="clip"/> to play on <paramref name="source"/> (or a temporary object when
    /// it is gone) after <paramref name="delay"/> seconds of game time.</summary>
    public void AddSound(AudioClip clip, AudioSource? source, float delay, float volume = 1f, float pitch = 1f) =>
        sounds.Add(new QueuedSound(clip, source, Time.Time + delay, pitch, volume));

    public void AddSound(AudioClip clip, float delay, float volume = 1f, float pitch = 1f) =>
        AddSound(clip, null, delay, volume, pitch);

    protected internal override void Start() => World.SetInstance(this);

    protected internal override void Update()
    {
        var now = Time.Time;
        // From the last to the first, so entries due together play the most recent first.
        for (var i = sounds.Count - 1; i >= 0; i--)
        {
            var entry = sounds[i];
            if (entry.Time > now) continue;
            sounds.RemoveAt(i);
            if (!entry.Source.Exists())
            {
                SoundHelper.PlaySound(entry.Clip, entry.Volume, entry.Pitch);
                continue;
            }
            entry.Source.Clip = entry.Clip;
            entry.Source.Volume = entry.Volume;
            entry.Source.Pitch = entry.Pitch;
            entry.Source.Play();
        }
    }
}
