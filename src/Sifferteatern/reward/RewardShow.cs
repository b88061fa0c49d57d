/*
 * Plays the finale after a cleared group as a chain of steps, each started by a callback, a
 * delayed call or a flag with a deadline that Update checks. StartScene builds the wizard and the
 * background and opens the drapes; then the score board is drained, the wizard is swapped for
 * creatures and numbers, and the tableau stands until the drapes close. DrapesClosed takes the
 * stage apart and hands over to the menu. The object itself survives between shows, so its lists
 * and dictionaries have to be emptied before the next one begins.
 */
using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Round;
using Sifferteatern.Services;
using Sifferteatern.Stage;

namespace Sifferteatern.Reward;

/// <summary>The show that ends a cleared group: the wizard drains the score board, vanishes in smoke, and the
/// creatures and the audience cheer the group's numbers. Stays in the scene and is reused for every show.</summary>
public sealed class RewardShow : Behaviour, IRoundReward
{
    /// <summary>
    /// The group with this id is shown as 1, a dash and 12 rather than number by number.
    /// </summary>
    private const int AllNumbersGroup = 5;
    /// <summary>
    /// Given to the score board as the length of its drain and used for the deadline in Update, so
    /// that the streams stop when the scores are due to be gone.
    /// </summary>
    private const float DrainTime = 5f;
    private const float TableauTime = 10f;
    private static readonly Vector3 FlipUp = new(-90f, 0f, 0f);

    /// <summary>The template of a shown number.</summary>
    public Sprite? Sprite { get; init; }
    public RewardSpotlight? Spotlight { get; init; }
    public ParticleSystem? ParDrainScore { get; init; }
    public ParticleSystem? ParSmokebomb { get; init; }
    public SceneObject? Rope { get; init; }
    public AudioClip? SndReward { get; init; }
    public SceneObject? BgStars { get; init; }
    public AudioClip? SndSpotlight { get; init; }
    public SceneObject? NumberShadow { get; init; }
    public SceneObject? NumberLine { get; init; }
    public Vector3 PosGreen { get; init; } = new(8.3f, 3.6f, 1.11f);
    public Vector3 PosBlue { get; init; } = new(-4.16f, 3.3f, 1.3f);
    public Vector3 PosPurple { get; init; } = new(-8f, 3.6f, 1.3f);
    public Vector3 PosRed { get; init; } = new(3.8f, 3.6f, 1.73f);
    public Vector3 PosYellow { get; init; } = new(0.44f, 3.6f, 1.6f);
    public Vector3 PosNr1 { get; init; } = new(-4f, -5.1f, 1.2f);
    public Vector3 PosNr2 { get; init; } = new(0f, -5f, 1.2f);
    public Vector3 PosNr3 { get; init; } = new(4f, -5.1f, 1.2f);

    // What a show has on stage, public for the tests that follow a show through.
    public SceneObject?[] OneToTwelveShadows { get; } = new SceneObject?[3];
    public Sprite? Green { get; private set; }
    public Sprite? Red { get; private set; }
    public Sprite? Blue { get; private set; }
    public Sprite? Yellow { get; private set; }
    public Sprite? Purple { get; private set; }
    public RewardAudience? Audience { get; private set; }
    public SceneObject? Line { get; private set; }
    public Sprite? CurrentGreen { get; private set; }
    public Sprite? CurrentBlue { get; private set; }
    public Sprite? CurrentPurple { get; private set; }
    public Sprite? CurrentRed { get; private set; }
    public Sprite? CurrentYellow { get; private set; }
    public List<Sprite> CurrentNumbers { get; private set; } = new();
    /// <summary>Not made by the game; a scene may give the show one.</summary>
    public TouchButton? ContinueButton { get; init; }
    public SceneObject? CurrentWizardTumsa { get; private set; }
    public RewardAudience? CurrentAudience { get; private set; }
    public RewardSpotlight? CurrentSpotlight { get; private set; }
    public List<ParticleSystem> CurrentParDrains { get; private set; } = new();
    public bool IsDrainingScore { get; private set; }
    public bool SwitchCharacters { get; private set; }
    public bool WaitingForEnd { get; private set; }
    public SceneObject? CurrentRope { get; private set; }
    public SceneObject?[] NumberShadows { get; private set; } = [];
    public bool IsActive { get; private set; }

    private SceneObject? currentBackground;
    private float drainDoneTime;
    private float switchWait;
    private float waitForEndTime;
    private NumberGroup? numbers;
    private bool shouldGoUpInRank;
    private SceneObject? currentBgStars;
    private float activeTime;

    // The jumps of a number repeat for as long as it is on show; their requests are made once per number.
    private readonly Dictionary<SceneObject, TweenArgs> jumpsUp = new();
    private readonly Dictionary<SceneObject, TweenArgs> jumpsDown = new();

    public static RewardShow? Instance => World.Current.GetInstance<RewardShow>();

    protected internal override void Start()
    {
        World.SetInstance(this);
        World.SetInstance<IRoundReward>(this);
    }

    public void StartScene(NumberGroup group, bool hadWrong)
    {
        World.Events.Raise("reward-started", GameEvents.Field("group", group.Id),
            GameEvents.Field("hadWrong", hadWrong));
        MusicPlayer.Instance?.SetVolume(0f);
        numbers = group;

        var resources = World.Resources;
        Green = resources.Load<Sprite>("rewGreen");
        Red = resources.Load<Sprite>("rewRed");
        Blue = resources.Load<Sprite>("rewBlue");
        Yellow = resources.Load<Sprite>("rewYellow");
        Purple = resources.Load<Sprite>("rewPurple");
        Audience = resources.Load<RewardAudience>("rewAudience");
        var wizard = resources.Template("rewWizard");

        CurrentWizardTumsa = World.Instantiate(wizard, new Vector3(0f, -2f, 1.2f));
        Tween.Init(CurrentWizardTumsa);
        WizardIntro();

        if (Spotlight is not null)
            CurrentSpotlight = World.Instantiate(Spotlight.SceneObject, new Vector3(0f, 0f, 2f))
                .GetComponent<RewardSpotlight>();
        else Log.Error("The reward show has no spotlight template");

        IsActive = true;
        activeTime = Time.Time + 5f;

        currentBackground = World.Instantiate(resources.Template("RewardBG"), Vector3.Zero);
        if (BgStars is not null) currentBgStars = World.Instantiate(BgStars, new Vector3(0f, 0f, 2f));

        var drapes = Drapes.Instance;
        if (drapes is null) Log.Error("The reward show found no drapes to open");
        // The wizard's own bounces are already running on their delays; the draining of the score
        // waits for this callback from the drapes.
        drapes?.Open(WizardStartSuckingEnergy, 1f);

        GameAudio.QueueEffect(SndReward, 1.2f);

        var rank = RankStore.Instance.GetRank(group.Id);
        // Rank 1 goes up even after wrong answers, rank 2 only after a round without any, and
        // other ranks stay. The result is fixed here but used only in DrapesClosed, where the menu
        // gets it.
        shouldGoUpInRank = rank == 1 || (rank == 2 && !hadWrong);
    }

    /// <summary>
    /// The delays all count from this call, so the bounces follow one another: a stretch from 1.5
    /// to 1.7 seconds, then a return to full size together with a second stretch from 1.7, and a
    /// last return from 2 to 2.2, whose end starts the charge pose.
    /// </summary>
    private void WizardIntro()
    {
        if (!CurrentWizardTumsa.Exists()) return;
        Tween.ScaleAdd(CurrentWizardTumsa, Bounce(-0.1f, 0.15f, 0.2f, 1.5f));
        Tween.ScaleTo(CurrentWizardTumsa, Bounce(1f, 1f, 0.1f, 1.7f));
        Tween.ScaleAdd(CurrentWizardTumsa, Bounce(-0.1f, 0.15f, 0.2f, 1.7f));
        Tween.ScaleTo(CurrentWizardTumsa, new TweenArgs
        {
            X = 1f, Y = 1f, Time = 0.2f, Delay = 2f, Ease = EaseType.EaseInOutBounce, OnComplete = WizardChargePose,
        });
    }

    /// <summary>
    /// Ends 3.9 seconds after the intro began (2.2 + 1.5 + 0.2). Like the other delayed steps it
    /// first checks that the wizard still exists, since time has passed since it was ordered.
    /// </summary>
    private void WizardChargePose()
    {
        if (!CurrentWizardTumsa.Exists()) return;
        Tween.ScaleAdd(CurrentWizardTumsa, new TweenArgs
        {
            X = -0.1f, Y = 0.1f, Time = 0.2f, Delay = 1.5f, Ease = EaseType.EaseInOutBounce,
            OnComplete = WizardChargePose2,
        });
    }

    private void WizardChargePose2()
    {
        if (!CurrentWizardTumsa.Exists()) return;
        Tween.ScaleAdd(CurrentWizardTumsa, new TweenArgs
            { X = -0.1f, Y = 0.1f, Time = 0.08f, Ease = EaseType.EaseInOutBounce, Loop = LoopType.PingPong });
        // The trembling loops without end, so its stop is ordered at once, 6.65 seconds ahead.
        WizardFinished(6.65f);
    }

    private void WizardFinished(float delay)
    {
        if (!CurrentWizardTumsa.Exists()) return;
        // A still scale add of its own kind replaces the trembling when it begins, which ends it.
        Tween.ScaleAdd(CurrentWizardTumsa, new TweenArgs { X = 0f, Y = 0f, Time = 0f, Delay = delay - 0.001f });
        // Adding leaves the size wherever the trembling stopped, so it is set back to exactly 1
        // here. Two seconds later the wizard stretches to 1.2 in height.
        Tween.ScaleTo(CurrentWizardTumsa, Bounce(1f, 1f, 0.2f, delay));
        Tween.ScaleTo(CurrentWizardTumsa, Bounce(1f, 1.2f, 0.2f, delay + 2f));
    }

    private void WizardStartSuckingEnergy()
    {
        if (CurrentWizardTumsa.Exists())
        {
            var p = CurrentWizardTumsa.Transform.Position;
            CurrentWizardTumsa.Transform.Position = new Vector3(p.X, p.Y, -55f);
        }
        CurrentSpotlight?.TurnOn();
        GameAudio.QueueEffect(SndSpotlight, 0f);
        SceneObject.AddComponent<DelayedCall>().Init(1.8f, WizardDrainScore);
    }

    private void WizardDrainScore()
    {
        if (!CurrentWizardTumsa.Exists()) return;
        CurrentWizardTumsa.GetComponentInChildren<Sprite>()?.SetSprite("Qxe_Win_trollkarl_02");
        var board = FindScoreBoard();
        var drainPoint = CurrentWizardTumsa.FindChild("Sprite0/drainPoint");
        if (drainPoint is null) Log.Warning("The wizard has no Sprite0/drainPoint; the score streams stay put");
        CurrentWizardTumsa.GetComponentInChildren<ParticleSystem>()?.Play();

        // Without a board there are no positions and no streams, but the deadline below is still
        // set, so the show goes on to the smoke.
        var positions = board?.GetScorePositions() ?? [];
        Log.Info($"Draining {positions.Count} score slots");
        if (ParDrainScore is null) Log.Error("The reward show has no score-drain stream template");
        foreach (var p in positions)
        {
            if (ParDrainScore is null) break;
            // One stream is made per score slot: it takes the slot's x and y, has its own fixed
            // depth, and gets the wizard's drain point as the place to travel to.
            var stream = World.Instantiate(ParDrainScore.SceneObject, new Vector3(p.X, p.Y, -85f), FlipUp);
            var particles = stream.GetComponent<ParticleSystem>();
            if (particles is not null) CurrentParDrains.Add(particles);
            var drain = stream.GetComponent<ScoreDrainStream>();
            if (drain is not null) drain.TravelPoint = drainPoint?.Transform;
        }
        board?.DrainScores(DrainTime);
        IsDrainingScore = true;
        drainDoneTime = Time.Time + DrainTime;
    }

    /// <summary>
    /// Three waits, each a flag with its own deadline, lead from one to the next. Counted from the
    /// start of the drain there are 5 seconds of draining, 3 until the smoke bomb, 1 until the
    /// creatures appear and 10 of tableau, so the drapes start to close after about 19 seconds.
    /// </summary>
    protected internal override void Update()
    {
        var now = Time.Time;
        if (IsDrainingScore && now > drainDoneTime)
        {
            foreach (var stream in CurrentParDrains)
            {
                if (!stream.Exists()) continue;
                stream.Stop();
                // Stopping ends the supply of new particles; the object lives 5 more seconds so
                // that those in the air can finish. The list is cleared right after the loop, so
                // the next show does not touch these streams again.
                World.Destroy(stream.SceneObject, 5f);
            }
            CurrentParDrains.Clear();
            IsDrainingScore = false;
            PrepareWizardExplosion();
        }
        if (SwitchCharacters && now > switchWait)
        {
            World.Destroy(CurrentWizardTumsa);
            CreateCreatures();
            SwitchCharacters = false;
            WaitingForEnd = true;
            waitForEndTime = now + TableauTime;
        }
        if (WaitingForEnd && now > waitForEndTime)
        {
            DestroyScene();
            IsActive = false;
            WaitingForEnd = false;
        }
    }

    private void PrepareWizardExplosion()
    {
        // Ordered before the checks below, so that a missing sign, collider or rope costs only the
        // rope act and not the rest of the show.
        SceneObject.AddComponent<DelayedCall>().Init(3f, WizardSmokeBomb);
        var scoreSign = World.FindWithTag("ScoreSign");
        var collider = scoreSign?.GetComponent<BoxCollider>();
        if (scoreSign is null || collider is null)
        {
            Log.Warning("No score sign with a collider is on stage; no rope pulls it away");
            return;
        }
        if (Rope is null)
        {
            Log.Error("The reward show has no rope template");
            return;
        }
        var b = collider.Bounds.Max.X;
        // The rope starts 28.4 units right of the sign's right edge and ends at x 0. The sign is
        // hung under it and carried along: with an edge at 6, both move 34.4 units to the left.
        // The sign is destroyed on arrival, 3.5 seconds after this call (1.5 + 2), while the rope
        // stays until DrapesClosed.
        CurrentRope = World.Instantiate(Rope, new Vector3(b + 28.4f, 0.65f, -10f));
        scoreSign.Transform.SetParent(CurrentRope.Transform);
        Tween.MoveTo(CurrentRope, new TweenArgs
        {
            X = 0f, Time = 2f, Delay = 1.5f, Ease = EaseType.EaseOutBack, OnComplete = For(KillScoreSign, scoreSign),
        });
    }

    private void KillScoreSign(SceneObject scoreSign) => World.Destroy(scoreSign);

    private void WizardSmokeBomb()
    {
        if (CurrentWizardTumsa.Exists())
            CurrentWizardTumsa.GetComponentInChildren<Sprite>()?.SetSprite("Qxe_Win_trollkarl_03");
        CurrentSpotlight?.TurnOff(KillSpotlight);
        if (ParSmokebomb is not null) World.Instantiate(ParSmokebomb.SceneObject, new Vector3(0f, 1.5f, -95f), FlipUp);
        SwitchCharacters = true;
        switchWait = Time.Time + 1f;
    }

    /// <summary>
    /// Runs as the callback of TurnOff, so the reward music starts only then and the light is not
    /// destroyed before it has reported itself off.
    /// </summary>
    private void KillSpotlight()
    {
        MusicPlayer.Instance?.PlayReward();
        if (CurrentSpotlight.Exists()) World.Destroy(CurrentSpotlight.SceneObject);
    }

    private void CreateCreatures()
    {
        var group = numbers;
        NumberShadows = new SceneObject?[group?.GetSize() ?? 0];
        CurrentPurple = Creature(Purple, PosPurple);
        CurrentYellow = Creature(Yellow, PosYellow);
        CurrentBlue = Creature(Blue, PosBlue);
        CurrentRed = Creature(Red, PosRed);
        CurrentGreen = Creature(Green, PosGreen);

        if (group is null || Sprite is null)
            Log.Error("The reward show has no group or no number template; no numbers are shown");
        else if (group.Id == AllNumbersGroup) ShowOneToTwelve(group, Sprite);
        else ShowNumbers(group, Sprite);

        if (Audience is null) return;
        var a = ScreenPositions.GetPosition(AnchorPoint.DownCenter);
        CurrentAudience = World.Instantiate(Audience.SceneObject, new Vector3(a.X, a.Y - 5f, -25f))
            .GetComponent<RewardAudience>();
        if (CurrentAudience is null) return;
        Tween.Init(CurrentAudience.SceneObject);
        Tween.MoveTo(CurrentAudience.SceneObject,
            new TweenArgs { Y = -8.5f, Time = 1f, Delay = 0.5f, Ease = EaseType.EaseInSine });
    }

    /// <summary>
    /// Repeats through its partner: up 0.75 after a pause of 1 second, then down at once, so a
    /// number jumps every 1.44 seconds (1 + 0.22 + 0.22). The two distances must cancel out, as any
    /// difference between them would make the number drift a little further with each jump.
    /// </summary>
    private void NumberJump(SceneObject number)
    {
        if (!jumpsUp.TryGetValue(number, out var up))
        {
            up = new TweenArgs
            {
                Y = 0.75f, Time = 0.22f, Delay = 1f, Ease = EaseType.EaseOutSine, OnComplete = For(NumberJumpDown, number),
            };
            jumpsUp[number] = up;
        }
        Tween.MoveBy(number, up);
    }

    private void NumberJumpDown(SceneObject number)
    {
        if (!jumpsDown.TryGetValue(number, out var down))
        {
            down = new TweenArgs
            {
                Y = -0.75f, Time = 0.22f, Ease = EaseType.EaseOutSine, OnComplete = For(NumberJump, number),
            };
            jumpsDown[number] = down;
        }
        Tween.MoveBy(number, down);
    }

    /// <summary>
    /// Only closes the drapes. The pieces are destroyed in DrapesClosed, after the second closing
    /// too, so the stage is not emptied in view.
    /// </summary>
    private void DestroyScene()
    {
        var drapes = Drapes.Instance;
        if (drapes is null) Log.Error("The reward show found no drapes to close");
        drapes?.Close(SecondDrapesClosed);
    }

    private void SecondDrapesClosed()
    {
        Drapes.Instance?.CloseSecond(DrapesClosed);
        // The audience outlives the rest of the stage: its particles stop here, and it slides away
        // only once the menu has been set up.
        if (!CurrentAudience.Exists()) return;
        foreach (var particles in CurrentAudience.SceneObject.GetComponentsInChildren<ParticleSystem>())
            particles.Stop();
    }

    private void DrapesClosed()
    {
        foreach (var creature in new[] { CurrentBlue, CurrentGreen, CurrentPurple, CurrentRed, CurrentYellow })
            if (creature.Exists()) World.Destroy(creature.SceneObject);
        World.Destroy(Line);
        foreach (var s in OneToTwelveShadows) World.Destroy(s);

        // These are the loaded templates, not the copies on stage; StartScene loads them again for
        // the next show.
        Green = Red = Blue = Yellow = Purple = null;
        Audience = null;

        World.Destroy(currentBackground);
        World.Destroy(CurrentRope);
        World.Destroy(currentBgStars);
        foreach (var s in NumberShadows) World.Destroy(s);
        GetComponent<AudioSource>()?.Stop();

        // The test is on the scene object because ShowNumber may have destroyed the sprite alone;
        // its object is then still here to be removed.
        foreach (var number in CurrentNumbers)
            if (number.SceneObject.Exists()) World.Destroy(number.SceneObject);
        CurrentNumbers.Clear();
        jumpsUp.Clear();
        jumpsDown.Clear();

        var menu = World.GetInstance<IRoundMenu>();
        if (menu is null) Log.Error("The reward show found no menu to hand back to");
        menu?.SetUpMenu();
        if (numbers is not null) menu?.StartTransitionOn(shouldGoUpInRank, (NumberGroups)numbers.Id);

        if (!CurrentAudience.Exists()) return;
        var a = ScreenPositions.GetPosition(AnchorPoint.DownCenter);
        Tween.MoveTo(CurrentAudience.SceneObject,
            new TweenArgs { Y = a.Y - 10f, Time = 1f, Delay = 0.5f, Ease = EaseType.EaseInSine });
        // The slide is over after 1.5 seconds (0.5 + 1), so the audience is below the screen
        // before it is destroyed at 2.
        World.Destroy(CurrentAudience.SceneObject, 2f);
    }

    /// <summary>Not bound by the game; a scene may give the show a continue button.</summary>
    public void ContButtonPressed(TouchButton source)
    {
        DestroyScene();
        IsActive = false;
    }

    public void ActivateButton()
    {
        if (ContinueButton is not null) ContinueButton.IsEnabled = true;
    }

    public void ScaleButton() { }

    /// <summary>
    /// Expects NumberShadows to have a place per number, as CreateCreatures has just made it. The
    /// delay grows by 0.1 per number, so with the jump's own pause of 1 second the first jumps come
    /// after 1, 1.1 and 1.2 seconds and the row keeps moving as a wave. Numbers past the third have
    /// no slot and go to the origin.
    /// </summary>
    private void ShowNumbers(NumberGroup group, Sprite template)
    {
        for (var i = 0; i < group.GetSize(); i++)
        {
            var slot = i switch { 0 => PosNr1, 1 => PosNr2, 2 => PosNr3, _ => Vector3.Zero };
            var number = ShowNumber(group.GetNumberAt(i), template, slot, 0.1f * i);
            NumberShadows[i] = Shadow(number.Transform.Position + new Vector3(0f, 1.5f, 0.1f));
        }
    }

    /// <summary>
    /// A number that the group lacks leaves its side empty and its shadow unset. The dash is
    /// treated like a number and gets a timer, so the three jump in turn, after 1.1, 1.2 and 1.3
    /// seconds.
    /// </summary>
    private void ShowOneToTwelve(NumberGroup group, Sprite template)
    {
        if (group.GetNumberFromValue(1) is { } one)
        {
            var first = ShowNumber(one, template, PosNr1, 0.1f);
            OneToTwelveShadows[0] = GrowIn(Shadow(first.Transform.Position + new Vector3(0f, 1.5f, 0.1f)));
        }

        if (NumberLine is not null)
        {
            Line = World.Instantiate(NumberLine, PosNr2);
            Line.Transform.Position = Line.Transform.Position with { Y = -1.6f };
            GrowIn(Line);
            Timer(Line, 0.2f);
            var d = Line.Transform.Position;
            // The height is fixed at -3.5, close to the shadows of the numbers, which lie 1.5
            // above their number's position: -5.1 + 1.5 = -3.6.
            OneToTwelveShadows[1] = GrowIn(Shadow(new Vector3(d.X, -3.5f, d.Z + 0.1f)));
        }
        else Log.Error("The reward show has no dash template");

        if (group.GetNumberFromValue(12) is { } twelve)
        {
            var last = ShowNumber(twelve, template, PosNr3, 0.3f);
            OneToTwelveShadows[2] = GrowIn(Shadow(last.Transform.Position + new Vector3(0f, 1.5f, 0.1f)));
        }
    }

    private Sprite ShowNumber(NumberRecord record, Sprite template, Vector3 position, float jumpDelay)
    {
        var number = World.Instantiate(template.SceneObject, position).GetComponent<Sprite>()!;
        if (record.GetSpriteCollectionData() is { } collection) number.SetSprite(collection, record.GetSpriteID());
        else World.Destroy(number); // a record without a figure shows nothing
        CurrentNumbers.Add(number);
        Timer(number.SceneObject, jumpDelay);
        return number;
    }

    private SceneObject? Shadow(Vector3 position)
    {
        if (NumberShadow is null) return null;
        var copy = World.Instantiate(NumberShadow, position);
        // The template is folded away, so that the shadows of the one-to-twelve display can grow in; every other
        // shadow unfolds at once.
        if (numbers?.Id != AllNumbersGroup) copy.Transform.LocalScale = Vector3.One;
        return copy;
    }

    /// <summary>
    /// Full size is reached after 1 second (0.6 + 0.4), just before the first jump at 1.1. The
    /// target is handed back so that a new shadow can be wrapped and stored in one step, and null
    /// passes through.
    /// </summary>
    private static SceneObject? GrowIn(SceneObject? target)
    {
        if (target is null) return null;
        Tween.ScaleTo(target, new TweenArgs { Amount = Vector3.One, Time = 0.4f, Delay = 0.6f, Ease = EaseType.EaseOutBack });
        return target;
    }

    // A request that moves nothing times the first jump.
    private void Timer(SceneObject number, float delay) =>
        Tween.MoveBy(number, new TweenArgs { Delay = delay, OnComplete = For(NumberJump, number) });

    // A continuation about one piece of the show. It captures the piece, so the engine cannot tell when the show
    // has gone: it asks itself.
    private Action For(Action<SceneObject> act, SceneObject piece) => () =>
    {
        if (!IsDestroyed) act(piece);
    };

    /// <summary>
    /// A colour whose template is null gives null, which DrapesClosed later skips by its Exists
    /// test.
    /// </summary>
    private Sprite? Creature(Sprite? template, Vector3 position)
    {
        if (template is null) return null;
        return World.Instantiate(template.SceneObject, position).GetComponent<Sprite>();
    }

    private ScoreBoard? FindScoreBoard()
    {
        var objects = World.Objects;
        for (var i = 0; i < objects.Count; i++)
            if (!objects[i].IsDestroyed && objects[i].GetComponent<ScoreBoard>() is { } board) return board;
        Log.Warning("No score board is on stage to drain");
        return null;
    }

    /// <summary>
    /// For ScaleTo, x and y are the size to reach; for ScaleAdd they are a change to the present
    /// size, so -0.1 and 0.15 make the wizard narrower and taller.
    /// </summary>
    private static TweenArgs Bounce(float x, float y, float time, float delay) =>
        new() { X = x, Y = y, Time = time, Delay = delay, Ease = EaseType.EaseInOutBounce };
}
