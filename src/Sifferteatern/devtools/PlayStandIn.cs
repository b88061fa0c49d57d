using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Menu;
using Sifferteatern.Round;
using Sifferteatern.Services;

namespace Sifferteatern.Devtools;

/// <summary>Stands in for the menu and the reward show while a play is started without them: it makes the round
/// driver from its template as the menu would, takes the play back on home or at the end, and starts the next.
/// </summary>
public sealed class PlayStandIn : Behaviour, IRoundMenu, IRoundReward
{
    private const float PauseBetweenPlays = 1.5f;
    private const float RewardTime = 3f;

    /// <summary>The group of the first play.</summary>
    public NumberGroups Group { get; init; } = NumberGroups.OneToThree;

    /// <summary>Play every group in turn rather than the one group again.</summary>
    public bool CycleGroups { get; init; }

    /// <summary>Whether the menu's settings button stands in its corner, as in a play; a scene with its own
    /// button there says no.</summary>
    public bool WithSettings { get; init; } = true;

    /// <summary>Ask only this kind ("Kind-B"); none: every kind of the driver's template.</summary>
    public string? OnlyKind { get; init; }

    // The group of the next play once the groups are cycled.
    private NumberGroups? nextGroup;
    private NumberGroups PlayGroup => nextGroup ?? Group;

    private RoundDriver? driver;
    private float? nextPlayAt;
    private float? rewardEndsAt;

    public InterfaceButton? SettingsButton => null;

    protected internal override void Start()
    {
        // Plays begin here without the menu, so nothing waits for the title's play button.
        StageOnly.RemoveTitle(World);
        // The stage as a play shows it: the menu's background and strip are gone.
        MenuController.Instance?.MakeWayForPlay(WithSettings);
        if (World.GetInstance<IRoundMenu>() is null) World.SetInstance<IRoundMenu>(this);
        if (World.GetInstance<IRoundReward>() is null) World.SetInstance<IRoundReward>(this);
        StartPlay();
    }

    protected internal override void Update()
    {
        if (rewardEndsAt is { } end && Time.Time >= end)
        {
            rewardEndsAt = null;
            if (driver.Exists() && driver.CurrentScoreSign.Exists()) World.Destroy(driver.CurrentScoreSign);
            SetUpMenu();
            StartTransitionOn(false, PlayGroup);
        }
        if (nextPlayAt is { } at && Time.Time >= at)
        {
            nextPlayAt = null;
            StartPlay();
        }
    }

    public void SetUpMenu()
    {
        if (!driver.Exists()) return;
        driver.CleanUp();
        World.Destroy(driver.SceneObject);
        driver = null;
    }

    public void StartTransitionOn(bool gainRank, NumberGroups groupIndex)
    {
        if (CycleGroups) nextGroup = groupIndex >= NumberGroups.OneToTwelve ? NumberGroups.OneToThree : groupIndex + 1;
        nextPlayAt = Time.Time + PauseBetweenPlays;
    }

    public void StartScene(NumberGroup numbers, bool hadWrong)
    {
        World.Events.Raise("reward-started", GameEvents.Field("group", numbers.Id),
            GameEvents.Field("hadWrong", hadWrong));
        rewardEndsAt = Time.Time + RewardTime;
    }

    private void StartPlay()
    {
        var numbers = World.Resources.Load<NumberGroup>("Group-" + (int)PlayGroup);
        if (numbers is null) return;
        var made = World.Instantiate(World.Resources.Template("RoundDriver"), Vector3.Zero);
        driver = made.GetComponent<RoundDriver>();
        if (driver is null)
        {
            Log.Error("The RoundDriver template has no round driver");
            return;
        }
        driver.NumberGroup = numbers;
        driver.GroupIndex = PlayGroup;
        driver.Menu = this;
        if (OnlyKind is not null && World.Resources.Load<Question>(OnlyKind) is { } kind)
            driver.QuestionKinds = [kind];
        // The menu hands over the rope that pulled its carousel away; the first question sign tows it off.
        driver.SetCurrentRope(World.Instantiate(World.Resources.Template("Rope"), new Vector3(0f, 0.2f, -10f)));
        MusicPlayer.Instance?.PlayGame();
    }
}
