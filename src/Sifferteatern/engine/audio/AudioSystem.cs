using System.Runtime.CompilerServices;

namespace Sifferteatern.Engine;

/// <summary>The audio model: which sources play, where in their clips, and what the backend has been told.
/// Stepped once per frame after the late updates.</summary>
public sealed class AudioSystem
{
    private readonly World world;
    private readonly List<AudioSource> tracked = new();
    private readonly Dictionary<AudioSource, Reported> reported = new();
    private readonly ConditionalWeakTable<AudioClip, Dictionary<float, AudioClip>> filtered = new();
    private IAudioBackend backend = new NullAudioBackend();

    internal AudioSystem(World world) => this.world = world;

    /// <summary>The host's output; replacing it tells the new one of every source that plays.</summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            backend = value;
            foreach (var source in tracked)
                if (source.IsPlaying) source.StartPending = true;
        }
    }

    /// <summary>Starts told to the backend since the world was made; a host that rests its drawing wakes when it
    /// grows.</summary>
    public long Starts { get; private set; }

    /// <summary>The sources that play, or stopped and are not yet reported.</summary>
    public IReadOnlyList<AudioSource> Sources => tracked;

    /// <summary>What the source must be heard playing: its clip, or the filtered copy when an enabled high-pass
    /// filter sits on its object.</summary>
    public AudioClip? AudibleClip(AudioSource source)
    {
        var clip = source.Clip;
        if (clip is null) return null;
        var filter = source.GetComponent<AudioHighPassFilter>();
        if (filter is null || !filter.IsActiveAndEnabled) return clip;
        return FilteredCopy(clip, filter.CutoffFrequency);
    }

    /// <summary>The high-passed copy of a clip, made once per clip and cut-off.</summary>
    public AudioClip FilteredCopy(AudioClip clip, float cutoff)
    {
        var copies = filtered.GetOrCreateValue(clip);
        if (!copies.TryGetValue(cutoff, out var copy))
        {
            copy = HighPass.Apply(clip, cutoff);
            copies[cutoff] = copy;
        }
        return copy;
    }

    internal void Track(AudioSource source)
    {
        if (!reported.ContainsKey(source))
        {
            tracked.Add(source);
            reported[source] = default;
        }
    }

    internal void Step()
    {
        var delta = world.Clock.UnscaledDeltaTime;
        for (var i = 0; i < tracked.Count; i++)
        {
            var source = tracked[i];
            if (source.IsPlaying && !source.IsActiveAndEnabled) source.Stop();
            if (source.IsPlaying) StepPlaying(source, delta);
            if (source.IsPlaying) continue;
            if (reported[source].Playing) Report(source, Change.Stopped);
            reported.Remove(source);
            tracked.RemoveAt(i--);
        }
    }

    private void StepPlaying(AudioSource source, float delta)
    {
        var last = reported[source];
        if (!source.StartPending && !source.Advance(delta)) return;

        if (AudibleClip(source) is not { } audible)
        {
            source.Stop();
            return;
        }
        if (source.StartPending || audible != last.Clip)
        {
            source.StartPending = false;
            CallStarted(source, audible);
            reported[source] = new Reported(true, audible, source.Volume, source.Pitch, source.Mute);
            return;
        }
        if (source.Volume != last.Volume) Report(source, Change.Volume);
        if (source.Pitch != last.Pitch) Report(source, Change.Pitch);
        if (source.Mute != last.Mute) Report(source, Change.Mute);
        reported[source] = last with { Volume = source.Volume, Pitch = source.Pitch, Mute = source.Mute };
    }

    private void CallStarted(AudioSource source, AudioClip clip)
    {
        Starts++;
        try
        {
            backend.Started(source, clip, source.PlaybackTime);
        }
        catch (Exception e)
        {
            world.Log.Error($"Audio backend failed to start {clip.Name} on {source.Name}: {e.Message}");
        }
    }

    private void Report(AudioSource source, Change change)
    {
        try
        {
            switch (change)
            {
                case Change.Stopped: backend.Stopped(source); break;
                case Change.Volume: backend.VolumeChanged(source); break;
                case Change.Pitch: backend.PitchChanged(source); break;
                case Change.Mute: backend.MuteChanged(source); break;
            }
        }
        catch (Exception e)
        {
            world.Log.Error($"Audio backend failed ({change}) on {source.Name}: {e.Message}");
        }
    }

    private enum Change
    {
        Stopped,
        Volume,
        Pitch,
        Mute,
    }

    private readonly record struct Reported(bool Playing, AudioClip? Clip, float Volume, float Pitch, bool Mute);
}
