using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Stage;

/// <summary>Opens and closes the three curtains of the stage and calls back at the end of every movement, so that
/// each scene change can wait for its curtains.</summary>
public sealed class Drapes : Behaviour
{
    private const float DefaultDelay = 0.5f;
    public const float MainOpenX = 16.85f;
    public const float MainClosedX = 5f;
    public const float SecondOpenY = 17.6f;
    public const float SecondClosedY = 3.1f;

    private const float DrapeTime = 1f;

    public SceneObject? LeftDrape { get; init; }
    public SceneObject? RightDrape { get; init; }
    public SceneObject? SecondDrape { get; init; }
    public AudioClip? OpenSound { get; init; }
    public AudioClip? CloseSound { get; init; }
    /// <summary>Sounds while the second drape moves, up or down.</summary>
    public AudioClip? SecondDrapeSound { get; init; }

    public static Drapes? Instance => World.Current.GetInstance<Drapes>();

    protected internal override void Start()
    {
        World.SetInstance(this);
        foreach (var drape in new[] { LeftDrape, RightDrape, SecondDrape })
            if (drape.Exists()) Tween.Init(drape);
    }

    protected internal override void Update()
    {
        // Whatever the scene makes this source play may sound only while the second drape moves.
        var source = GetComponent<AudioSource>();
        if (source is not null && source.IsPlaying && (!SecondDrape.Exists() || Tween.Count(SecondDrape) == 0))
            source.Stop();
    }

    /// <summary>Opens the main drapes after <paramref name="delay"/>; <paramref name="done"/> is called when they
    /// are open.</summary>
    public void Open(Action? done = null, float delay = DefaultDelay) => MoveMain(true, done, delay);

    public void Close(Action? done = null, float delay = DefaultDelay) => MoveMain(false, done, delay);

    public void OpenSecond(Action? done = null, float delay = DefaultDelay) => MoveSecond(true, done, delay);

    public void CloseSecond(Action? done = null, float delay = DefaultDelay) => MoveSecond(false, done, delay);

    public void Stop()
    {
        if (LeftDrape.Exists()) Tween.Stop(LeftDrape);
        if (RightDrape.Exists()) Tween.Stop(RightDrape);
    }

    public void StopSecond()
    {
        if (SecondDrape.Exists()) Tween.Stop(SecondDrape);
    }

    private void PlayOpenSound() => GameAudio.Effect(OpenSound);
    private void PlayCloseSound() => GameAudio.Effect(CloseSound);
    private void PlaySecondDrapeSound() => GameAudio.Effect(SecondDrapeSound);

    private void MoveMain(bool open, Action? done, float delay)
    {
        var ease = open ? EaseType.EaseOutBack : EaseType.EaseInSine;
        var x = open ? MainOpenX : MainClosedX;
        if (LeftDrape.Exists())
            Tween.MoveTo(LeftDrape, new TweenArgs { X = -x, Delay = delay, Time = DrapeTime, Ease = ease });
        // The right drape alone carries the sound and the report, so a pair sounds and reports once.
        if (RightDrape.Exists())
            Tween.MoveTo(RightDrape, new TweenArgs
            {
                X = x, Delay = delay, Time = DrapeTime, Ease = ease,
                OnStart = open ? PlayOpenSound : PlayCloseSound,
                OnComplete = done,
            });
    }

    private void MoveSecond(bool open, Action? done, float delay)
    {
        if (!SecondDrape.Exists()) return;
        Tween.MoveTo(SecondDrape, new TweenArgs
        {
            Y = open ? SecondOpenY : SecondClosedY, Delay = delay, Time = DrapeTime, Ease = EaseType.EaseInSine,
            OnStart = PlaySecondDrapeSound,
            OnComplete = done,
        });
    }
}
