/*
 * Runs the menu's cycle around a play. Start registers the menu and builds its stage;
 * StartTransitionOn slides the carousel in, and its completion callbacks centre the last played
 * group, raise its rank if asked, and end in ChangeNumberGroup, which lays out the numbers and
 * drops in the play button. Pressing that button runs StartTransitionOff, RopeOut and
 * PlayEasedOut, which clears the menu and hands group and rope to a new round driver. PlayEasedOut
 * gives up the carousel, so SetUpMenu has to run before the next StartTransitionOn. The two
 * transition flags and IsWaitingForNumbers keep these chains of tweens from overlapping.
 */
using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Round;
using Sifferteatern.Services;
using Sifferteatern.Stage;

namespace Sifferteatern.Menu;

/// <summary>The menu of the main scene: brings the carousel of number groups on and off, shows the chosen
/// group's numbers and starts a play.</summary>
public sealed class MenuController : Behaviour, IRoundMenu
{
    // In front of the curtains and the proscenium, so the corner button shows over a closed stage too.
    private const float SettingsButtonZ = -80f;

    public AudioClip? SndNumberPopUp { get; init; }
    public RoundDriver? RoundTemplate { get; init; }
    public GroupCarousel? CarouselTemplate { get; init; }
    public TouchButton? PlayButton { get; init; }
    /// <summary>
    /// One template serves both ways: SetUpMenu copies it for the carousel's way in,
    /// StartTransitionOff for its way out, where the copy passes on to the round.
    /// </summary>
    public SceneObject? Rope { get; init; }
    public MenuNumber? MenuNumber { get; init; }
    public InterfaceButton? SettingButton { get; init; }
    public SettingsBoard? PromptSettings { get; init; }
    public ParticleSystem? ParChangeNumbers { get; init; }
    public ParticleSystem? ParRemoveNumbers { get; init; }
    public AudioClip? PlayBtnLandAudio { get; init; }
    public AudioSource? AudienceMurmur { get; init; }
    public AudioClip? RemoveNumberSFX { get; init; }
    public AudioClip? SfxCymbal { get; init; }
    public AudioClip? SfxCheer { get; init; }
    public AudioClip? SfxRankUp { get; init; }
    public SceneObject? NumberShadow { get; init; }
    public AudioClip? SwooschSFX { get; init; }
    public SceneObject? NumberLine { get; init; }
    public SceneObject? CameraObject { get; init; }

    /// <summary>The wizard on the stage. Settable: the scene makes him after the menu, so that his behaviours start
    /// after the menu's.</summary>
    public SceneObject? Wizard { get; set; }

    // What the menu shows and where it stands, public for the bot and the tests that follow it.
    public NumberGroup? NumberGroup { get; private set; }
    public RoundDriver? CurrentRound { get; private set; }
    public TouchButton? CurrentPlayButton { get; private set; }
    public GroupCarousel? CurrentCarousel { get; private set; }
    /// <summary>
    /// None means that no group is on show. ChangeNumberGroup then builds the play button instead
    /// of clearing old numbers, and PlayButtonPressed ignores the press.
    /// </summary>
    public NumberGroups CurrentGroupIndex { get; private set; } = NumberGroups.None;
    public bool ShouldGainRank { get; private set; }
    public NumberGroups LastPlayedGroup { get; private set; } = NumberGroups.None;
    public List<MenuNumber> CurrentMenuNumbers { get; private set; } = new();
    /// <summary>
    /// True from the start of CreateNumbers until the last number has finished growing, or until a
    /// layout gives up. A path that leaves it set would block CanChangeGroup for good.
    /// </summary>
    public bool IsWaitingForNumbers { get; private set; }
    /// <summary>
    /// Stays set through the whole rank rise as well, since Update clears it after the wait; on the
    /// other paths CarouselIn or CenteredLastPlayed clears it.
    /// </summary>
    public bool IsTransitioningOn { get; private set; }
    public bool IsTransitioningOff { get; private set; }
    /// <summary>The dash between 1 and 12 of the whole-row group.</summary>
    public SceneObject? Line { get; private set; }
    /// <summary>
    /// The slots follow the positions on stage from left to right. Their length also caps how many
    /// numbers LayOutGroup shows.
    /// </summary>
    public SceneObject?[] NumberShadows { get; } = new SceneObject?[3];

    /// <summary>The corner settings button, disabled and enabled with a play's home button.</summary>
    public InterfaceButton? SettingsButton { get; private set; }

    /// <summary>
    /// Held by the menu until PlayEasedOut gives it to the round. From then on this field must be
    /// null, or the next SetUpMenu would destroy a rope it no longer owns.
    /// </summary>
    private SceneObject? currentRope;
    private SceneObject? playShadow;
    private SceneObject? currentBackground;
    /// <summary>
    /// Set by IncreaseRank and polled by Update, together with the time in rankWaitingTime at which
    /// the wait ends.
    /// </summary>
    private bool isWaitingForRank;
    private float rankWaitingTime;
    // The first group shown after a play comes in silently; every later change sounds.
    private bool soundNextRemoval;

    public static MenuController? Instance => World.Current.GetInstance<MenuController>();

    protected internal override void Start()
    {
        World.SetInstance(this);
        // Registered a second time under the interface, so that a lookup by IRoundMenu finds the
        // same object as one by MenuController.
        World.SetInstance<IRoundMenu>(this);
        // Loads a group without showing it: CurrentGroupIndex stays None, so no numbers appear
        // until ChangeNumberGroup runs.
        NumberGroup = LoadGroup(NumberGroups.OneToThree);
        SetUpMenu();
    }

    protected internal override void Update()
    {
        // Last step of the rank path. Once the two seconds set by IncreaseRank are over, it undoes
        // the locks of CarouselIn, shows the group and clears the flag so that this runs once per
        // rise.
        if (!isWaitingForRank || !(Time.Time > rankWaitingTime)) return;
        CurrentCarousel?.EnableDragging();
        CurrentCarousel?.EnableSelectionButtons();
        ChangeNumberGroup(LastPlayedGroup);
        isWaitingForRank = false;
        IsTransitioningOn = false;
        SettingsButton?.EnableButton();
    }

    /// <summary>
    /// Puts the carousel off to the right at x 41.2, from where StartTransitionOn brings it to -3.
    /// Needed before each return to the menu, because PlayEasedOut drops the carousel and the
    /// background.
    /// </summary>
    public void SetUpMenu()
    {
        if (CurrentRound.Exists())
        {
            // The round gets to clean up while its object still exists; destroying comes second.
            CurrentRound.CleanUp();
            World.Destroy(CurrentRound.SceneObject);
        }
        CurrentRound = null;
        // Set up twice without a play between, the first menu's pieces would otherwise stay behind.
        World.Destroy(currentBackground);
        CurrentCarousel?.Kill();
        World.Destroy(currentRope);
        currentBackground = World.Instantiate(World.Resources.Template("BG-6"), new Vector3(0f, 0f, 2f));
        CurrentCarousel = CarouselTemplate is null
            ? null
            : World.Instantiate(CarouselTemplate.SceneObject, new Vector3(41.2f, 0.2f, -10f))
                .GetComponent<GroupCarousel>();
        if (Rope is not null && CurrentCarousel is not null)
        {
            currentRope = World.Instantiate(Rope, new Vector3(-0.68f, 0.2f, -9f));
            // As a child of the carousel the rope travels with it, so one tween moves both.
            currentRope.Transform.SetParent(CurrentCarousel.Transform);
        }
        World.Resources.UnloadUnused();
    }

    /// <summary>For a play that starts without the menu, in a developer's scene: the menu's pieces leave the stage
    /// as they do when a play starts, and the settings button stands in its corner as the menu leaves it (unless
    /// the scene has a button of its own there).</summary>
    public void MakeWayForPlay(bool withSettings)
    {
        if (withSettings && SettingsButton is null && SettingButton is not null) CreateSettingsButton();
        World.Destroy(currentBackground);
        currentBackground = null;
        World.Destroy(currentRope);
        currentRope = null;
        CurrentCarousel?.Kill();
        CurrentCarousel = null;
    }

    /// <summary>
    /// groupIndex may be None: the carousel then comes in with no group shown and no play button
    /// until a group is chosen. A call during either transition is dropped before the event is
    /// raised, so a listener sees a "menu" event for accepted calls alone.
    /// </summary>
    public void StartTransitionOn(bool gainRank, NumberGroups groupIndex)
    {
        if (IsTransitioningOn || IsTransitioningOff) return;
        World.Events.Raise("menu", GameEvents.Field("group", (int)groupIndex), GameEvents.Field("gainRank", gainRank));
        MusicPlayer.Instance?.PlayMenu();
        ShouldGainRank = gainRank;
        IsTransitioningOn = true;
        LastPlayedGroup = groupIndex;
        var drapes = Drapes.Instance;
        drapes?.Open();
        drapes?.OpenSecond();
        MusicPlayer.Instance?.SetVolume(0.3f);
        if (CurrentCarousel is null)
        {
            Log.Error("The menu has no carousel to bring on");
            // Goes straight to the step the tween would have called; returning without it would
            // leave IsTransitioningOn set and block further transitions.
            CarouselIn();
            return;
        }
        Tween.MoveTo(CurrentCarousel.SceneObject, new TweenArgs
        {
            X = -3f, Time = 1.5f, Delay = 0.05f, Ease = EaseType.EaseOutSine, OnComplete = CarouselIn,
        });
    }

    /// <summary>
    /// Picks one of three endings: a rank rise, the last played group, or an empty menu. The rank
    /// rise comes first and leaves IsTransitioningOn set; the empty menu has nothing to centre and
    /// opens for choosing at once.
    /// </summary>
    private void CarouselIn()
    {
        World.Destroy(currentRope);
        currentRope = null;
        if (CurrentCarousel is null)
        {
            // Nothing to centre: go on as if the button had been centred.
            if (ShouldGainRank) CenteredButtonForRank();
            else if (LastPlayedGroup != NumberGroups.None) CenteredLastPlayed();
            else IsTransitioningOn = false;
            return;
        }
        if (ShouldGainRank)
        {
            // Dragging stays off until Update turns it on again, so the child cannot pull the
            // group away while the wizard raises its rank.
            CurrentCarousel.DisableDragging();
            CurrentCarousel.CenterButton(LastPlayedGroup, CenteredButtonForRank);
        }
        else if (LastPlayedGroup != NumberGroups.None)
        {
            CurrentCarousel.CenterButton(LastPlayedGroup, CenteredLastPlayed);
        }
        else
        {
            IsTransitioningOn = false;
            CurrentCarousel.EnableSelectionButtons();
        }
    }

    private void CenteredLastPlayed()
    {
        IsTransitioningOn = false;
        CurrentCarousel?.EnableSelectionButtons();
        // A play leaves the settings button disabled once the child has answered; back in the menu it works again.
        SettingsButton?.EnableButton();
        ChangeNumberGroup(LastPlayedGroup);
    }

    /// <summary>
    /// Passes IncreaseRank to the wizard as a callback, so the rank rises when his spell calls it.
    /// With no wizard the call is made here, because Update would otherwise have no wait to finish.
    /// </summary>
    private void CenteredButtonForRank()
    {
        GameAudio.Effect(SfxRankUp);
        var wizard = Wizard?.GetComponent<MenuWizard>();
        if (wizard is null)
        {
            Log.Warning("The menu has no wizard to cast the rank rise; the rank rises at once");
            IncreaseRank();
            return;
        }
        wizard.RankUp(IncreaseRank);
    }

    public void IncreaseRank()
    {
        RankStore.Instance.IncreaseRank((int)LastPlayedGroup);
        isWaitingForRank = true;
        // The group is shown again two seconds from now: called at time 10, Update acts on the
        // first frame whose time is past 12.
        rankWaitingTime = Time.Time + 2f;
    }

    /// <summary>
    /// Replaces the group on show, or sets up the first one after a play. It does not consult
    /// CanChangeGroup, and Update calls it while IsTransitioningOn is still set; callers who need
    /// that test make it beforehand.
    /// </summary>
    public void ChangeNumberGroup(NumberGroups number)
    {
        if (CurrentGroupIndex != NumberGroups.None)
        {
            if (CurrentMenuNumbers.Count >= 1)
            {
                // Covers as many shadow slots as there are numbers. The 1 to 12 group has two
                // numbers but three shadows, so slot 2 is left for DeleteShadows in CreateNumbers.
                for (var i = 0; i < CurrentMenuNumbers.Count; i++)
                {
                    RemoveBurstAt(CurrentMenuNumbers[i].SceneObject);
                    if (i < NumberShadows.Length)
                    {
                        World.Destroy(NumberShadows[i]);
                        NumberShadows[i] = null;
                    }
                }
                var first = CurrentMenuNumbers[0];
                first.HideNumbers(false);
                // The numbers of a group share one parent object, which is the root of the first
                // number, so destroying that root removes them all.
                World.Destroy(RootOf(first.Transform).SceneObject);
            }
            CurrentMenuNumbers.Clear();
        }
        else
        {
            CreatePlayButton();
        }
        NumberGroup = LoadGroup(number);
        // Must be set before CreateNumbers, which chooses its layout by it.
        CurrentGroupIndex = number;
        World.Events.Raise("group-chosen", GameEvents.Field("group", (int)number));
        CreateNumbers();
    }

    public void EnableSettings() => SettingsButton?.EnableButton();

    public void DisableSettings() => SettingsButton?.DisableButton();

    public bool CanChangeGroup() => !IsTransitioningOn && !IsTransitioningOff && !IsWaitingForNumbers;

    public bool IsTransitioning() => IsTransitioningOn || IsTransitioningOff;

    public bool IsPlayingNumberAnimation()
    {
        // Numbers that have been destroyed but are still in the list are skipped rather than
        // asked.
        foreach (var shown in CurrentMenuNumbers)
            if (shown.Exists() && shown.IsPlaying()) return true;
        return false;
    }

    private void DoneWaitingForNumber() => IsWaitingForNumbers = false;

    private void NumberDance(SceneObject target)
    {
        // This can run from a delayed call, by which time a change of group may have destroyed the
        // piece.
        if (!target.Exists()) return;
        Tween.ScaleTo(target, new TweenArgs
            { Y = 1.05f, Time = 0.5f, Ease = EaseType.EaseInOutSine, Loop = LoopType.PingPong });
        Tween.RotateTo(target, new TweenArgs
            { Z = 3f, Time = 1f, Ease = EaseType.EaseInOutSine, Loop = LoopType.PingPong });
    }

    /// <summary>
    /// Lifts the burst to the middle of the piece: a number standing at y -5.5 bursts at -4. The
    /// dash uses the variant without lift, since it is already placed at -2.5.
    /// </summary>
    private void PopBurstAt(SceneObject target) => Burst(ParChangeNumbers, target, 1.5f);

    private void PopBurstLowAt(SceneObject target) => Burst(ParChangeNumbers, target, 0f);

    private void RemoveBurstAt(SceneObject target) => Burst(ParRemoveNumbers, target, 1.5f);

    /// <summary>
    /// Empties the slots as well as destroying their objects. RopeOut calls it 2.9 seconds later
    /// (2.6 of delay and 0.3 of tween) if slot 1 is filled, and at once if it is not.
    /// </summary>
    private void DeleteShadows()
    {
        for (var i = 0; i < NumberShadows.Length; i++)
        {
            World.Destroy(NumberShadows[i]);
            NumberShadows[i] = null;
        }
    }

    private void SettingButtonIn() => SettingsButton?.Button?.IsEnabled = true;

    /// <summary>
    /// Runs as the falling button lands, 1.1 seconds after its creation; until then it cannot be
    /// pressed.
    /// </summary>
    private void PlayButtonIn()
    {
        GameAudio.Effect(PlayBtnLandAudio, 0.5f);
        CurrentPlayButton?.IsEnabled = true;
    }

    private void SettingsPressed(InterfaceButton source)
    {
        // During a play the round looks after the interface buttons, so they are disabled through
        // it; in the menu there is just the corner button. OptionsTransitionedOff makes the same
        // choice when the board closes.
        if (CurrentRound.Exists()) CurrentRound.DisableInterfaceButtons();
        else SettingsButton?.DisableButton();
        if (PromptSettings is null)
        {
            Log.Error("The menu has no settings prompt to open");
            // With no board to close, nothing else would enable the buttons again.
            OptionsTransitionedOff();
            return;
        }
        var prompt = World.Instantiate(PromptSettings.SceneObject, new Vector3(-999f, -999f, -95f));
        prompt.GetComponent<SettingsBoard>()?.Initialize(OptionsTransitionedOff);
    }

    private void OptionsTransitionedOff()
    {
        if (CurrentRound.Exists()) CurrentRound.EnableInterfaceButtons();
        else SettingsButton?.EnableButton();
    }

    public void PlayButtonPressed(TouchButton source)
    {
        if (NumberGroup is null || CurrentGroupIndex == NumberGroups.None) return;
        GameAudio.Effect(SfxCymbal);
        GameAudio.Effect(SfxCheer);
        GameAudio.QueueEffectVaried(SwooschSFX, 1.5f, 0.6f, 0.9f, 1.1f);
        if (Wizard is not null) MoveWizardAside(EaseType.EaseInSine);
        soundNextRemoval = false;
        StartTransitionOff();
    }

    public void StartTransitionOff()
    {
        if (IsTransitioningOn || IsTransitioningOff) return;
        IsTransitioningOff = true;
        // Disabled at once, as the button stays in sight until RopeOut shrinks it.
        CurrentPlayButton?.IsEnabled = false;
        if (CurrentCarousel is null)
        {
            RopeOut();
            return;
        }
        if (Rope is not null)
        {
            // The rope goes 26.5 beyond the end of the selection, so it is drawn onto the stage
            // behind the departing carousel.
            var end = CurrentCarousel.GetEndOfSelection();
            currentRope = World.Instantiate(Rope, new Vector3(end + 26.5f, 0.2f, -9f));
            currentRope.Transform.SetParent(CurrentCarousel.Transform);
        }
        Tween.MoveTo(CurrentCarousel.SceneObject, new TweenArgs
        {
            X = -55f, Time = 1.5f, Delay = 0.05f, Ease = EaseType.EaseInSine, OnComplete = RopeOut,
        });
    }

    private void RopeOut()
    {
        // Freed from the carousel, which PlayEasedOut kills; as its child the rope could not be
        // passed on to the round.
        currentRope?.Transform.SetParent(null);
        var drapes = Drapes.Instance;
        if (drapes is null)
        {
            Log.Error("The menu has no drapes to close; the play starts at once");
            // Here PlayEasedOut finishes before the lines below run, so the play button and its
            // shadow may already be gone; hence their Exists checks.
            PlayEasedOut();
        }
        else
        {
            drapes.CloseSecond(PlayEasedOut, 1.5f);
            drapes.Close();
        }
        var shrink = new TweenArgs { Amount = Vector3.Zero, Time = 0.3f, Delay = 0f, Ease = EaseType.EaseOutSine };
        if (CurrentPlayButton.Exists()) Tween.ScaleTo(CurrentPlayButton.SceneObject, shrink);
        if (playShadow.Exists()) Tween.ScaleTo(playShadow, shrink);
        // A request that moves nothing serves as the timer of the shadows.
        if (NumberShadows[1].Exists())
            Tween.MoveBy(NumberShadows[1]!, new TweenArgs
                { Time = 0.3f, Delay = 2.6f, OnComplete = DeleteShadows });
        else DeleteShadows();
    }

    /// <summary>
    /// Clears the menu's pieces, then starts the round. CurrentGroupIndex is reset last, because
    /// the round is given its value first.
    /// </summary>
    private void PlayEasedOut()
    {
        MusicPlayer.Instance?.PlayGame();
        IsTransitioningOff = false;
        if (CurrentPlayButton.Exists()) World.Destroy(CurrentPlayButton.SceneObject);
        CurrentPlayButton = null;
        // The play button's shadow goes with it, or every play would leave one behind.
        World.Destroy(playShadow);
        playShadow = null;
        World.Destroy(Line);
        Line = null;
        World.Destroy(currentBackground);
        currentBackground = null;
        // The shared parent is found through the first number, so this has to come before the list
        // is cleared.
        if (CurrentMenuNumbers.Count > 0 && CurrentMenuNumbers[0].Exists())
            World.Destroy(RootOf(CurrentMenuNumbers[0].Transform).SceneObject);
        CurrentMenuNumbers.Clear();
        World.Resources.UnloadUnused();
        soundNextRemoval = false;
        var show = World.FindWithTag(MenuNumber.ShowTag);
        if (show is not null)
        {
            // Loses its tag before it is destroyed, so that a search for ShowTag no longer matches
            // this object.
            show.Tag = "Untagged";
            World.Destroy(show);
        }

        if (RoundTemplate is null)
        {
            Log.Error("The menu has no round driver to start a play with");
            // With no round to take the rope over, the menu disposes of it itself.
            World.Destroy(currentRope);
        }
        else
        {
            var driver = World.Instantiate(RoundTemplate.SceneObject);
            CurrentRound = driver.GetComponent<RoundDriver>();
            if (CurrentRound is not null)
            {
                CurrentRound.Menu = this;
                CurrentRound.NumberGroup = NumberGroup;
                CurrentRound.GroupIndex = CurrentGroupIndex;
                CurrentRound.CurrentRope = currentRope;
            }
        }
        // Drops the reference without destroying: the rope now belongs to the round, if there is
        // one.
        currentRope = null;
        CurrentCarousel?.Kill();
        CurrentCarousel = null;
        CurrentGroupIndex = NumberGroups.None;
    }

    private void CreateNumbers()
    {
        CurrentMenuNumbers = new List<MenuNumber>();
        IsWaitingForNumbers = true;
        var parent = World.CreateObject("NumberParent");
        Log.Info(CurrentGroupIndex.ToString());
        if (soundNextRemoval) GameAudio.EffectVaried(RemoveNumberSFX, 0.5f, 0.8f, 1.2f);
        soundNextRemoval = true;
        Wizard?.GetComponent<MenuWizard>()?.ChangeNumber(0f);
        World.Destroy(Line);
        Line = null;
        // Leaves the three slots empty, as MakeShadow overwrites a slot without destroying what it
        // held.
        DeleteShadows();

        if (NumberGroup is null || MenuNumber is null)
        {
            Log.Error($"The menu cannot show the numbers of {CurrentGroupIndex}");
            IsWaitingForNumbers = false;
            return;
        }
        if (CurrentGroupIndex == NumberGroups.OneToTwelve) LayOutOneToTwelve(parent);
        else LayOutGroup(parent);
    }

    private void LayOutGroup(SceneObject parent)
    {
        // At most three numbers are shown: a group of five shows its first three, a group of two
        // shows two.
        var size = Math.Min(NumberGroup!.Count, NumberShadows.Length);
        for (var i = 0; i < size; i++)
        {
            // Staggers the entrances: delays of 0.6, 0.7 and 0.8 seconds at x -8.5, -4.5 and -0.5.
            // The last one completes at 1.2 seconds and ends the waiting, so OnComplete is set for
            // that number alone.
            var d = 0.6f + 0.1f * i;
            var position = new Vector3(-8.5f + 4f * i, -5.5f, 2f);
            var shown = MakeNumber(parent, position);
            Tween.ScaleTo(shown.SceneObject, new TweenArgs
            {
                Amount = Vector3.One, Time = 0.4f, Delay = d, Ease = EaseType.EaseOutBack,
                OnStart = For(PopBurstAt, shown.SceneObject),
                OnComplete = i == size - 1 ? DoneWaitingForNumber : null,
            });
            shown.SceneObject.AddComponent<DelayedCall>().Init(0.4f, For(NumberDance, shown.SceneObject));
            var shadow = MakeShadow(i, position + new Vector3(0f, 1.5f, 0.1f));
            if (shadow is not null)
                Tween.ScaleTo(shadow, new TweenArgs
                    { Amount = Vector3.One, Time = 0.4f, Delay = d, Ease = EaseType.EaseOutBack });
            // Uses the same delay as the growing, and each number sounds a little higher: pitch
            // 1.0, 1.1, 1.2.
            GameAudio.QueueEffect(SndNumberPopUp, d, volume: 0.3f, pitch: 1f + 0.1f * i);
            shown.Initialize(NumberGroup.GetNumberAt(i));
            CurrentMenuNumbers.Add(shown);
            NumberDance(shown.SceneObject);
        }
        // An empty group has no last number whose tween could end the waiting.
        if (size == 0) IsWaitingForNumbers = false;
    }

    /// <summary>
    /// Shows the ends of the row with a dash between them: 1 at x -8.5, the dash at -5.5 and 12 at
    /// -2.1. Both numbers are looked up by value, not position, and if either is missing nothing is
    /// laid out.
    /// </summary>
    private void LayOutOneToTwelve(SceneObject parent)
    {
        var one = NumberGroup!.GetNumberFromValue(1);
        var twelve = NumberGroup.GetNumberFromValue(12);
        if (one is null || twelve is null)
        {
            Log.Error("The 1 to 12 group lacks its 1 or its 12");
            IsWaitingForNumbers = false;
            return;
        }

        var first = MakeNumber(parent, new Vector3(-8.5f, -5.5f, 2f));
        Tween.ScaleTo(first.SceneObject, new TweenArgs
        {
            Amount = Vector3.One, Time = 0.4f, Delay = 0.6f, Ease = EaseType.EaseOutBack,
            OnStart = For(PopBurstAt, first.SceneObject), OnComplete = For(NumberDance, first.SceneObject),
        });
        var shadow0 = MakeShadow(0, new Vector3(-8.5f, -4.0f, 2.1f));
        if (shadow0 is not null)
            Tween.ScaleTo(shadow0, new TweenArgs
                { Amount = Vector3.One, Time = 0.4f, Delay = 0.6f, Ease = EaseType.EaseOutBack });
        first.Initialize(one);
        CurrentMenuNumbers.Add(first);

        if (NumberLine is not null)
        {
            // The dash is not put under the numbers' parent, so destroying that parent leaves it;
            // CreateNumbers and PlayEasedOut remove it through Line.
            Line = World.Instantiate(NumberLine, new Vector3(-5.5f, -2.5f, 2f));
            Tween.ScaleTo(Line, new TweenArgs
            {
                Amount = Vector3.One, Time = 0.4f, Delay = 0.6f, Ease = EaseType.EaseOutBack,
                OnStart = For(PopBurstLowAt, Line), OnComplete = For(NumberDance, Line),
            });
        }
        // Without a dash its shadow is still made, at the depth the dash would have had: 2 + 0.1 =
        // 2.1.
        var lineZ = Line?.Transform.Position.Z ?? 2f;
        var shadow1 = MakeShadow(1, new Vector3(-5.5f, -4.0f, lineZ + 0.1f));
        if (shadow1 is not null)
            Tween.ScaleTo(shadow1, new TweenArgs { Amount = new Vector3(0.5f, 0.5f, 1f), Time = 0.4f, Delay = 0.7f });

        var last = MakeNumber(parent, new Vector3(-2.1f, -5.5f, 2f));
        Tween.ScaleTo(last.SceneObject, new TweenArgs
        {
            Amount = Vector3.One, Time = 0.4f, Delay = 0.8f, Ease = EaseType.EaseOutBack,
            OnStart = For(PopBurstAt, last.SceneObject), OnComplete = DoneWaitingForNumber,
        });
        // The tween's OnComplete is taken up by DoneWaitingForNumber, so the dance is started by a
        // delayed call instead.
        last.SceneObject.AddComponent<DelayedCall>().Init(0.4f, For(NumberDance, last.SceneObject));
        var shadow2 = MakeShadow(2, new Vector3(-2.1f, -4.0f, 2.1f));
        if (shadow2 is not null)
            Tween.ScaleTo(shadow2, new TweenArgs
                { Amount = Vector3.One, Time = 0.4f, Delay = 0.8f, Ease = EaseType.EaseOutBack });
        last.Initialize(twelve);
        CurrentMenuNumbers.Add(last);
    }

    /// <summary>
    /// Needs MenuNumber to be set, which CreateNumbers checks. The copy starts at scale zero so
    /// that the caller's tween makes it grow, and hangs under the parent through which the group is
    /// later destroyed.
    /// </summary>
    private MenuNumber MakeNumber(SceneObject parent, Vector3 position)
    {
        var copy = World.Instantiate(MenuNumber!.SceneObject, position);
        copy.Transform.LocalScale = Vector3.Zero;
        copy.Transform.SetParent(parent.Transform);
        return copy.GetComponent<MenuNumber>()!;
    }

    /// <summary>
    /// Records the shadow in its slot so that it can be found for removal. Without a template it
    /// returns null and the callers skip the tween.
    /// </summary>
    private SceneObject? MakeShadow(int slot, Vector3 position)
    {
        if (NumberShadow is null) return null;
        var shadow = World.Instantiate(NumberShadow, position);
        NumberShadows[slot] = shadow;
        return shadow;
    }

    /// <summary>
    /// Called for the first group after a play. The settings button is made once and kept through
    /// later plays, while the play button is made anew each time PlayEasedOut has removed it.
    /// </summary>
    private void CreatePlayButton()
    {
        if (CurrentPlayButton.Exists()) return;
        if (SettingsButton is null && SettingButton is not null) CreateSettingsButton();
        if (Wizard is not null) MoveWizardAside(EaseType.EaseOutSine);
        Wizard?.GetComponent<MenuWizard>()?.ChangeNumber(1.5f);
        AudienceMurmur?.Volume = 0f;
        if (PlayButton is null) return;

        var play = World.Instantiate(PlayButton.SceneObject, new Vector3(7f, 16f, 1.2f));
        CurrentPlayButton = play.GetComponent<TouchButton>();
        if (CurrentPlayButton is not null)
        {
            CurrentPlayButton.Pressed += PlayButtonPressed;
            CurrentPlayButton.IsEnabled = false;
        }
        play.Transform.LocalScale = new Vector3(0.9f, 1.1f, 1f);
        if (NumberShadow is not null)
        {
            var z = play.Transform.Position.Z;
            playShadow = World.Instantiate(NumberShadow, new Vector3(7f, -4.6f, z + 0.1f));
            Tween.ScaleTo(playShadow, new TweenArgs { Amount = new Vector3(1.5f, 1.5f, 1f), Time = 1.2f, Delay = 0.6f });
        }
        // Falls from y 16 between 0.3 and 1.1 seconds. The two scale tweens below follow on from
        // the landing: flattened until 1.4, back to full size by 1.7. Changing the fall's time
        // means moving their delays too.
        Tween.MoveTo(play, new TweenArgs
        {
            Y = -2.5f, Time = 0.8f, Delay = 0.3f, Ease = EaseType.EaseInSine, OnComplete = PlayButtonIn,
        });
        Tween.ScaleTo(play, new TweenArgs
            { Amount = new Vector3(1.2f, 0.8f, 1f), Time = 0.3f, Delay = 1.1f, Ease = EaseType.EaseOutBack });
        Tween.ScaleTo(play, new TweenArgs
            { Amount = Vector3.One, Time = 0.3f, Delay = 1.4f, Ease = EaseType.EaseOutBack });
    }

    /// <summary>
    /// Needs SettingButton to be set; both callers check it. The button is placed 1.2 in and 1.2
    /// down from the upper right anchor.
    /// </summary>
    private void CreateSettingsButton()
    {
        var anchor = ScreenPositions.PositionOf(AnchorPoint.UpperRight);
        var copy = World.Instantiate(SettingButton!.SceneObject,
            new Vector3(anchor.X - 1.2f, anchor.Y - 1.2f, SettingsButtonZ));
        ScreenPositions.KeepAtAnchor(copy, AnchorPoint.UpperRight);
        SettingsButton = copy.GetComponent<InterfaceButton>();
        var touch = copy.GetComponent<TouchButton>();
        // Takes no touches while it grows; SettingButtonIn enables it when the tween completes.
        if (touch is not null) touch.IsEnabled = false;
        if (SettingsButton is not null) SettingsButton.Pressed += SettingsPressed;
        copy.Transform.LocalScale = Vector3.Zero;
        if (CameraObject is not null) copy.Transform.SetParent(CameraObject.Transform);
        Tween.ScaleTo(copy, new TweenArgs
        {
            Amount = Vector3.One, Time = 0.4f, Delay = 0f, Ease = EaseType.EaseOutBack, OnComplete = SettingButtonIn,
        });
    }

    private void MoveWizardAside(EaseType ease)
    {
        // Keeps his own depth, so the move changes his place on the stage but not what he stands
        // in front of.
        var z = Wizard!.Transform.Position.Z;
        Tween.MoveTo(Wizard, new TweenArgs
            { Amount = new Vector3(15f, 2.3f, z), Time = 0.5f, Delay = 1.5f, Ease = ease });
    }

    /// <summary>
    /// Puts the burst at a fixed depth of -5, in front of the numbers at 2. Without a template or a
    /// living target it does nothing.
    /// </summary>
    private void Burst(ParticleSystem? template, SceneObject target, float lift)
    {
        if (template is null || !target.Exists()) return;
        var p = target.Transform.Position;
        World.Instantiate(template.SceneObject, new Vector3(p.X, p.Y + lift, -5f));
    }

    /// <summary>
    /// The resource name is built from the enum's numeric value, so renumbering NumberGroups means
    /// renaming the resources: value 3 loads "Group-3".
    /// </summary>
    private NumberGroup? LoadGroup(NumberGroups group) =>
        World.Resources.Load<NumberGroup>("Group-" + (int)group);

    /// <summary>
    /// Climbs until there is no parent; an object without one is its own root.
    /// </summary>
    private static Transform RootOf(Transform t)
    {
        while (t.Parent is not null) t = t.Parent;
        return t;
    }

    // A continuation about one of the menu's pieces. It captures the piece, so it is not the menu's own method and
    // the engine cannot tell when the menu has gone: it asks itself.
    private Action For(Action<SceneObject> act, SceneObject piece) => () =>
    {
        if (!IsDestroyed) act(piece);
    };
}
