using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Menu;

/// <summary>Between the title's play button and the menu, when a family has more than one child: the children's
/// creatures pop up in the front row, the voice asks who is playing, and the one touched waves and says hello
/// (and the child's name, where a parent recorded it). That child's ranks are the game's from then on.</summary>
public sealed class WhoIsPlayingStep : Behaviour
{
    // In front of the front row's seats (z -31) and its audience, behind the pianist's corner.
    private const float Depth = -33f;
    private const float RiseSeconds = 0.45f;
    private const float WaveSeconds = 1.8f;
    // The widest row that fits a 4:3 screen left of the pianist, its middle, and the most room a few creatures get.
    private const float RowWidth = 19f;
    private const float RowCentre = -1f;
    private const float MostSpacing = 5.5f;

    public AudioClip? Question { get; init; }
    public AudioClip? Hello { get; init; }

    /// <summary>Makes a child's creature under the given parent: a sprite with "stand" and "wave" clips and a touch
    /// button.</summary>
    public Func<SceneObject, PlayingChild, SceneObject>? MakeCreature { get; init; }

    /// <summary>Where the feet of the row stand, in world units; the title's camera looks down at the house.</summary>
    public float RowY { get; init; } = -18.2f;

    // What the step shows, for the bot and the tests.
    public IReadOnlyList<TouchButton> Creatures => buttons;
    public IReadOnlyList<PlayingChild> Children => children;
    /// <summary>Every creature has come up and can be touched.</summary>
    public bool IsReady { get; private set; }
    public int? Chosen { get; private set; }

    private readonly List<TouchButton> buttons = new();
    private readonly List<PlayingChild> children = new();
    private Action? then;

    /// <summary>True when the world knows more than one child, so the title should ask.</summary>
    public bool Wanted => World.GetInstance<IWhoIsPlaying>() is { Children.Count: > 1 };

    protected internal override void OnDestroy()
    {
        if (World.GetInstance<WhoIsPlayingStep>() == this) World.SetInstance<WhoIsPlayingStep>(null);
    }

    /// <summary>Shows the children; <paramref name="done"/> is called once one has been chosen and has waved.
    /// </summary>
    public void Begin(Action done)
    {
        then = done;
        var who = World.GetInstance<IWhoIsPlaying>();
        if (who is null || MakeCreature is null)
        {
            Log.Warning("The title cannot ask who is playing; the game goes on with the child it has");
            Finish();
            return;
        }
        World.SetInstance(this);
        children.AddRange(who.Children);
        var count = children.Count;
        var spacing = count > 1 ? MathF.Min(MostSpacing, RowWidth / (count - 1)) : 0f;
        var scale = count <= 3 ? 1.15f : count <= 4 ? 1.05f : 0.95f;
        for (var i = 0; i < count; i++)
        {
            var creature = MakeCreature(SceneObject, children[i]);
            creature.Name = "Child" + children[i].Id;
            var x = RowCentre + (i - (count - 1) / 2f) * spacing;
            // They pop up in their seats: below the house a tall screen shows only the dark.
            creature.Transform.Position = new Vector3(x, RowY, Depth - i * 0.01f);
            creature.Transform.LocalScale = Vector3.Zero;
            var button = creature.GetComponent<TouchButton>() ?? creature.AddComponent<TouchButton>();
            button.IsEnabled = false;
            button.Pressed += Touched;
            buttons.Add(button);
            Tween.ScaleTo(creature, new TweenArgs
            {
                Amount = new Vector3(scale, scale, 1f), Time = RiseSeconds, Delay = 0.12f * i,
                Ease = EaseType.EaseOutBack, OnComplete = i == count - 1 ? Risen : null,
            });
        }
        GameAudio.QueueSpeech(Question, 0.4f);
    }

    private void Risen()
    {
        IsReady = true;
        for (var i = 0; i < buttons.Count; i++)
        {
            buttons[i].IsEnabled = true;
            Tween.MoveBy(buttons[i].SceneObject, new TweenArgs
            {
                Y = 0.18f, Time = 0.45f + 0.07f * i, Ease = EaseType.EaseInOutSine, Loop = LoopType.PingPong,
            });
        }
    }

    private void Touched(TouchButton source)
    {
        if (Chosen is not null) return;
        var index = buttons.IndexOf(source);
        if (index < 0) return;
        var child = children[index];
        Chosen = child.Id;
        foreach (var b in buttons) b.IsEnabled = false;
        World.Events.Raise("child-chosen", GameEvents.Field("child", child.Id));
        World.GetInstance<IWhoIsPlaying>()?.Choose(child.Id);

        GameAudio.Speak(Hello);
        // A parent who recorded the child's name has it said after the hello.
        var nameLine = PlayingChild.NameLineOf(child.Id);
        if (World.Sounds.Contains(nameLine)) GameAudio.QueueSpeech(World.Sounds.Get(nameLine), Hello?.Length ?? 0f);
        var chosen = source.SceneObject;
        Tween.Stop(chosen);
        chosen.GetComponent<SpriteAnimator>()?.Play("wave");
        var s = chosen.Transform.LocalScale;
        Tween.ScaleTo(chosen, new TweenArgs
            { Amount = new Vector3(s.X * 1.25f, s.Y * 1.25f, 1f), Time = 0.35f, Ease = EaseType.EaseOutBack });
        Tween.MoveBy(chosen, new TweenArgs { Y = 0.8f, Time = 0.35f, Ease = EaseType.EaseOutBack });
        // The others duck away, so the chosen one stands alone.
        foreach (var b in buttons)
        {
            if (b == source) continue;
            Tween.Stop(b.SceneObject);
            Tween.ScaleTo(b.SceneObject, new TweenArgs { Amount = Vector3.Zero, Time = 0.4f, Ease = EaseType.EaseInBack });
        }
        Tween.Timer(SceneObject, WaveSeconds, Finish);
    }

    private void Finish()
    {
        // The chosen one leaves with the front row as the camera rises.
        foreach (var b in buttons)
            if (b.Exists() && b.SceneObject.Transform.LocalScale != Vector3.Zero)
                Tween.MoveBy(b.SceneObject, new TweenArgs
                    { Y = -10f, Time = 0.3f, Delay = 0.9f, Ease = EaseType.EaseInSine });
        var done = then;
        then = null;
        done?.Invoke();
    }
}
