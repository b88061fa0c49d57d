using Sifferteatern.Engine;

namespace Sifferteatern.Services;

/// <summary>Background music on two sources that crossfade. The music switch mutes both without stopping them,
/// so the music is still in step when it comes back.</summary>
public sealed class MusicPlayer : Behaviour
{
    public AudioClip? MusicTitle { get; init; }
    public AudioClip? MusicMenu { get; init; }
    public AudioClip? MusicGame { get; init; }
    public AudioClip? MusicReward { get; init; }

    // Found on the children when the player starts; read by tests that listen to the crossfade.
    public AudioSource? Source1 { get; private set; }
    public AudioSource? Source2 { get; private set; }
    /// <summary>1 or 2: the source that plays the piece now on.</summary>
    public int CurrentSource { get; private set; } = 1;

    /// <summary>The registered manager; none before its object has started.</summary>
    public static MusicPlayer? Instance => World.Current.GetInstance<MusicPlayer>();

    public void PlayTitle() => Play(MusicTitle, 0f, 1f);
    public void PlayMenu() => Play(MusicMenu, 1f, 0.5f);
    public void PlayGame() => Play(MusicGame, 1f, 1f);
    public void PlayReward() => Play(MusicReward, 3.5f, 1f);

    /// <summary>Crossfades to <paramref name="clip"/>, reaching <paramref name="volume"/> after
    /// <paramref name="time"/> seconds; nothing when that piece is already on.</summary>
    public void Play(AudioClip? clip, float time, float volume)
    {
        if (clip is null || Source1 is null || Source2 is null) return;
        var current = CurrentSource == 1 ? Source1 : Source2;
        var next = CurrentSource == 1 ? Source2 : Source1;
        if (current.Clip is not null && current.Clip.Name == clip.Name && current.IsPlaying) return;

        next.Clip = clip;
        next.Volume = 0f;
        next.SpatialBlend = 0f;
        next.Play();
        Tween.AudioTo(next.SceneObject, new TweenArgs { Volume = volume, Time = time, Ease = EaseType.EaseInSine });
        // The old piece fades out but keeps playing, silently.
        Tween.AudioTo(current.SceneObject, new TweenArgs { Volume = 0f, Time = time, Ease = EaseType.EaseInSine });
        CurrentSource = CurrentSource == 1 ? 2 : 1;
    }

    /// <summary>Fades the current piece to <paramref name="to"/> in 0.4 s; the other source is left alone.</summary>
    public void SetVolume(float to)
    {
        var current = CurrentSource == 1 ? Source1 : Source2;
        if (current is null) return;
        Tween.Stop(current.SceneObject);
        Tween.AudioTo(current.SceneObject, new TweenArgs { Volume = to, Time = 0.4f, Ease = EaseType.EaseInSine });
    }

    public void Mute() => SetMute(true);
    public void Unmute() => SetMute(false);

    protected internal override void Start()
    {
        World.SetInstance(this);
        Source1 = FindSource("source1");
        Source2 = FindSource("source2");
        if (Source1 is not null) Tween.Init(Source1.SceneObject);
        if (Source2 is not null) Tween.Init(Source2.SceneObject);
        if (!GameAudio.MusicOn) Mute();
    }

    private AudioSource? FindSource(string child)
    {
        var source = SceneObject.FindChild(child)?.GetComponent<AudioSource>();
        if (source is null) Log.Error($"Music manager on {Name} has no audio source on its child {child}");
        return source;
    }

    private void SetMute(bool mute)
    {
        if (Source1 is not null) Source1.Mute = mute;
        if (Source2 is not null) Source2.Mute = mute;
    }
}
