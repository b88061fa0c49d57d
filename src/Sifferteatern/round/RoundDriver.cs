using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Services;
using Sifferteatern.Stage;

namespace Sifferteatern.Round;

/// <summary>Runs one play of a number group: question after question until every number is cleared, then the
/// reward show; or home, back to the menu.</summary>
public class RoundDriver : Behaviour
{
    private const float SignGap = 21.4f;
    private const float SignY = 0.2f;
    private const float ResultDelay = 1.2f;
    private static readonly Vector3 TurnedUp = new(-90f, 0f, 0f);

    // In front of the open curtains, which would hide it in its corner.
    private const float HomeZ = -80f;

    public Question[] assignments = [];
    public NumberGroup? numberGroup;
    public ScoreBoard? score;
    public IRoundMenu? menu;
    public NumberGroups groupIndex = NumberGroups.OneToThree;
    public InterfaceButton? btnHome;
    public SceneObject? rope;
    public SceneObject? questionSign;
    public SceneObject? scoreSign;
    public StageSpotlight? spotlight;
    public SceneObject? scoreEffect;
    public ParticleSystem? parSmokePuff;
    public ParticleSystem? parScoreExplosion;
    public AudioClip? spotlightSFX;
    public HintArrow? notification;
    public AudioClip? sndCorrect;
    public AudioClip? sndWrong;
    public AudioClip? sndGainScore;
    public AudioClip? sndMaxedScore;
    public AudioClip? sndSmokePuff;
    public ScoreBoard? currentScore;
    public Question? currentQuestion;
    public int previousQuestion = -1;
    public InterfaceButton? btnCurrentHome;
    public SceneObject? currentRope;
    public SceneObject? currentQuestionSign;
    public SceneObject? currentScoreSign;
    public StageSpotlight? currentSpotlight;
    public SceneObject? currentScoreEffect;
    public bool finishedLastAssigment;
    public bool answeredWrong;

    /// <summary>Home was pressed: the play is closing and nothing may switch its buttons on again.</summary>
    public bool GoingHome { get; private set; }

    private const int MaxRepicksInARow = 50;
    private int repicksInARow;
    private bool givingUp;

    protected internal override void Update()
    {
        if (!givingUp) return;
        givingUp = false;
        if (btnCurrentHome is not null) HomeButtonPressed(btnCurrentHome);
    }

    protected internal override void Start()
    {
        // A driver that was handed no group (one that only owns a score board on show) plays nothing.
        if (numberGroup is null)
        {
            Log.Info("The round driver has no number group; no play starts");
            return;
        }
        World.Events.Raise("play-started", GameEvents.Field("group", (int)groupIndex));
        if (score is not null)
        {
            currentScore = World.Instantiate(score.SceneObject, new Vector3(0f, -7.8f, -76f))
                .GetComponent<ScoreBoard>();
            currentScore?.Initialize(this, numberGroup);
        }
        else
        {
            Log.Error("The round driver has no score board");
        }

        if (btnHome is not null)
        {
            var corner = ScreenPositions.GetPosition(AnchorPoint.UpperLeft);
            var home = World.Instantiate(btnHome.SceneObject, new Vector3(corner.X + 1.2f, corner.Y - 1.2f, HomeZ));
            ScreenPositions.KeepAtAnchor(home, AnchorPoint.UpperLeft);
            btnCurrentHome = home.GetComponent<InterfaceButton>();
            if (btnCurrentHome is not null)
            {
                if (btnCurrentHome.btn is not null) btnCurrentHome.btn.IsEnabled = false;
                btnCurrentHome.pressedEvent += HomeButtonPressed;
            }
            home.Transform.LocalScale = Vector3.Zero;
            Tween.ScaleTo(home, new TweenArgs
            {
                Amount = Vector3.One, Time = 0.4f, Delay = 0.2f, Ease = EaseType.EaseOutBack,
                OnCompleteMessage = nameof(HomeButtonIn), OnCompleteTarget = SceneObject,
            });
        }

        if (Drapes is { } drapes) drapes.OpenSecondDrape(SceneObject, nameof(OpenFirstDrape));
        else OpenFirstDrape();
    }

    public void HomeButtonIn()
    {
        if (btnCurrentHome?.btn is { } button && !GoingHome) button.IsEnabled = true;
    }

    public void OpenFirstDrape() => CreateQuestion();

    public void StartNewQuestion()
    {
        repicksInARow = 0;
        if (currentQuestion is not { } question || question.IsDestroyed) return;
        World.Events.Raise("question-started", GameEvents.Field("kind", question.KindName));
        question.StartQuestion();
    }

    public void RepickQuestion()
    {
        if (currentQuestion.Exists())
        {
            World.Events.Raise("repick", GameEvents.Field("kind", currentQuestion.KindName),
                GameEvents.Field("correct", currentQuestion.correctNumber?.GetNumber()));
            World.Destroy(currentQuestion.SceneObject);
        }
        // Kinds that can ask none of the numbers left would repick without end (one kind alone in a developer's
        // scene, say); the play goes home instead of overflowing the stack.
        if (++repicksInARow > MaxRepicksInARow)
        {
            Log.Warning("No question kind can ask the numbers that are left; the play goes home");
            repicksInARow = 0;
            // Next frame: the creation this call sits in still asks the curtains to open on its way out.
            givingUp = true;
            return;
        }
        CreateQuestion();
    }

    public void DisableInterfaceButtons()
    {
        btnCurrentHome?.DisableButton();
        World.GetInstance<IRoundMenu>()?.currentSettingBtn?.DisableButton();
    }

    public void EnableInterfaceButtons()
    {
        if (GoingHome) return;
        btnCurrentHome?.EnableButton();
        World.GetInstance<IRoundMenu>()?.currentSettingBtn?.EnableButton();
    }

    public void OnQuestionFinished(bool correct)
    {
        var question = currentQuestion;
        World.Events.Raise("finished", GameEvents.Field("kind", question?.KindName),
            GameEvents.Field("correct", correct));
        finishedLastAssigment = correct;
        if (correct)
        {
            if (spotlight is not null)
            {
                currentSpotlight = World.Instantiate(spotlight.SceneObject, new Vector3(0f, 0f, -50f))
                    .GetComponent<StageSpotlight>();
                currentSpotlight?.TurnOn();
            }
            if (spotlightSFX is not null && GameSettings.Instance.sound) SoundHelper.PlaySound(spotlightSFX, 0.5f);
            CreateScoreSign();
            var index = question?.GetCorrectIndexInGroup() ?? -1;
            if (index >= 0 && currentScore is not null && currentScore.NextOneIsLast(index)) PlayMaxedScore(ResultDelay);
            else PlayGainScore(ResultDelay);
        }
        else
        {
            answeredWrong = true;
            PlaySmokePuff(ResultDelay);
            CreateRope();
        }

        var correctObject = question?.GetCorrectObjects() is { Length: > 0 } found ? found[0] : null;
        if (correctObject.Exists())
        {
            var q = correctObject.Transform.Position;
            Tween.ScaleTo(correctObject, new TweenArgs
            {
                Amount = Vector3.Zero, Time = 0.05f, Delay = ResultDelay, Ease = EaseType.EaseInSine,
                OnStartMessage = nameof(PlaySmokePuffPar), OnStartTarget = SceneObject,
                OnStartParams = new Vector3(q.X, q.Y + 1f, q.Z),
                OnCompleteMessage = nameof(CreateScoreEffect), OnCompleteTarget = SceneObject, OnCompleteParams = q,
            });
        }
        else
        {
            // Without a correct choice on stage the play would wait for ever; it goes on from mid-stage instead.
            Log.Warning("The finished question shows no correct choice; the score comes from mid-stage");
            Tween.ValueTo(SceneObject, 0f, 1f, new TweenArgs
            {
                Time = 0.05f, Delay = ResultDelay, OnCompleteMessage = nameof(CreateScoreEffect),
                OnCompleteTarget = SceneObject, OnCompleteParams = new Vector3(0f, -4f, 0f),
            });
        }
    }

    public bool CheckIfNumberIsCleared(int index) => currentScore?.FinishedLetter(index) ?? false;

    public int NumbersLeft()
    {
        if (numberGroup is null) return 0;
        var left = numberGroup.GetSize();
        if (currentScore is null) return left;
        for (var i = 0; i < numberGroup.GetSize(); i++)
            if (currentScore.FinishedLetter(i)) left--;
        return left;
    }

    public void CleanUp()
    {
        if (currentScore.Exists()) World.Destroy(currentScore.SceneObject);
    }

    public void CreateQuestionSign(string text)
    {
        if (questionSign is null)
        {
            Log.Error("The round driver has no question sign");
            return;
        }
        var previous = currentRope.Exists() ? currentRope : currentScoreSign.Exists() ? currentScoreSign : null;
        var sign = World.Instantiate(questionSign, new Vector3(RightEdgeOf(previous) + SignGap, SignY, -10f));
        currentQuestionSign = sign;
        previous?.Transform.SetParent(sign.Transform);
        if (sign.GetComponentInChildren<TouchButton>() is { } button) button.Pressed += QuestionButtonPressed;
        if (sign.GetComponentInChildren<TextLabel>() is { } label)
        {
            label.Text = text;
            label.Commit();
        }
    }

    public void MoveInQuestionSign()
    {
        if (!currentQuestionSign.Exists()) return;
        Tween.MoveTo(currentQuestionSign, new TweenArgs
        {
            X = -2.5f, Time = 2f, Ease = EaseType.EaseOutBack,
            OnCompleteMessage = nameof(MovedInQuestionSign), OnCompleteTarget = SceneObject,
        });
    }

    public void MovedInQuestionSign()
    {
        // A quick answer may already have fetched the board onto the next sign, or sent a new rope: only what
        // still hangs behind this sign is the previous one's.
        if (!currentQuestionSign.Exists()) return;
        var sign = currentQuestionSign.Transform;
        if (currentScore.Exists() && currentScore.Transform.IsChildOf(sign)) currentScore.Transform.SetParent(null);
        if (currentRope.Exists() && currentRope.Transform != sign && currentRope.Transform.IsChildOf(sign))
        {
            World.Destroy(currentRope);
            currentRope = null;
        }
    }

    public void CreateRope()
    {
        if (rope is null || !currentQuestionSign.Exists()) return;
        var made = World.Instantiate(rope, new Vector3(RightEdgeOf(currentQuestionSign) + SignGap, SignY, -10f));
        currentRope = made;
        currentQuestionSign.Transform.SetParent(made.Transform);
        Tween.MoveTo(made, new TweenArgs
        {
            X = 0f, Time = 2f, Ease = EaseType.EaseInSine,
            OnCompleteMessage = nameof(MovedInRope), OnCompleteTarget = SceneObject,
        });
    }

    public void MovedInRope()
    {
        if (currentRope.Exists()) currentRope.Transform.SetParent(null);
        if (currentQuestionSign.Exists()) World.Destroy(currentQuestionSign);
    }

    public void CreateScoreSign()
    {
        if (scoreSign is null)
        {
            Log.Error("The round driver has no score sign");
            return;
        }
        var sign = World.Instantiate(scoreSign, new Vector3(RightEdgeOf(currentQuestionSign) + SignGap, SignY, -9f));
        currentScoreSign = sign;
        if (currentQuestionSign.Exists()) currentQuestionSign.Transform.SetParent(sign.Transform);
        if (currentScore.Exists())
        {
            currentScore.Transform.SetParent(sign.Transform);
            currentScore.Transform.LocalPosition = new Vector3(0f, -8f, -76f);
        }
        Tween.MoveTo(sign, new TweenArgs
        {
            X = 0f, Time = 1f, Ease = EaseType.EaseInSine,
            OnCompleteMessage = nameof(MovedOutQuestionSign), OnCompleteTarget = SceneObject,
        });
    }

    public void MovedOutQuestionSign()
    {
        if (currentScoreSign.Exists()) currentScoreSign.Transform.SetParent(null);
        if (currentQuestionSign.Exists()) World.Destroy(currentQuestionSign);
    }

    public void QuestionButtonPressed(TouchButton source)
    {
        if (currentQuestion.Exists()) currentQuestion.StartAskingQuestion();
    }

    public void SetCurrentRope(SceneObject rope) => currentRope = rope;

    public void PlayCorrect() => PlayCorrect(0f);
    public void PlayCorrect(float delay) => PlayEffect(sndCorrect, delay);
    public void PlayWrong() => PlayWrong(0f);
    public void PlayWrong(float delay) => PlayEffect(sndWrong, delay);
    public void PlayGainScore() => PlayGainScore(0f);
    public void PlayGainScore(float delay) => PlayEffect(sndGainScore, delay);
    public void PlayMaxedScore() => PlayMaxedScore(0f);
    public void PlayMaxedScore(float delay) => PlayEffect(sndMaxedScore, delay);
    public void PlaySmokePuff() => PlaySmokePuff(0f);
    public void PlaySmokePuff(float delay) => PlayEffect(sndSmokePuff, delay);

    public void PlaySmokePuffPar(Vector3 pos)
    {
        if (parSmokePuff is not null)
            World.Instantiate(parSmokePuff.SceneObject, new Vector3(pos.X, pos.Y, -75f), TurnedUp);
    }

    public void CreateScoreEffect(Vector3 pos)
    {
        var index = currentQuestion?.GetCorrectIndexInGroup() ?? -1;
        if (!finishedLastAssigment)
        {
            LightsOff();
            return;
        }
        if (scoreEffect is null || currentScore is null || index < 0)
        {
            Log.Warning("No score effect or slot for this answer; the slot is filled at once");
            ScoreReached(index, null);
            return;
        }
        var effect = World.Instantiate(scoreEffect, new Vector3(pos.X, pos.Y + 2f, -85f));
        currentScoreEffect = effect;
        Tween.MoveTo(effect, new TweenArgs
        {
            Amount = currentScore.GetPositionOfLetter(index), Time = 1f, Delay = 0.3f, Ease = EaseType.EaseInSine,
            OnCompleteMessage = nameof(ScoreEffectReached), OnCompleteTarget = SceneObject,
        });
    }

    public void ScoreEffectReached() => ScoreReached(currentQuestion?.GetCorrectIndexInGroup() ?? -1,
        currentScoreEffect);

    public void LightsOff()
    {
        if (currentSpotlight.Exists()) World.Destroy(currentSpotlight.SceneObject);
        currentSpotlight = null;
        if (Drapes is { } drapes) drapes.CloseDrapes(SceneObject, nameof(RemoveLastQuestion));
        else RemoveLastQuestion();
    }

    public void RemoveLastQuestion()
    {
        if (currentQuestion.Exists()) World.Destroy(currentQuestion.SceneObject);
        if (NumbersLeft() > 0)
        {
            CreateQuestion();
            return;
        }
        if (btnCurrentHome.Exists()) World.Destroy(btnCurrentHome.SceneObject);
        if (numberGroup is null) return;
        if (World.GetInstance<IRoundReward>() is { } reward) reward.StartScene(numberGroup, answeredWrong);
        else Log.Error("No reward show to hand the cleared play to");
    }

    public void HomeButtonPressed(InterfaceButton source)
    {
        if (GoingHome) return;
        GoingHome = true;
        World.Events.Raise("home");
        if (currentQuestion.Exists())
        {
            if (currentQuestion.GetTumsa() is { } tumsa)
                Tween.MoveTo(tumsa, new TweenArgs
                    { Y = tumsa.Transform.Position.Y - 9f, Time = 0.5f, Ease = EaseType.EaseInSine });
            currentQuestion.DisableQuestion();
        }
        if (btnCurrentHome.Exists())
        {
            if (btnCurrentHome.btn is not null) btnCurrentHome.btn.IsEnabled = false;
            Tween.ScaleTo(btnCurrentHome.SceneObject, new TweenArgs
                { Amount = Vector3.Zero, Time = 0.3f, Ease = EaseType.EaseInSine });
        }
        MusicPlayer.Instance?.SetVolume(0f);
        if (Drapes is { } drapes)
        {
            drapes.StopDrapes();
            drapes.StopSecondDrape();
            drapes.CloseDrapes(SceneObject, nameof(HomeClosedSecondDrapes), 0f);
        }
        else
        {
            HomeClosedDrapes();
        }
        CreateRope();
    }

    public void HomeClosedSecondDrapes()
    {
        if (Drapes is { } drapes) drapes.CloseSecondDrape(SceneObject, nameof(HomeClosedDrapes), 0f);
        else HomeClosedDrapes();
    }

    public void HomeClosedDrapes()
    {
        if (currentQuestion.Exists()) World.Destroy(currentQuestion.SceneObject);
        if (btnCurrentHome.Exists()) World.Destroy(btnCurrentHome.SceneObject);
        MusicPlayer.Instance?.PlayMenu();
        if (World.GetInstance<IRoundMenu>() is { } roundMenu)
        {
            roundMenu.SetUpMenu();
            roundMenu.StartTransitionOn(false, groupIndex);
        }
        else
        {
            Log.Error("No menu to hand the play back to");
        }
        if (currentScoreSign.Exists()) World.Destroy(currentScoreSign);
        if (currentQuestionSign.Exists()) World.Destroy(currentQuestionSign);
        if (currentRope.Exists()) World.Destroy(currentRope);
    }

    private static Drapes? Drapes => Drapes.Instance;

    private void CreateQuestion()
    {
        World.Resources.UnloadUnused();
        if (NumbersLeft() <= 0 || numberGroup is null) return;
        if (assignments.Length == 0)
        {
            Log.Error("The round driver has no question kinds to ask");
            return;
        }
        var index = Random.Range(0, assignments.Length);
        // With a single kind there is nothing else to draw.
        while (index == previousQuestion && assignments.Length > 1) index = Random.Range(0, assignments.Length);

        var question = World.Instantiate(assignments[index].SceneObject, Vector3.Zero)
            .GetComponent<Question>();
        currentQuestion = question;
        question?.Initialize(this, numberGroup);
        // A repick inside Initialize has made and reported its own question; this one is gone.
        if (question is not null && currentQuestion == question) RaiseCreated(question);
        previousQuestion = index;
        if (Drapes is { } drapes) drapes.OpenDrapes(SceneObject, nameof(StartNewQuestion), 0.8f);
        else StartNewQuestion();
    }

    private void ScoreReached(int index, SceneObject? effect)
    {
        if (effect.Exists())
        {
            effect.GetComponentInChildren<ParticleSystem>()?.Stop();
            World.Destroy(effect, 5f);
            if (parScoreExplosion is not null)
            {
                var at = effect.Transform.Position;
                World.Instantiate(parScoreExplosion.SceneObject, new Vector3(at.X, at.Y, -90f), TurnedUp);
            }
        }
        if (index >= 0 && currentScore is not null)
        {
            var full = groupIndex == NumberGroups.OneToTwelve || currentScore.NextOneIsLast(index);
            if (groupIndex == NumberGroups.OneToTwelve) currentScore.FillScore(index);
            else currentScore.IncreaseScore(index);
            World.Events.Raise("slot", GameEvents.Field("index", index), GameEvents.Field("level", full ? 1f : 0.5f));
        }
        PrepareForNextQuestion();
    }

    private void PrepareForNextQuestion()
    {
        if (currentSpotlight.Exists()) currentSpotlight.TurnOff(SceneObject, nameof(LightsOff));
        // Only a play without a spotlight gets here; it must still close the curtains.
        else LightsOff();
    }

    private void RaiseCreated(Question question)
    {
        var values = new List<int>();
        if (question.choices is { } list)
            foreach (var button in list.OrderBy(b => b.Transform.Position.X)) values.Add(button.GetNumberValue());
        World.Events.Raise("question-created", GameEvents.Field("kind", question.KindName),
            GameEvents.Field("correct", question.correctNumber?.GetNumber()), GameEvents.Field("choices", values));
    }

    private void PlayEffect(AudioClip? clip, float delay)
    {
        if (clip is null || !GameSettings.Instance.sound) return;
        if (delay <= 0f || SoundQueue.Instance is not { } queue) SoundHelper.PlaySound(clip);
        else queue.AddSound(clip, null, delay, 1f, 1f);
    }

    // No sign before the first question (a play started without the menu's rope): the new one comes from the
    // right edge of the stage's middle.
    private static float RightEdgeOf(SceneObject? sign) =>
        sign.Exists() && sign.GetComponent<BoxCollider>() is { } collider ? collider.Bounds.Max.X : 0f;
}
