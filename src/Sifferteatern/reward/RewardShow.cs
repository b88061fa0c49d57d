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
    private const int AllNumbersGroup = 5;
    private const float DrainTime = 5f;
    private const float TableauTime = 10f;
    // Sent to this object, which answers nothing of the name unless the scene puts a dancer beside it.
    private const string NumberDance = "NumberDance";
    private static readonly Vector3 FlipUp = new(-90f, 0f, 0f);

    public Sprite? sprite;
    public RewardSpotlight? spotlight;
    public ParticleSystem? parDrainScore;
    public ParticleSystem? parSmokebomb;
    public SceneObject? rope;
    public AudioClip? sndReward;
    public SceneObject? bgStars;
    public AudioClip? sfx_spotlight;
    public SceneObject? shadow;
    public SceneObject? numberLine;
    public Vector3 posGreen = new(8.3f, 3.6f, 1.11f);
    public Vector3 posBlue = new(-4.16f, 3.3f, 1.3f);
    public Vector3 posPurple = new(-8f, 3.6f, 1.3f);
    public Vector3 posRed = new(3.8f, 3.6f, 1.73f);
    public Vector3 posYellow = new(0.44f, 3.6f, 1.6f);
    public Vector3 posNr1 = new(-4f, -5.1f, 1.2f);
    public Vector3 posNr2 = new(0f, -5f, 1.2f);
    public Vector3 posNr3 = new(4f, -5.1f, 1.2f);
    public SceneObject?[] shadowArray = new SceneObject?[3];
    public Sprite? green;
    public Sprite? red;
    public Sprite? blue;
    public Sprite? yellow;
    public Sprite? purple;
    public RewardAudience? audience;
    public SceneObject? line;
    public Sprite? currentGreen;
    public Sprite? currentBlue;
    public Sprite? currentPurple;
    public Sprite? currentRed;
    public Sprite? currentYellow;
    public List<Sprite> currentNumbers = new();
    public TouchButton? continueButton;
    public SceneObject? currentBackground;
    public SceneObject? currentWizardTumsa;
    public RewardAudience? currentAudience;
    public RewardSpotlight? currentSpotlight;
    public List<ParticleSystem> currentParDrains = new();
    public bool isDraingingScore;
    public float drainDoneTime;
    public bool switchCharacters;
    public float switchWait;
    public bool waitingForEnd;
    public float waitForEndTime;
    public NumberGroup? numbers;
    public SceneObject? currentRope;
    public bool shouldGoUpInRank;
    public SceneObject? currentBgStars;
    public SceneObject?[] shadowsArray = [];
    public bool isActive;
    public float activeTime;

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
        World.Events.Raise("reward-started", GameEvents.Field("group", group.id),
            GameEvents.Field("hadWrong", hadWrong));
        MusicPlayer.Instance?.SetVolume(0f);
        numbers = group;

        var resources = World.Resources;
        green = resources.Load<Sprite>("rewGreen");
        red = resources.Load<Sprite>("rewRed");
        blue = resources.Load<Sprite>("rewBlue");
        yellow = resources.Load<Sprite>("rewYellow");
        purple = resources.Load<Sprite>("rewPurple");
        audience = resources.Load<RewardAudience>("rewAudience");
        var wizard = resources.Template("rewWizard");

        currentWizardTumsa = World.Instantiate(wizard, new Vector3(0f, -2f, 1.2f));
        Tween.Init(currentWizardTumsa);
        WizardIntro1();

        if (spotlight is not null)
            currentSpotlight = World.Instantiate(spotlight.SceneObject, new Vector3(0f, 0f, 2f))
                .GetComponent<RewardSpotlight>();
        else Log.Error("The reward show has no spotlight template");

        isActive = true;
        activeTime = Time.Time + 5f;

        currentBackground = World.Instantiate(resources.Template("RewardBG"), Vector3.Zero);
        if (bgStars is not null) currentBgStars = World.Instantiate(bgStars, new Vector3(0f, 0f, 2f));

        var drapes = Drapes.Instance;
        if (drapes is null) Log.Error("The reward show found no drapes to open");
        drapes?.OpenDrapes(SceneObject, nameof(WizardStartSuckingEnergy), 1f);

        if (GameSettings.Instance.sound && sndReward is not null) SoundQueue.Instance?.AddSound(sndReward, 1.2f);

        var rank = RankStore.Instance.GetRank(group.id);
        shouldGoUpInRank = rank == 1 || (rank == 2 && !hadWrong);
    }

    public void WizardIntro1()
    {
        if (!currentWizardTumsa.Exists()) return;
        Tween.ScaleAdd(currentWizardTumsa, Bounce(-0.1f, 0.15f, 0.2f, 1.5f));
        Tween.ScaleTo(currentWizardTumsa, Bounce(1f, 1f, 0.1f, 1.7f));
        Tween.ScaleAdd(currentWizardTumsa, Bounce(-0.1f, 0.15f, 0.2f, 1.7f));
        Tween.ScaleTo(currentWizardTumsa, new TweenArgs
        {
            X = 1f, Y = 1f, Time = 0.2f, Delay = 2f, Ease = EaseType.EaseInOutBounce,
            OnCompleteMessage = nameof(WizardChargePose), OnCompleteTarget = SceneObject,
        });
    }

    public void WizardChargePose()
    {
        if (!currentWizardTumsa.Exists()) return;
        Tween.ScaleAdd(currentWizardTumsa, new TweenArgs
        {
            X = -0.1f, Y = 0.1f, Time = 0.2f, Delay = 1.5f, Ease = EaseType.EaseInOutBounce,
            OnCompleteMessage = nameof(WizardChargePose2), OnCompleteTarget = SceneObject,
        });
    }

    public void WizardChargePose2()
    {
        if (!currentWizardTumsa.Exists()) return;
        Tween.ScaleAdd(currentWizardTumsa, new TweenArgs
            { X = -0.1f, Y = 0.1f, Time = 0.08f, Ease = EaseType.EaseInOutBounce, Loop = LoopType.PingPong });
        WizardFinished(6.65f);
    }

    public void WizardFinished(float delay)
    {
        if (!currentWizardTumsa.Exists()) return;
        // A still scale add of its own kind replaces the trembling when it begins, which ends it.
        Tween.ScaleAdd(currentWizardTumsa, new TweenArgs { X = 0f, Y = 0f, Time = 0f, Delay = delay - 0.001f });
        Tween.ScaleTo(currentWizardTumsa, Bounce(1f, 1f, 0.2f, delay));
        Tween.ScaleTo(currentWizardTumsa, Bounce(1f, 1.2f, 0.2f, delay + 2f));
    }

    public void WizardStartSuckingEnergy()
    {
        if (currentWizardTumsa.Exists())
        {
            var p = currentWizardTumsa.Transform.Position;
            currentWizardTumsa.Transform.Position = new Vector3(p.X, p.Y, -55f);
        }
        currentSpotlight?.TurnOn();
        if (GameSettings.Instance.sound && sfx_spotlight is not null)
            SoundQueue.Instance?.AddSound(sfx_spotlight, 0f);
        SceneObject.AddComponent<DelayedCall>().Init(SceneObject, nameof(WizardDrainScore), 1.8f);
    }

    public void WizardDrainScore()
    {
        if (!currentWizardTumsa.Exists()) return;
        currentWizardTumsa.GetComponentInChildren<Sprite>()?.SetSprite("Qxe_Win_trollkarl_02");
        var board = FindScoreBoard();
        var drainPoint = currentWizardTumsa.FindChild("Sprite0/drainPoint");
        if (drainPoint is null) Log.Warning("The wizard has no Sprite0/drainPoint; the score streams stay put");
        currentWizardTumsa.GetComponentInChildren<ParticleSystem>()?.Play();

        var positions = board?.GetScorePositions() ?? [];
        Log.Info($"Draining {positions.Count} score slots");
        if (parDrainScore is null) Log.Error("The reward show has no score-drain stream template");
        foreach (var p in positions)
        {
            if (parDrainScore is null) break;
            var stream = World.Instantiate(parDrainScore.SceneObject, new Vector3(p.X, p.Y, -85f), FlipUp);
            var particles = stream.GetComponent<ParticleSystem>();
            if (particles is not null) currentParDrains.Add(particles);
            var drain = stream.GetComponent<ScoreDrainStream>();
            if (drain is not null) drain.travelPoint = drainPoint?.Transform;
        }
        board?.DrainScores(DrainTime);
        isDraingingScore = true;
        drainDoneTime = Time.Time + DrainTime;
    }

    protected internal override void Update()
    {
        var now = Time.Time;
        if (isDraingingScore && now > drainDoneTime)
        {
            foreach (var stream in currentParDrains)
            {
                if (!stream.Exists()) continue;
                stream.Stop();
                World.Destroy(stream.SceneObject, 5f);
            }
            currentParDrains.Clear();
            isDraingingScore = false;
            PrepareWizardExplosion();
        }
        if (switchCharacters && now > switchWait)
        {
            World.Destroy(currentWizardTumsa);
            CreateTumsaes();
            switchCharacters = false;
            waitingForEnd = true;
            waitForEndTime = now + TableauTime;
        }
        if (waitingForEnd && now > waitForEndTime)
        {
            DestroyScene();
            isActive = false;
            waitingForEnd = false;
        }
    }

    public void PrepareWizardExplosion()
    {
        SceneObject.AddComponent<DelayedCall>().Init(SceneObject, nameof(WizardSmokeBomb), 3f);
        var scoreSign = World.FindWithTag("ScoreSign");
        var collider = scoreSign?.GetComponent<BoxCollider>();
        if (scoreSign is null || collider is null)
        {
            Log.Warning("No score sign with a collider is on stage; no rope pulls it away");
            return;
        }
        if (rope is null)
        {
            Log.Error("The reward show has no rope template");
            return;
        }
        var b = collider.Bounds.Max.X;
        currentRope = World.Instantiate(rope, new Vector3(b + 28.4f, 0.65f, -10f));
        scoreSign.Transform.SetParent(currentRope.Transform);
        Tween.MoveTo(currentRope, new TweenArgs
        {
            X = 0f, Time = 2f, Delay = 1.5f, Ease = EaseType.EaseOutBack,
            OnCompleteMessage = nameof(KillScoreSign), OnCompleteTarget = SceneObject, OnCompleteParams = scoreSign,
        });
    }

    public void KillScoreSign(SceneObject scoreSign) => World.Destroy(scoreSign);

    public void WizardSmokeBomb()
    {
        if (currentWizardTumsa.Exists())
            currentWizardTumsa.GetComponentInChildren<Sprite>()?.SetSprite("Qxe_Win_trollkarl_03");
        currentSpotlight?.TurnOff(SceneObject, nameof(KillSpotlight));
        if (parSmokebomb is not null) World.Instantiate(parSmokebomb.SceneObject, new Vector3(0f, 1.5f, -95f), FlipUp);
        switchCharacters = true;
        switchWait = Time.Time + 1f;
    }

    public void KillSpotlight()
    {
        var music = MusicPlayer.Instance;
        music?.Play(music.musicReward, 3.5f, 1f);
        if (currentSpotlight.Exists()) World.Destroy(currentSpotlight.SceneObject);
    }

    public void CreateTumsaes()
    {
        var group = numbers;
        shadowsArray = new SceneObject?[group?.GetSize() ?? 0];
        currentPurple = Creature(purple, posPurple);
        currentYellow = Creature(yellow, posYellow);
        currentBlue = Creature(blue, posBlue);
        currentRed = Creature(red, posRed);
        currentGreen = Creature(green, posGreen);

        if (group is null || sprite is null)
            Log.Error("The reward show has no group or no number template; no numbers are shown");
        else if (group.id == AllNumbersGroup) ShowOneToTwelve(group, sprite);
        else ShowNumbers(group, sprite);

        if (audience is null) return;
        var a = ScreenPositions.GetPosition(AnchorPoint.DownCenter);
        currentAudience = World.Instantiate(audience.SceneObject, new Vector3(a.X, a.Y - 5f, -25f))
            .GetComponent<RewardAudience>();
        if (currentAudience is null) return;
        Tween.Init(currentAudience.SceneObject);
        Tween.MoveTo(currentAudience.SceneObject,
            new TweenArgs { Y = -8.5f, Time = 1f, Delay = 0.5f, Ease = EaseType.EaseInSine });
    }

    public void NumberJump(SceneObject number)
    {
        if (!jumpsUp.TryGetValue(number, out var up))
        {
            up = new TweenArgs
            {
                Y = 0.75f, Time = 0.22f, Delay = 1f, Ease = EaseType.EaseOutSine,
                OnCompleteMessage = nameof(NumberJumpDown), OnCompleteTarget = SceneObject, OnCompleteParams = number,
            };
            jumpsUp[number] = up;
        }
        Tween.MoveBy(number, up);
    }

    public void NumberJumpDown(SceneObject number)
    {
        if (!jumpsDown.TryGetValue(number, out var down))
        {
            down = new TweenArgs
            {
                Y = -0.75f, Time = 0.22f, Ease = EaseType.EaseOutSine,
                OnCompleteMessage = nameof(NumberJump), OnCompleteTarget = SceneObject, OnCompleteParams = number,
            };
            jumpsDown[number] = down;
        }
        Tween.MoveBy(number, down);
    }

    public void DestroyScene()
    {
        var drapes = Drapes.Instance;
        if (drapes is null) Log.Error("The reward show found no drapes to close");
        drapes?.CloseDrapes(SceneObject, nameof(SecondDrapesClosed));
    }

    public void SecondDrapesClosed()
    {
        Drapes.Instance?.CloseSecondDrape(SceneObject, nameof(DrapesClosed));
        if (!currentAudience.Exists()) return;
        foreach (var particles in currentAudience.SceneObject.GetComponentsInChildren<ParticleSystem>())
            particles.Stop();
    }

    public void DrapesClosed()
    {
        foreach (var creature in new[] { currentBlue, currentGreen, currentPurple, currentRed, currentYellow })
            if (creature.Exists()) World.Destroy(creature.SceneObject);
        World.Destroy(line);
        foreach (var s in shadowArray) World.Destroy(s);

        green = red = blue = yellow = purple = null;
        audience = null;

        World.Destroy(currentBackground);
        World.Destroy(currentRope);
        World.Destroy(currentBgStars);
        foreach (var s in shadowsArray) World.Destroy(s);
        GetComponent<AudioSource>()?.Stop();

        foreach (var number in currentNumbers)
            if (number.SceneObject.Exists()) World.Destroy(number.SceneObject);
        currentNumbers.Clear();
        jumpsUp.Clear();
        jumpsDown.Clear();

        var menu = World.GetInstance<IRoundMenu>();
        if (menu is null) Log.Error("The reward show found no menu to hand back to");
        menu?.SetUpMenu();
        if (numbers is not null) menu?.StartTransitionOn(shouldGoUpInRank, (NumberGroups)numbers.id);

        if (!currentAudience.Exists()) return;
        var a = ScreenPositions.GetPosition(AnchorPoint.DownCenter);
        Tween.MoveTo(currentAudience.SceneObject,
            new TweenArgs { Y = a.Y - 10f, Time = 1f, Delay = 0.5f, Ease = EaseType.EaseInSine });
        World.Destroy(currentAudience.SceneObject, 2f);
    }

    /// <summary>Not bound by the game; a scene may give the show a continue button.</summary>
    public void ContButtonPressed(TouchButton source)
    {
        DestroyScene();
        isActive = false;
    }

    public void ActivateButton()
    {
        if (continueButton is not null) continueButton.IsEnabled = true;
    }

    public void ScaleButton() { }

    private void ShowNumbers(NumberGroup group, Sprite template)
    {
        for (var i = 0; i < group.GetSize(); i++)
        {
            var slot = i switch { 0 => posNr1, 1 => posNr2, 2 => posNr3, _ => Vector3.Zero };
            var number = ShowNumber(group.GetNumberAt(i), template, slot, 0.1f * i);
            shadowsArray[i] = Shadow(number.Transform.Position + new Vector3(0f, 1.5f, 0.1f));
        }
    }

    private void ShowOneToTwelve(NumberGroup group, Sprite template)
    {
        if (group.GetNumberFromValue(1) is { } one)
        {
            var first = ShowNumber(one, template, posNr1, 0.1f);
            shadowArray[0] = GrowIn(Shadow(first.Transform.Position + new Vector3(0f, 1.5f, 0.1f)));
        }

        if (numberLine is not null)
        {
            line = World.Instantiate(numberLine, posNr2);
            line.Transform.Position = line.Transform.Position with { Y = -1.6f };
            GrowIn(line, NumberDance, line);
            Timer(line, 0.2f);
            var d = line.Transform.Position;
            shadowArray[1] = GrowIn(Shadow(new Vector3(d.X, -3.5f, d.Z + 0.1f)));
        }
        else Log.Error("The reward show has no dash template");

        if (group.GetNumberFromValue(12) is { } twelve)
        {
            var last = ShowNumber(twelve, template, posNr3, 0.3f);
            shadowArray[2] = GrowIn(Shadow(last.Transform.Position + new Vector3(0f, 1.5f, 0.1f)));
        }
    }

    private Sprite ShowNumber(NumberRecord record, Sprite template, Vector3 position, float jumpDelay)
    {
        var number = World.Instantiate(template.SceneObject, position).GetComponent<Sprite>()!;
        if (record.GetSpriteCollectionData() is { } collection) number.SetSprite(collection, record.GetSpriteID());
        else World.Destroy(number); // a record without a figure shows nothing
        currentNumbers.Add(number);
        Timer(number.SceneObject, jumpDelay);
        return number;
    }

    private SceneObject? Shadow(Vector3 position)
    {
        if (shadow is null) return null;
        var copy = World.Instantiate(shadow, position);
        // The template is folded away, so that the shadows of the one-to-twelve display can grow in; every other
        // shadow unfolds at once.
        if (numbers?.id != AllNumbersGroup) copy.Transform.LocalScale = Vector3.One;
        return copy;
    }

    private SceneObject? GrowIn(SceneObject? target, string? onComplete = null, SceneObject? param = null)
    {
        if (target is null) return null;
        Tween.ScaleTo(target, new TweenArgs
        {
            Amount = Vector3.One, Time = 0.4f, Delay = 0.6f, Ease = EaseType.EaseOutBack,
            OnCompleteMessage = onComplete, OnCompleteTarget = onComplete is null ? null : SceneObject,
            OnCompleteParams = param,
        });
        return target;
    }

    private void Timer(SceneObject number, float delay) =>
        Tween.MoveBy(number, new TweenArgs
            { Delay = delay, OnCompleteMessage = nameof(NumberJump), OnCompleteTarget = SceneObject, OnCompleteParams = number });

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

    private static TweenArgs Bounce(float x, float y, float time, float delay) =>
        new() { X = x, Y = y, Time = time, Delay = delay, Ease = EaseType.EaseInOutBounce };
}
