using Sifferteatern.Engine;

namespace Sifferteatern.Parents;

/// <summary>The way into the parent's corner, kept for the whole run: it holds the corner's art and sounds and
/// opens one corner at a time. Only the settings gear's long hold calls <see cref="Open"/> in play (and the
/// developers' scene); nothing else leads here.</summary>
public sealed class ParentsDoor : Behaviour
{
    public SpriteCollection? Art { get; init; }
    public SpriteCollection? Creatures { get; init; }
    public AudioClip? OpenSound { get; init; }
    public AudioClip? CloseSound { get; init; }

    public ParentsCorner? Corner { get; private set; }

    public bool IsOpen => Corner is { IsDestroyed: false };

    protected internal override void Awake() => World.SetInstance(this);

    protected internal override void OnDestroy()
    {
        if (World.GetInstance<ParentsDoor>() == this) World.SetInstance<ParentsDoor>(null);
    }

    /// <summary>Opens the corner unless it is open; <paramref name="closed"/> hears when it closes, with true when
    /// the parent asked for the settings board.</summary>
    public ParentsCorner? Open(Action<bool>? closed = null)
    {
        if (IsOpen) return null;
        var root = World.CreateObject("ParentsCorner");
        World.DontDestroyOnLoad(root);
        Corner = root.AddComponent(new ParentsCorner
        {
            Art = Art, Creatures = Creatures, OpenSound = OpenSound, CloseSound = CloseSound,
            Closed = settings =>
            {
                Corner = null;
                closed?.Invoke(settings);
            },
        });
        return Corner;
    }
}
