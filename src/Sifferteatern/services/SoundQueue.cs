using Sifferteatern.Engine;

namespace Sifferteatern.Services;

/// <summary>Plays queued clips when their time comes, on their own source or on a temporary object.
/// The switches are read by the callers when they queue, not when the clip plays.</summary>
public sealed class SoundQueue : Behaviour
{
    public List<QueuedSound> Sounds = new();

    /// <summary>The registered queue; none before its object has started.</summary>
    public static SoundQueue? Instance => World.Current.GetInstance<SoundQueue>();

    public void AddSound(AudioClip clip, AudioSource? source, float delay, float vol, float pitch) =>
        Sounds.Add(new QueuedSound(clip, source, Time.Time + delay, pitch, vol));

    public void AddSound(AudioClip clip, float delay, float vol, float pitch) =>
        AddSound(clip, null, delay, vol, pitch);

    public void AddSound(AudioClip clip, AudioSource? source, float delay) => AddSound(clip, source, delay, 1f, 1f);

    public void AddSound(AudioClip clip, float delay) => AddSound(clip, null, delay, 1f, 1f);

    protected internal override void Start() => World.SetInstance(this);

    protected internal override void Update()
    {
        var now = Time.Time;
        // From the last to the first, so entries due together play the most recent first.
        for (var i = Sounds.Count - 1; i >= 0; i--)
        {
            var entry = Sounds[i];
            if (entry.Time > now) continue;
            Sounds.RemoveAt(i);
            if (!entry.Source.Exists())
            {
                SoundHelper.PlaySound(entry.Clip, entry.Vol, entry.Pitch);
                continue;
            }
            entry.Source.Clip = entry.Clip;
            entry.Source.Volume = entry.Vol;
            entry.Source.Pitch = entry.Pitch;
            entry.Source.Play();
        }
    }
}
