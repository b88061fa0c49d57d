using Sifferteatern.Engine;
using Sifferteatern.Menu;
using Sifferteatern.Services;
using Sifferteatern.Stage;

namespace Sifferteatern.Parents;

/// <summary>The family's daily limit, per child: the minutes of play today (from the history, and the play going
/// on) against the limit a parent chose. When it is reached, the play under way goes on to its end and its show;
/// back at the menu the curtains close, the goodbye is said, and the title waits until the next day. With no limit
/// chosen it does nothing at all, so the game plays as it always has.</summary>
public sealed class DailyLimit : Behaviour
{
    // After the goodbye's last word, a moment before the title comes back.
    private const float AfterGoodbye = 1.2f;
    private const float ShortestGoodbye = 3f;
    private const float TitleSearchInterval = 0.5f;
    private const float BlockerDepth = -99f;

    public AudioClip? Goodbye { get; init; }

    /// <summary>The scene whose title waits.</summary>
    public string MainScene { get; init; } = "";

    private DateOnly day;
    private int child = -1;
    private double playedSeconds;
    private bool playing;
    private bool reached;
    private bool goodbyeDue;
    private float titleAt = float.NaN;
    private float nextTitleSearch;
    private TouchButton? heldPlayButton;
    private SceneObject? blocker;

    /// <summary>The limit is reached for the child playing: the title waits.</summary>
    public bool Reached => reached;

    public double PlayedMinutes => playedSeconds / 60.0;

    protected internal override void Awake()
    {
        World.SetInstance(this);
        World.Events.Raised += OnEvent;
    }

    protected internal override void OnDestroy()
    {
        World.Events.Raised -= OnEvent;
        if (World.GetInstance<DailyLimit>() == this) World.SetInstance<DailyLimit>(null);
    }

    protected internal override void Update()
    {
        var minutes = ParentOptions.DailyLimit(World.Settings);
        if (minutes == 0)
        {
            if (reached) Lift();
            return;
        }
        if (World.GetInstance<IFamilyRecords>() is not { } records) return;
        var today = DateOnly.FromDateTime(records.Now.DateTime);
        if (today != day || !playing && records.Playing != child) Recount(records, today);
        if (playing) playedSeconds += World.Clock.UnscaledDeltaTime;
        if (!reached && playedSeconds >= minutes * 60.0)
        {
            reached = true;
            World.Events.Raise("limit-reached", GameEvents.Field("child", child));
            Log.Info($"Child {child} has played {PlayedMinutes:0.0} minutes today, the limit is {minutes}");
            // Reached between plays (a limit lowered, a play just ended): the goodbye comes at once.
            goodbyeDue = playing;
            if (!playing && records.Plays(child).Count > 0 && World.Scenes.ActiveSceneName == MainScene) SayGoodbye();
        }
        if (!float.IsNaN(titleAt) && World.Clock.UnscaledTime() >= titleAt)
        {
            titleAt = float.NaN;
            World.Destroy(blocker);
            blocker = null;
            if (MainScene.Length > 0) World.Scenes.LoadScene(MainScene);
        }
        if (reached) HoldTitle();
    }

    private void OnEvent(string name, IReadOnlyList<KeyValuePair<string, object?>> fields)
    {
        switch (name)
        {
            case "play-started":
                playing = true;
                break;
            case "reward-started" or "home":
                playing = false;
                break;
            case "menu" when goodbyeDue:
                goodbyeDue = false;
                SayGoodbye();
                break;
        }
    }

    private void Recount(IFamilyRecords records, DateOnly today)
    {
        var newDay = today != day;
        day = today;
        child = records.Playing;
        playedSeconds = records.Plays(child)
            .Where(p => DateOnly.FromDateTime(p.Started.DateTime) == today)
            .Sum(p => p.Length.TotalSeconds);
        if (newDay && reached) Lift();
        else reached = false;
    }

    private void SayGoodbye()
    {
        // Nothing on the stage takes a touch while the curtains close and the goodbye is said.
        blocker = World.CreateObject("LimitBlocker");
        World.DontDestroyOnLoad(blocker);
        if (World.MainCamera is { } camera)
            blocker.Transform.Position = camera.Transform.Position with { Z = BlockerDepth };
        blocker.AddComponent<BoxCollider>().Size = new System.Numerics.Vector3(200f, 200f, 0.1f);
        blocker.AddComponent<TouchButton>().IsEnabled = false;
        Drapes.Instance?.Close();
        var length = ShortestGoodbye;
        if (Goodbye is not null && GameSettings.Instance.Voice)
        {
            SoundHelper.PlaySound(Goodbye);
            length = Math.Max(length, Goodbye.Length);
        }
        titleAt = World.Clock.UnscaledTime() + length + AfterGoodbye;
    }

    // The title's play button stays off while the limit holds; it is given back the next day.
    private void HoldTitle()
    {
        if (heldPlayButton is { IsDestroyed: false } held)
        {
            held.IsEnabled = false;
            return;
        }
        if (World.Clock.RealTime < nextTitleSearch) return;
        nextTitleSearch = World.Clock.RealTime + TitleSearchInterval;
        foreach (var o in World.Objects)
            if (o.GetComponent<TitleScreen>() is { PlayBtn: { } button })
            {
                heldPlayButton = button;
                button.IsEnabled = false;
                return;
            }
    }

    private void Lift()
    {
        reached = false;
        goodbyeDue = false;
        if (heldPlayButton is { IsDestroyed: false } held) held.IsEnabled = true;
        heldPlayButton = null;
    }
}
