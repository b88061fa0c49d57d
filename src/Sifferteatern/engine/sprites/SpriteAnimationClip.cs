namespace Sifferteatern.Engine;

/// <summary>A named run of frames (sprite ids of one collection) shown at a fixed rate.</summary>
public sealed class SpriteAnimationClip
{
    public SpriteAnimationClip(string name, SpriteCollection? collection, IReadOnlyList<int> frames,
        float framesPerSecond, WrapMode wrapMode = WrapMode.Once)
    {
        if (frames.Count == 0) throw new ArgumentException($"Animation clip {name} has no frames", nameof(frames));
        if (!(framesPerSecond > 0f)) throw new ArgumentOutOfRangeException(nameof(framesPerSecond));
        Name = name;
        Collection = collection;
        Frames = frames;
        FramesPerSecond = framesPerSecond;
        WrapMode = wrapMode;
    }

    public string Name { get; }

    /// <summary>Where the frames come from; none means the sprite's own collection.</summary>
    public SpriteCollection? Collection { get; }

    public IReadOnlyList<int> Frames { get; }
    public float FramesPerSecond { get; }
    public WrapMode WrapMode { get; }

    /// <summary>Seconds from the first frame to the end of a clip that plays once.</summary>
    public float Length => Frames.Count / FramesPerSecond;
}
