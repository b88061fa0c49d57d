using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Questions;

/// <summary>Reports every clip that the audio source of its object starts, after the frame's behaviours ran.</summary>
public sealed class KindCDVoiceProbe : Behaviour
{
    private AudioClip? last;
    private float lastTime = -1f;

    public Action<string>? Heard { get; set; }

    protected internal override void LateUpdate()
    {
        var source = GetComponent<AudioSource>();
        if (source is null || !source.IsPlaying || source.Clip is null) return;
        // A new clip, or the same clip started again from its beginning.
        if (source.Clip != last || source.PlaybackTime < lastTime) Heard?.Invoke(source.Clip.Name);
        last = source.Clip;
        lastTime = source.PlaybackTime;
    }
}
