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

    public AudioClip? sndNumberPopUp;
    public RoundDriver? gameManager;
    public GroupCarousel? menuSelector;
    public TouchButton? playButton;
    public SceneObject? rope;
    public MenuNumber? menuNumber;
    public InterfaceButton? settingButton;
    public SettingsBoard? promptSettings;
    public ParticleSystem? parChangeNumbers;
    public ParticleSystem? parRemoveNumbers;
    public AudioClip? playBtnLandAudio;
    public SceneObject? wizardMiniVorn;
    public AudioSource? audienceSFX;
    public AudioClip? removeNumberSFX;
    public AudioClip? sfxCymbal;
    public AudioClip? sfxCheer;
    public AudioClip? sfxRankUp;
    public SceneObject? numberShadow;
    public AudioClip? swooschSFX;
    public SceneObject? numberLine;
    public SceneObject? playShadow;
    public SceneObject? cameraObject;
    public NumberGroup? numberGroup;
    public RoundDriver? currentGameManager;
    public TouchButton? currentPlayButton;
    public GroupCarousel? currentMenuSelection;
    public NumberGroups currentGroupIndex = NumberGroups.None;
    public SceneObject? currentRope;
    public bool shouldGainRank;
    public NumberGroups lastPlayedGroup = NumberGroups.None;
    public bool isWaitingForRank;
    public float rankWaitingTime;
    public SceneObject? currentMenuBG;
    public List<MenuNumber> currentMenuNumbers = new();
    public bool isWaitingForNumbers;
    public InterfaceButton? currentSettingBtn { get; set; }
    public bool sfxBool;
    public bool isTransitioningOn;
    public bool isTransitioningOff;
    public SceneObject? line;
    public SceneObject?[] shadowArray = new SceneObject?[3];

    public static MenuController? Instance => World.Current.GetInstance<MenuController>();

    protected internal override void Start()
    {
        World.SetInstance(this);
        World.SetInstance<IRoundMenu>(this);
        numberGroup = LoadGroup(NumberGroups.OneToThree);
        SetUpMenu();
    }

    protected internal override void Update()
    {
        if (!isWaitingForRank || !(Time.Time > rankWaitingTime)) return;
        currentMenuSelection?.EnableDragging();
        currentMenuSelection?.EnableSelectionButtons();
        ChangeNumberGroup(lastPlayedGroup);
        isWaitingForRank = false;
        isTransitioningOn = false;
        currentSettingBtn?.EnableButton();
    }

    public void SetUpMenu()
    {
        if (currentGameManager.Exists())
        {
            currentGameManager.CleanUp();
            World.Destroy(currentGameManager.SceneObject);
        }
        currentGameManager = null;
        // Set up twice without a play between, the first menu's pieces would otherwise stay behind.
        World.Destroy(currentMenuBG);
        currentMenuSelection?.Kill();
        World.Destroy(currentRope);
        currentMenuBG = World.Instantiate(World.Resources.Template("BG-6"), new Vector3(0f, 0f, 2f));
        currentMenuSelection = menuSelector is null
            ? null
            : World.Instantiate(menuSelector.SceneObject, new Vector3(41.2f, 0.2f, -10f))
                .GetComponent<GroupCarousel>();
        if (rope is not null && currentMenuSelection is not null)
        {
            currentRope = World.Instantiate(rope, new Vector3(-0.68f, 0.2f, -9f));
            currentRope.Transform.SetParent(currentMenuSelection.Transform);
        }
        World.Resources.UnloadUnused();
    }

    public void StartTransitionOn(bool gainRank, NumberGroups groupIndex)
    {
        if (isTransitioningOn || isTransitioningOff) return;
        World.Events.Raise("menu", GameEvents.Field("group", (int)groupIndex), GameEvents.Field("gainRank", gainRank));
        MusicPlayer.Instance?.PlayMenu();
        shouldGainRank = gainRank;
        isTransitioningOn = true;
        lastPlayedGroup = groupIndex;
        var drapes = Drapes.Instance;
        drapes?.OpenDrapes();
        drapes?.OpenSecondDrape();
        MusicPlayer.Instance?.SetVolume(0.3f);
        if (currentMenuSelection is null)
        {
            Log.Error("The menu has no carousel to bring on");
            MenuSelectorIn();
            return;
        }
        Tween.MoveTo(currentMenuSelection.SceneObject, new TweenArgs
        {
            X = -3f, Time = 1.5f, Delay = 0.05f, Ease = EaseType.EaseOutSine,
            OnCompleteMessage = nameof(MenuSelectorIn), OnCompleteTarget = SceneObject,
        });
    }

    public void MenuSelectorIn()
    {
        World.Destroy(currentRope);
        currentRope = null;
        if (currentMenuSelection is null)
        {
            // Nothing to centre: go on as if the button had been centred.
            if (shouldGainRank) CenteredButtonForRank();
            else if (lastPlayedGroup != NumberGroups.None) CenteredLastPlayed();
            else isTransitioningOn = false;
            return;
        }
        if (shouldGainRank)
        {
            currentMenuSelection.DisableDragging();
            currentMenuSelection.CenterButton(lastPlayedGroup, SceneObject, nameof(CenteredButtonForRank));
        }
        else if (lastPlayedGroup != NumberGroups.None)
        {
            currentMenuSelection.CenterButton(lastPlayedGroup, SceneObject, nameof(CenteredLastPlayed));
        }
        else
        {
            isTransitioningOn = false;
            currentMenuSelection.EnableSelectionButtons();
        }
    }

    public void CenteredLastPlayed()
    {
        isTransitioningOn = false;
        currentMenuSelection?.EnableSelectionButtons();
        // A play leaves the settings button disabled once the child has answered; back in the menu it works again.
        currentSettingBtn?.EnableButton();
        ChangeNumberGroup(lastPlayedGroup);
    }

    public void CenteredButtonForRank()
    {
        if (sfxRankUp is not null && SoundOn) SoundHelper.PlaySound(sfxRankUp);
        var wizard = wizardMiniVorn?.GetComponent<MenuWizard>();
        if (wizard is null)
        {
            Log.Warning("The menu has no wizard to cast the rank rise; the rank rises at once");
            IncreaseRank();
            return;
        }
        wizard.RankUp();
    }

    public void IncreaseRank()
    {
        RankStore.Instance.IncreaseRank((int)lastPlayedGroup);
        isWaitingForRank = true;
        rankWaitingTime = Time.Time + 2f;
    }

    public void ChangeNumberGroup(NumberGroups number)
    {
        if (currentGroupIndex != NumberGroups.None)
        {
            if (currentMenuNumbers.Count >= 1)
            {
                for (var i = 0; i < currentMenuNumbers.Count; i++)
                {
                    RemoveNumberPar(currentMenuNumbers[i].SceneObject);
                    if (i < shadowArray.Length)
                    {
                        World.Destroy(shadowArray[i]);
                        shadowArray[i] = null;
                    }
                }
                var first = currentMenuNumbers[0];
                first.HideNumbers(false);
                World.Destroy(RootOf(first.Transform).SceneObject);
            }
            currentMenuNumbers.Clear();
        }
        else
        {
            CreatePlayButton();
        }
        numberGroup = LoadGroup(number);
        currentGroupIndex = number;
        World.Events.Raise("group-chosen", GameEvents.Field("group", (int)number));
        CreateNumbers();
    }

    public void EnableSettings() => currentSettingBtn?.EnableButton();

    public void DisableSettings() => currentSettingBtn?.DisableButton();

    public bool CanChangeLetterGroup() => !isTransitioningOn && !isTransitioningOff && !isWaitingForNumbers;

    public bool IsTransitioning() => isTransitioningOn || isTransitioningOff;

    public bool IsPlayingNumberAnimation()
    {
        foreach (var shown in currentMenuNumbers)
            if (shown.Exists() && shown.IsPlaying()) return true;
        return false;
    }

    public void DoneWaitingForNumber() => isWaitingForNumbers = false;

    public void NumberDance(SceneObject target)
    {
        if (!target.Exists()) return;
        Tween.ScaleTo(target, new TweenArgs
            { Y = 1.05f, Time = 0.5f, Ease = EaseType.EaseInOutSine, Loop = LoopType.PingPong });
        Tween.RotateTo(target, new TweenArgs
            { Z = 3f, Time = 1f, Ease = EaseType.EaseInOutSine, Loop = LoopType.PingPong });
    }

    public void CreateNumberPar(SceneObject target) => Burst(parChangeNumbers, target, 1.5f);

    public void CreateNumberParLow(SceneObject target) => Burst(parChangeNumbers, target, 0f);

    public void RemoveNumberPar(SceneObject target) => Burst(parRemoveNumbers, target, 1.5f);

    public void DeleteShadows()
    {
        for (var i = 0; i < shadowArray.Length; i++)
        {
            World.Destroy(shadowArray[i]);
            shadowArray[i] = null;
        }
    }

    public void SettingButtonIn() => currentSettingBtn?.btn?.IsEnabled = true;

    public void PlayButtonIn()
    {
        if (playBtnLandAudio is not null && SoundOn) SoundHelper.PlaySound(playBtnLandAudio, 0.5f);
        currentPlayButton?.IsEnabled = true;
    }

    public void SettingsPressed(InterfaceButton source)
    {
        if (currentGameManager.Exists()) currentGameManager.DisableInterfaceButtons();
        else currentSettingBtn?.DisableButton();
        if (promptSettings is null)
        {
            Log.Error("The menu has no settings prompt to open");
            OptionsTransitionedOff();
            return;
        }
        var prompt = World.Instantiate(promptSettings.SceneObject, new Vector3(-999f, -999f, -95f));
        prompt.GetComponent<SettingsBoard>()?.Initialize(SceneObject, nameof(OptionsTransitionedOff));
    }

    public void OptionsTransitionedOff()
    {
        if (currentGameManager.Exists()) currentGameManager.EnableInterfaceButtons();
        else currentSettingBtn?.EnableButton();
    }

    public void PlayButtonPressed(TouchButton source)
    {
        if (numberGroup is null || currentGroupIndex == NumberGroups.None) return;
        if (SoundOn)
        {
            if (sfxCymbal is not null) SoundHelper.PlaySound(sfxCymbal);
            if (sfxCheer is not null) SoundHelper.PlaySound(sfxCheer);
            if (swooschSFX is not null)
                SoundQueue.Instance?.AddSound(swooschSFX, null, 1.5f, 0.6f, Random.Range(0.9f, 1.1f));
        }
        if (wizardMiniVorn is not null) MoveWizardAside(EaseType.EaseInSine);
        sfxBool = false;
        StartTransitionOff();
    }

    public void StartTransitionOff()
    {
        if (isTransitioningOn || isTransitioningOff) return;
        isTransitioningOff = true;
        currentPlayButton?.IsEnabled = false;
        if (currentMenuSelection is null)
        {
            RopeOut();
            return;
        }
        if (rope is not null)
        {
            var end = currentMenuSelection.GetEndOfSelection();
            currentRope = World.Instantiate(rope, new Vector3(end + 26.5f, 0.2f, -9f));
            currentRope.Transform.SetParent(currentMenuSelection.Transform);
        }
        Tween.MoveTo(currentMenuSelection.SceneObject, new TweenArgs
        {
            X = -55f, Time = 1.5f, Delay = 0.05f, Ease = EaseType.EaseInSine,
            OnCompleteMessage = nameof(RopeOut), OnCompleteTarget = SceneObject,
        });
    }

    public void RopeOut()
    {
        currentRope?.Transform.SetParent(null);
        var drapes = Drapes.Instance;
        if (drapes is null)
        {
            Log.Error("The menu has no drapes to close; the play starts at once");
            PlayEasedOut();
        }
        else
        {
            drapes.CloseSecondDrape(SceneObject, nameof(PlayEasedOut), 1.5f);
            drapes.CloseDrapes();
        }
        var shrink = new TweenArgs { Amount = Vector3.Zero, Time = 0.3f, Delay = 0f, Ease = EaseType.EaseOutSine };
        if (currentPlayButton.Exists()) Tween.ScaleTo(currentPlayButton.SceneObject, shrink);
        if (playShadow.Exists()) Tween.ScaleTo(playShadow, shrink);
        // A request that moves nothing serves as the timer of the shadows.
        if (shadowArray[1].Exists())
            Tween.MoveBy(shadowArray[1]!, new TweenArgs
                { Time = 0.3f, Delay = 2.6f, OnCompleteMessage = nameof(DeleteShadows), OnCompleteTarget = SceneObject });
        else DeleteShadows();
    }

    public void PlayEasedOut()
    {
        MusicPlayer.Instance?.PlayGame();
        isTransitioningOff = false;
        if (currentPlayButton.Exists()) World.Destroy(currentPlayButton.SceneObject);
        currentPlayButton = null;
        // The play button's shadow goes with it, or every play would leave one behind.
        World.Destroy(playShadow);
        playShadow = null;
        World.Destroy(line);
        line = null;
        World.Destroy(currentMenuBG);
        currentMenuBG = null;
        if (currentMenuNumbers.Count > 0 && currentMenuNumbers[0].Exists())
            World.Destroy(RootOf(currentMenuNumbers[0].Transform).SceneObject);
        currentMenuNumbers.Clear();
        World.Resources.UnloadUnused();
        sfxBool = false;
        var show = World.FindWithTag(MenuNumber.ShowTag);
        if (show is not null)
        {
            show.Tag = "Untagged";
            World.Destroy(show);
        }

        if (gameManager is null)
        {
            Log.Error("The menu has no round driver to start a play with");
            World.Destroy(currentRope);
        }
        else
        {
            var driver = World.Instantiate(gameManager.SceneObject);
            currentGameManager = driver.GetComponent<RoundDriver>();
            if (currentGameManager is not null)
            {
                currentGameManager.menu = this;
                currentGameManager.numberGroup = numberGroup;
                currentGameManager.groupIndex = currentGroupIndex;
                currentGameManager.currentRope = currentRope;
            }
        }
        currentRope = null;
        currentMenuSelection?.Kill();
        currentMenuSelection = null;
        currentGroupIndex = NumberGroups.None;
    }

    private void CreateNumbers()
    {
        currentMenuNumbers = new List<MenuNumber>();
        isWaitingForNumbers = true;
        var parent = World.CreateObject("NumberParent");
        Log.Info(currentGroupIndex.ToString());
        if (sfxBool && removeNumberSFX is not null && SoundOn)
            SoundHelper.PlaySound(removeNumberSFX, 0.5f, Random.Range(0.8f, 1.2f));
        sfxBool = true;
        wizardMiniVorn?.GetComponent<MenuWizard>()?.ChangeNumber(0f);
        World.Destroy(line);
        line = null;
        DeleteShadows();

        if (numberGroup is null || menuNumber is null)
        {
            Log.Error($"The menu cannot show the numbers of {currentGroupIndex}");
            isWaitingForNumbers = false;
            return;
        }
        if (currentGroupIndex == NumberGroups.OneToTwelve) LayOutOneToTwelve(parent);
        else LayOutGroup(parent);
    }

    private void LayOutGroup(SceneObject parent)
    {
        var size = Math.Min(numberGroup!.GetSize(), shadowArray.Length);
        for (var i = 0; i < size; i++)
        {
            var d = 0.6f + 0.1f * i;
            var position = new Vector3(-8.5f + 4f * i, -5.5f, 2f);
            var shown = MakeNumber(parent, position);
            Tween.ScaleTo(shown.SceneObject, new TweenArgs
            {
                Amount = Vector3.One, Time = 0.4f, Delay = d, Ease = EaseType.EaseOutBack,
                OnStartMessage = nameof(CreateNumberPar), OnStartTarget = SceneObject, OnStartParams = shown.SceneObject,
                OnCompleteMessage = i == size - 1 ? nameof(DoneWaitingForNumber) : null,
                OnCompleteTarget = i == size - 1 ? SceneObject : null,
            });
            shown.SceneObject.AddComponent<DelayedCall>()
                .Init(SceneObject, nameof(NumberDance), shown.SceneObject, 0.4f);
            var shadow = MakeShadow(i, position + new Vector3(0f, 1.5f, 0.1f));
            if (shadow is not null)
                Tween.ScaleTo(shadow, new TweenArgs
                    { Amount = Vector3.One, Time = 0.4f, Delay = d, Ease = EaseType.EaseOutBack });
            if (sndNumberPopUp is not null && SoundOn)
                SoundQueue.Instance?.AddSound(sndNumberPopUp, null, d, 0.3f, 1f + 0.1f * i);
            shown.Initialize(numberGroup.GetNumberAt(i));
            currentMenuNumbers.Add(shown);
            NumberDance(shown.SceneObject);
        }
        if (size == 0) isWaitingForNumbers = false;
    }

    private void LayOutOneToTwelve(SceneObject parent)
    {
        var one = numberGroup!.GetNumberFromValue(1);
        var twelve = numberGroup.GetNumberFromValue(12);
        if (one is null || twelve is null)
        {
            Log.Error("The 1 to 12 group lacks its 1 or its 12");
            isWaitingForNumbers = false;
            return;
        }

        var first = MakeNumber(parent, new Vector3(-8.5f, -5.5f, 2f));
        Tween.ScaleTo(first.SceneObject, new TweenArgs
        {
            Amount = Vector3.One, Time = 0.4f, Delay = 0.6f, Ease = EaseType.EaseOutBack,
            OnStartMessage = nameof(CreateNumberPar), OnStartTarget = SceneObject, OnStartParams = first.SceneObject,
            OnCompleteMessage = nameof(NumberDance), OnCompleteTarget = SceneObject, OnCompleteParams = first.SceneObject,
        });
        var shadow0 = MakeShadow(0, new Vector3(-8.5f, -4.0f, 2.1f));
        if (shadow0 is not null)
            Tween.ScaleTo(shadow0, new TweenArgs
                { Amount = Vector3.One, Time = 0.4f, Delay = 0.6f, Ease = EaseType.EaseOutBack });
        first.Initialize(one);
        currentMenuNumbers.Add(first);

        if (numberLine is not null)
        {
            line = World.Instantiate(numberLine, new Vector3(-5.5f, -2.5f, 2f));
            Tween.ScaleTo(line, new TweenArgs
            {
                Amount = Vector3.One, Time = 0.4f, Delay = 0.6f, Ease = EaseType.EaseOutBack,
                OnStartMessage = nameof(CreateNumberParLow), OnStartTarget = SceneObject, OnStartParams = line,
                OnCompleteMessage = nameof(NumberDance), OnCompleteTarget = SceneObject, OnCompleteParams = line,
            });
        }
        var lineZ = line?.Transform.Position.Z ?? 2f;
        var shadow1 = MakeShadow(1, new Vector3(-5.5f, -4.0f, lineZ + 0.1f));
        if (shadow1 is not null)
            Tween.ScaleTo(shadow1, new TweenArgs { Amount = new Vector3(0.5f, 0.5f, 1f), Time = 0.4f, Delay = 0.7f });

        var last = MakeNumber(parent, new Vector3(-2.1f, -5.5f, 2f));
        Tween.ScaleTo(last.SceneObject, new TweenArgs
        {
            Amount = Vector3.One, Time = 0.4f, Delay = 0.8f, Ease = EaseType.EaseOutBack,
            OnStartMessage = nameof(CreateNumberPar), OnStartTarget = SceneObject, OnStartParams = last.SceneObject,
            OnCompleteMessage = nameof(DoneWaitingForNumber), OnCompleteTarget = SceneObject,
        });
        last.SceneObject.AddComponent<DelayedCall>().Init(SceneObject, nameof(NumberDance), last.SceneObject, 0.4f);
        var shadow2 = MakeShadow(2, new Vector3(-2.1f, -4.0f, 2.1f));
        if (shadow2 is not null)
            Tween.ScaleTo(shadow2, new TweenArgs
                { Amount = Vector3.One, Time = 0.4f, Delay = 0.8f, Ease = EaseType.EaseOutBack });
        last.Initialize(twelve);
        currentMenuNumbers.Add(last);
    }

    private MenuNumber MakeNumber(SceneObject parent, Vector3 position)
    {
        var copy = World.Instantiate(menuNumber!.SceneObject, position);
        copy.Transform.LocalScale = Vector3.Zero;
        copy.Transform.SetParent(parent.Transform);
        return copy.GetComponent<MenuNumber>()!;
    }

    private SceneObject? MakeShadow(int slot, Vector3 position)
    {
        if (numberShadow is null) return null;
        var shadow = World.Instantiate(numberShadow, position);
        shadowArray[slot] = shadow;
        return shadow;
    }

    private void CreatePlayButton()
    {
        if (currentPlayButton.Exists()) return;
        if (currentSettingBtn is null && settingButton is not null) CreateSettingsButton();
        if (wizardMiniVorn is not null) MoveWizardAside(EaseType.EaseOutSine);
        wizardMiniVorn?.GetComponent<MenuWizard>()?.ChangeNumber(1.5f);
        audienceSFX?.Volume = 0f;
        if (playButton is null) return;

        var play = World.Instantiate(playButton.SceneObject, new Vector3(7f, 16f, 1.2f));
        currentPlayButton = play.GetComponent<TouchButton>();
        if (currentPlayButton is not null)
        {
            currentPlayButton.Pressed += PlayButtonPressed;
            currentPlayButton.IsEnabled = false;
        }
        play.Transform.LocalScale = new Vector3(0.9f, 1.1f, 1f);
        if (numberShadow is not null)
        {
            var z = play.Transform.Position.Z;
            playShadow = World.Instantiate(numberShadow, new Vector3(7f, -4.6f, z + 0.1f));
            Tween.ScaleTo(playShadow, new TweenArgs { Amount = new Vector3(1.5f, 1.5f, 1f), Time = 1.2f, Delay = 0.6f });
        }
        Tween.MoveTo(play, new TweenArgs
        {
            Y = -2.5f, Time = 0.8f, Delay = 0.3f, Ease = EaseType.EaseInSine,
            OnCompleteMessage = nameof(PlayButtonIn), OnCompleteTarget = SceneObject,
        });
        Tween.ScaleTo(play, new TweenArgs
            { Amount = new Vector3(1.2f, 0.8f, 1f), Time = 0.3f, Delay = 1.1f, Ease = EaseType.EaseOutBack });
        Tween.ScaleTo(play, new TweenArgs
            { Amount = Vector3.One, Time = 0.3f, Delay = 1.4f, Ease = EaseType.EaseOutBack });
    }

    private void CreateSettingsButton()
    {
        var anchor = ScreenPositions.GetPosition(AnchorPoint.UpperRight);
        var copy = World.Instantiate(settingButton!.SceneObject,
            new Vector3(anchor.X - 1.2f, anchor.Y - 1.2f, SettingsButtonZ));
        ScreenPositions.KeepAtAnchor(copy, AnchorPoint.UpperRight);
        currentSettingBtn = copy.GetComponent<InterfaceButton>();
        var touch = copy.GetComponent<TouchButton>();
        if (touch is not null) touch.IsEnabled = false;
        if (currentSettingBtn is not null) currentSettingBtn.pressedEvent += SettingsPressed;
        copy.Transform.LocalScale = Vector3.Zero;
        if (cameraObject is not null) copy.Transform.SetParent(cameraObject.Transform);
        Tween.ScaleTo(copy, new TweenArgs
        {
            Amount = Vector3.One, Time = 0.4f, Delay = 0f, Ease = EaseType.EaseOutBack,
            OnCompleteMessage = nameof(SettingButtonIn), OnCompleteTarget = SceneObject,
        });
    }

    private void MoveWizardAside(EaseType ease)
    {
        var z = wizardMiniVorn!.Transform.Position.Z;
        Tween.MoveTo(wizardMiniVorn, new TweenArgs
            { Amount = new Vector3(15f, 2.3f, z), Time = 0.5f, Delay = 1.5f, Ease = ease });
    }

    private void Burst(ParticleSystem? template, SceneObject target, float lift)
    {
        if (template is null || !target.Exists()) return;
        var p = target.Transform.Position;
        World.Instantiate(template.SceneObject, new Vector3(p.X, p.Y + lift, -5f));
    }

    private NumberGroup? LoadGroup(NumberGroups group) =>
        World.Resources.Load<NumberGroup>("Group-" + (int)group);

    private static Transform RootOf(Transform t)
    {
        while (t.Parent is not null) t = t.Parent;
        return t;
    }

    private static bool SoundOn => GameSettings.Instance.sound;
}
