using Sifferteatern.Engine;

namespace Sifferteatern.Services;

/// <summary>Background music on two sources that crossfade. The music switch mutes both without stopping them,
/// so the music is still in step when it comes back.</summary>
public sealed class MusicPlayer : Behaviour
{
    public AudioClip? musicTitle;
    public AudioClip? musicMenu;
    public AudioClip? musicGame;
    public AudioClip? musicReward;
    public float maxVol = 1f;
    public AudioSource? source1;
    public AudioSource? source2;
    public int currentSource = 1;

    /// <summary>The registered manager; none before its object has started.</summary>
    public static MusicPlayer? Instance => World.Current.GetInstance<MusicPlayer>();

    public void PlayTitle() => Play(musicTitle, 0f, 1f);
    public void PlayMenu() => Play(musicMenu, 1f, 0.5f);
    public void PlayGame() => Play(musicGame, 1f, 1f);
    public void PlayReward() => Play(musicReward, 3.5f, 1f);

    /// <summary>Crossfades to <paramref name="clip"/>, reaching <paramref name="volume"/> after
    /// <paramref name="time"/> seconds; nothing when that piece is already on.</summary>
    public void Play(AudioClip? clip, float time, float volume)
    {
        if (clip is null || source1 is null || source2 is null) return;
        var current = currentSource == 1 ? source1 : source2;
        var next = currentSource == 1 ? source2 : source1;
        if (current.Clip is not null && current.Clip.Name == clip.Name && current.IsPlaying) return;

        next.Clip = clip;
        next.Volume = 0f;
        next.SpatialBlend = 0f;
        next.Play();
        Tween.AudioTo(next.SceneObject, new TweenArgs { Volume = volume, Time = time, Ease = EaseType.EaseInSine });
        // The old piece fades out but keeps playing, silently.
        Tween.AudioTo(current.SceneObject, new TweenArgs { Volume = 0f, Time = time, Ease = EaseType.EaseInSine });
        currentSource = currentSource == 1 ? 2 : 1;
    }

    /// <summary>Fades the current piece to <paramref name="to"/> in 0.4 s; the other source is left alone.</summary>
    public void SetVolume(float to)
    {
        var current = currentSource == 1 ? source1 : source2;
        if (current is null) return;
        Tween.Stop(current.SceneObject);
        Tween.AudioTo(current.SceneObject, new TweenArgs { Volume = to, Time = 0.4f, Ease = EaseType.EaseInSine });
    }

    public void Mute() => SetMute(true);
    public void Unmute() => SetMute(false);

    protected internal override void Start()
    {
        World.SetInstance(this);
        source1 = FindSource("source1");
        source2 = FindSource("source2");
        if (source1 is not null) Tween.Init(source1.SceneObject);
        if (source2 is not null) Tween.Init(source2.SceneObject);
        if (!GameSettings.Instance.music) Mute();
    }

    private AudioSource? FindSource(string child)
    {
        var source = SceneObject.FindChild(child)?.GetComponent<AudioSource>();
        if (source is null) Log.Error($"Music manager on {Name} has no audio source on its child {child}");
        return source;
    }

    private void SetMute(bool mute)
    {
        if (source1 is not null) source1.Mute = mute;
        if (source2 is not null) source2.Mute = mute;
    }
}
