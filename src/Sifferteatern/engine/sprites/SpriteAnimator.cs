namespace Sifferteatern.Engine;

/// <summary>Plays animation clips on the sprite of its object, on the game clock.</summary>
public sealed class SpriteAnimator : Behaviour
{
    private SpriteAnimationClip? current;
    private int step;
    private float stepTime;
    private bool playing;

    public List<SpriteAnimationClip> Clips { get; } = new();

    /// <summary>The clip that <see cref="Play()"/> plays; the first clip when unset.</summary>
    public string? DefaultClipName { get; set; }

    /// <summary>Plays the default clip when the object starts.</summary>
    public bool PlayAutomatically { get; set; }

    public SpriteAnimationClip? CurrentClip => current;
    public bool IsPlaying => playing;

    /// <summary>Index into the current clip's frames of the frame on show.</summary>
    public int CurrentFrame => current is null ? 0 : FrameAt(current, step);

    /// <summary>Raised once when a clip that plays once has shown its last frame for its full time.</summary>
    public event Action<SpriteAnimator, SpriteAnimationClip>? ClipCompleted;

    public SpriteAnimationClip? GetClip(string name)
    {
        foreach (var clip in Clips)
            if (clip.Name == name) return clip;
        return null;
    }

    public void Play(string name)
    {
        var clip = GetClip(name);
        if (clip is null)
        {
            Missing($"Animation clip {name} not found on {Name}");
            return;
        }
        Play(clip);
    }

    public void Play()
    {
        var clip = DefaultClipName is null ? Clips.FirstOrDefault() : GetClip(DefaultClipName);
        if (clip is null) Missing($"No default animation clip on {Name}");
        else Play(clip);
    }

    // Clips are made from the art: with art that could not be read, and was logged as such, a missing clip follows.
    private void Missing(string message)
    {
        if (World.Sprites.Incomplete) Log.InfoOnce(message);
        else Log.WarningOnce(message);
    }

    public void Play(SpriteAnimationClip clip)
    {
        current = clip;
        step = 0;
        stepTime = 0f;
        playing = true;
        ShowFrame();
    }

    public void Stop() => playing = false;

    protected internal override void Start()
    {
        if (PlayAutomatically && !playing) Play();
    }

    protected internal override void Update()
    {
        if (!playing || current is null) return;
        var clip = current;
        stepTime += Time.DeltaTime;
        var frameTime = 1f / clip.FramesPerSecond;
        var moved = false;
        // Leftover time carries over, so a slow frame may advance several frames at once.
        while (stepTime >= frameTime)
        {
            stepTime -= frameTime;
            if (clip.WrapMode == WrapMode.Once && step == clip.Frames.Count - 1)
            {
                playing = false;
                ShowFrame();
                ClipCompleted?.Invoke(this, clip);
                return;
            }
            step = (step + 1) % StepCount(clip);
            moved = true;
        }
        if (moved) ShowFrame();
    }

    private void ShowFrame()
    {
        if (current is null) return;
        var sprite = GetComponent<Sprite>();
        var collection = current.Collection ?? sprite?.Collection;
        if (sprite is null || collection is null) return;
        sprite.SetSprite(collection, current.Frames[FrameAt(current, step)]);
    }

    private static int StepCount(SpriteAnimationClip clip) =>
        clip.WrapMode == WrapMode.PingPong && clip.Frames.Count > 1 ? 2 * clip.Frames.Count - 2 : clip.Frames.Count;

    private static int FrameAt(SpriteAnimationClip clip, int step) =>
        step < clip.Frames.Count ? step : 2 * clip.Frames.Count - 2 - step;
}
