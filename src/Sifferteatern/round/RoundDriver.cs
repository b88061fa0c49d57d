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

    // Handed over by whoever starts the play (the menu, a developer's scene, a test) on the live driver.
    public Question[] QuestionKinds = [];
    public NumberGroup? NumberGroup;
    public IRoundMenu? Menu;
    public NumberGroups GroupIndex = NumberGroups.OneToThree;

    // Set by content, and by the menu's and the reward show's own builders and a developer's scene.
    public InterfaceButton? HomeButton;
    public SceneObject? Rope;
    public StageSpotlight? Spotlight;

    public ScoreBoard? Score { get; init; }
    public SceneObject? QuestionSign { get; init; }
    public SceneObject? ScoreSign { get; init; }
    public SceneObject? ScoreEffect { get; init; }
    public ParticleSystem? ParSmokePuff { get; init; }
    public ParticleSystem? ParScoreExplosion { get; init; }
    public AudioClip? SpotlightSFX { get; init; }
    public HintArrow? Notification { get; init; }
    public AudioClip? SndWrong { get; init; }
    public AudioClip? SndGainScore { get; init; }
    public AudioClip? SndMaxedScore { get; init; }
    public AudioClip? SndSmokePuff { get; init; }

    // A test gives a bare driver the sound of a right answer.
    public AudioClip? SndCorrect;

    // Tests stand a question and its board in front of a driver that plays none of its own.
    public ScoreBoard? CurrentScore;
    public Question? CurrentQuestion;

    // The menu hands a play its rope, which then belongs to the play.
    public SceneObject? CurrentRope;

    /// <summary>Which of the kinds was asked last, so that the next one differs.</summary>
    public int PreviousQuestion { get; private set; } = -1;
    public InterfaceButton? CurrentHomeButton { get; private set; }
    public SceneObject? CurrentQuestionSign { get; private set; }
    public SceneObject? CurrentScoreSign { get; private set; }
    public StageSpotlight? CurrentSpotlight { get; private set; }

    /// <summary>A question of this play was answered wrong: the reward show knows.</summary>
    public bool AnsweredWrong { get; private set; }

    private SceneObject? currentScoreEffect;
    private bool lastAnswerRight;

    /// <summary>Home was pressed: the play is closing and nothing may switch its buttons on again.</summary>
    public bool GoingHome { get; private set; }

    private const int MaxRepicksInARow = 50;
    private int repicksInARow;
    private bool givingUp;

    protected internal override void Update()
    {
        if (!givingUp) return;
        givingUp = false;
        if (CurrentHomeButton is not null) HomeButtonPressed(CurrentHomeButton);
    }

    protected internal override void Start()
    {
        // A driver that was handed no group (one that only owns a score board on show) plays nothing.
        if (NumberGroup is null)
        {
            Log.Info("The round driver has no number group; no play starts");
            return;
        }
        World.Events.Raise("play-started", GameEvents.Field("group", (int)GroupIndex));
        if (Score is not null)
        {
            CurrentScore = World.Instantiate(Score.SceneObject, new Vector3(0f, -7.8f, -76f))
                .GetComponent<ScoreBoard>();
            CurrentScore?.Initialize(this, NumberGroup);
        }
        else
        {
            Log.Error("The round driver has no score board");
        }

        if (HomeButton is not null)
        {
            var corner = ScreenPositions.PositionOf(AnchorPoint.UpperLeft);
            var home = World.Instantiate(HomeButton.SceneObject, new Vector3(corner.X + 1.2f, corner.Y - 1.2f, HomeZ));
            ScreenPositions.KeepAtAnchor(home, AnchorPoint.UpperLeft);
            CurrentHomeButton = home.GetComponent<InterfaceButton>();
            if (CurrentHomeButton is not null)
            {
                if (CurrentHomeButton.Button is not null) CurrentHomeButton.Button.IsEnabled = false;
                CurrentHomeButton.Pressed += HomeButtonPressed;
            }
            home.Transform.LocalScale = Vector3.Zero;
            Tween.ScaleTo(home, new TweenArgs
            {
                Amount = Vector3.One, Time = 0.4f, Delay = 0.2f, Ease = EaseType.EaseOutBack,
                OnComplete = HomeButtonIn,
            });
        }

        if (Drapes is { } drapes) drapes.OpenSecond(OpenFirstDrape);
        else OpenFirstDrape();
    }

    public void HomeButtonIn()
    {
        if (CurrentHomeButton?.Button is { } button && !GoingHome) button.IsEnabled = true;
    }

    public void OpenFirstDrape() => CreateQuestion();

    public void StartNewQuestion()
    {
        repicksInARow = 0;
        if (CurrentQuestion is not { } question || question.IsDestroyed) return;
        World.Events.Raise("question-started", GameEvents.Field("kind", question.KindName));
        question.StartQuestion();
    }

    public void RepickQuestion()
    {
        if (CurrentQuestion.Exists())
        {
            World.Events.Raise("repick", GameEvents.Field("kind", CurrentQuestion.KindName),
                GameEvents.Field("correct", CurrentQuestion.CorrectNumber?.Number));
            World.Destroy(CurrentQuestion.SceneObject);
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
        CurrentHomeButton?.DisableButton();
        World.GetInstance<IRoundMenu>()?.SettingsButton?.DisableButton();
    }

    public void EnableInterfaceButtons()
    {
        if (GoingHome) return;
        CurrentHomeButton?.EnableButton();
        World.GetInstance<IRoundMenu>()?.SettingsButton?.EnableButton();
    }

    public void OnQuestionFinished(bool correct)
    {
        var question = CurrentQuestion;
        World.Events.Raise("finished", GameEvents.Field("kind", question?.KindName),
            GameEvents.Field("correct", correct));
        lastAnswerRight = correct;
        if (correct)
        {
            if (Spotlight is not null)
            {
                CurrentSpotlight = World.Instantiate(Spotlight.SceneObject, new Vector3(0f, 0f, -50f))
                    .GetComponent<StageSpotlight>();
                CurrentSpotlight?.TurnOn();
            }
            GameAudio.Effect(SpotlightSFX, 0.5f);
            CreateScoreSign();
            var index = question?.GetCorrectIndexInGroup() ?? -1;
            if (index >= 0 && CurrentScore is not null && CurrentScore.NextOneIsLast(index)) PlayMaxedScore(ResultDelay);
            else PlayGainScore(ResultDelay);
        }
        else
        {
            AnsweredWrong = true;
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
                OnStart = Continuation.With(this, PuffSmokeAt, new Vector3(q.X, q.Y + 1f, q.Z)),
                OnComplete = Continuation.With(this, CreateScoreEffect, q),
            });
        }
        else
        {
            // Without a correct choice on stage the play would wait for ever; it goes on from mid-stage instead.
            Log.Warning("The finished question shows no correct choice; the score comes from mid-stage");
            Tween.ValueTo(SceneObject, 0f, 1f, new TweenArgs
            {
                Time = 0.05f, Delay = ResultDelay, OnComplete = CreateScoreEffectMidStage,
            });
        }
    }

    public bool IsNumberCleared(int index) => CurrentScore?.IsCleared(index) ?? false;

    public int NumbersLeft()
    {
        if (NumberGroup is null) return 0;
        var left = NumberGroup.Count;
        if (CurrentScore is null) return left;
        for (var i = 0; i < NumberGroup.Count; i++)
            if (CurrentScore.IsCleared(i)) left--;
        return left;
    }

    public void CleanUp()
    {
        if (CurrentScore.Exists()) World.Destroy(CurrentScore.SceneObject);
    }

    public void CreateQuestionSign(string text)
    {
        if (QuestionSign is null)
        {
            Log.Error("The round driver has no question sign");
            return;
        }
        var previous = CurrentRope.Exists() ? CurrentRope : CurrentScoreSign.Exists() ? CurrentScoreSign : null;
        var sign = World.Instantiate(QuestionSign, new Vector3(RightEdgeOf(previous) + SignGap, SignY, -10f));
        CurrentQuestionSign = sign;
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
        if (!CurrentQuestionSign.Exists()) return;
        Tween.MoveTo(CurrentQuestionSign, new TweenArgs
        {
            X = -2.5f, Time = 2f, Ease = EaseType.EaseOutBack,
            OnComplete = MovedInQuestionSign,
        });
    }

    public void MovedInQuestionSign()
    {
        // A quick answer may already have fetched the board onto the next sign, or sent a new rope: only what
        // still hangs behind this sign is the previous one's.
        if (!CurrentQuestionSign.Exists()) return;
        var sign = CurrentQuestionSign.Transform;
        if (CurrentScore.Exists() && CurrentScore.Transform.IsChildOf(sign)) CurrentScore.Transform.SetParent(null);
        if (CurrentRope.Exists() && CurrentRope.Transform != sign && CurrentRope.Transform.IsChildOf(sign))
        {
            World.Destroy(CurrentRope);
            CurrentRope = null;
        }
    }

    public void CreateRope()
    {
        if (Rope is null || !CurrentQuestionSign.Exists()) return;
        var made = World.Instantiate(Rope, new Vector3(RightEdgeOf(CurrentQuestionSign) + SignGap, SignY, -10f));
        CurrentRope = made;
        CurrentQuestionSign.Transform.SetParent(made.Transform);
        Tween.MoveTo(made, new TweenArgs
        {
            X = 0f, Time = 2f, Ease = EaseType.EaseInSine,
            OnComplete = MovedInRope,
        });
    }

    public void MovedInRope()
    {
        if (CurrentRope.Exists()) CurrentRope.Transform.SetParent(null);
        if (CurrentQuestionSign.Exists()) World.Destroy(CurrentQuestionSign);
    }

    public void CreateScoreSign()
    {
        if (ScoreSign is null)
        {
            Log.Error("The round driver has no score sign");
            return;
        }
        var sign = World.Instantiate(ScoreSign, new Vector3(RightEdgeOf(CurrentQuestionSign) + SignGap, SignY, -9f));
        CurrentScoreSign = sign;
        if (CurrentQuestionSign.Exists()) CurrentQuestionSign.Transform.SetParent(sign.Transform);
        if (CurrentScore.Exists())
        {
            CurrentScore.Transform.SetParent(sign.Transform);
            CurrentScore.Transform.LocalPosition = new Vector3(0f, -8f, -76f);
        }
        Tween.MoveTo(sign, new TweenArgs
        {
            X = 0f, Time = 1f, Ease = EaseType.EaseInSine,
            OnComplete = MovedOutQuestionSign,
        });
    }

    public void MovedOutQuestionSign()
    {
        if (CurrentScoreSign.Exists()) CurrentScoreSign.Transform.SetParent(null);
        if (CurrentQuestionSign.Exists()) World.Destroy(CurrentQuestionSign);
    }

    public void QuestionButtonPressed(TouchButton source)
    {
        if (CurrentQuestion.Exists()) CurrentQuestion.StartAskingQuestion();
    }

    public void SetCurrentRope(SceneObject rope) => CurrentRope = rope;

    public void PlayCorrect() => PlayCorrect(0f);
    public void PlayCorrect(float delay) => PlayEffect(SndCorrect, delay);
    public void PlayWrong() => PlayWrong(0f);
    public void PlayWrong(float delay) => PlayEffect(SndWrong, delay);
    public void PlayGainScore() => PlayGainScore(0f);
    public void PlayGainScore(float delay) => PlayEffect(SndGainScore, delay);
    public void PlayMaxedScore() => PlayMaxedScore(0f);
    public void PlayMaxedScore(float delay) => PlayEffect(SndMaxedScore, delay);
    public void PlaySmokePuff() => PlaySmokePuff(0f);
    public void PlaySmokePuff(float delay) => PlayEffect(SndSmokePuff, delay);

    public void PuffSmokeAt(Vector3 pos)
    {
        if (ParSmokePuff is not null)
            World.Instantiate(ParSmokePuff.SceneObject, new Vector3(pos.X, pos.Y, -75f), TurnedUp);
    }

    public void CreateScoreEffect(Vector3 pos)
    {
        if (GoingHome) return;
        var index = CurrentQuestion?.GetCorrectIndexInGroup() ?? -1;
        if (!lastAnswerRight)
        {
            LightsOff();
            return;
        }
        if (ScoreEffect is null || CurrentScore is null || index < 0)
        {
            Log.Warning("No score effect or slot for this answer; the slot is filled at once");
            ScoreReached(index, null);
            return;
        }
        var effect = World.Instantiate(ScoreEffect, new Vector3(pos.X, pos.Y + 2f, -85f));
        currentScoreEffect = effect;
        Tween.MoveTo(effect, new TweenArgs
        {
            Amount = CurrentScore.GetSlotPosition(index), Time = 1f, Delay = 0.3f, Ease = EaseType.EaseInSine,
            OnComplete = ScoreEffectReached,
        });
    }

    private void CreateScoreEffectMidStage() => CreateScoreEffect(new Vector3(0f, -4f, 0f));

    public void ScoreEffectReached() => ScoreReached(CurrentQuestion?.GetCorrectIndexInGroup() ?? -1,
        currentScoreEffect);

    public void LightsOff()
    {
        // After home the curtains are home's: a late end of the scoring must not take them over.
        if (GoingHome) return;
        if (CurrentSpotlight.Exists()) World.Destroy(CurrentSpotlight.SceneObject);
        CurrentSpotlight = null;
        if (Drapes is { } drapes) drapes.Close(RemoveLastQuestion);
        else RemoveLastQuestion();
    }

    public void RemoveLastQuestion()
    {
        if (GoingHome) return;
        if (CurrentQuestion.Exists()) World.Destroy(CurrentQuestion.SceneObject);
        if (NumbersLeft() > 0)
        {
            CreateQuestion();
            return;
        }
        if (CurrentHomeButton.Exists()) World.Destroy(CurrentHomeButton.SceneObject);
        if (NumberGroup is null) return;
        if (World.GetInstance<IRoundReward>() is { } reward) reward.StartScene(NumberGroup, AnsweredWrong);
        else Log.Error("No reward show to hand the cleared play to");
    }

    public void HomeButtonPressed(InterfaceButton source)
    {
        if (GoingHome) return;
        GoingHome = true;
        World.Events.Raise("home");
        if (CurrentQuestion.Exists())
        {
            if (CurrentQuestion.GetTumsa() is { } tumsa)
                Tween.MoveTo(tumsa, new TweenArgs
                    { Y = tumsa.Transform.Position.Y - 9f, Time = 0.5f, Ease = EaseType.EaseInSine });
            CurrentQuestion.DisableQuestion();
        }
        if (CurrentHomeButton.Exists())
        {
            if (CurrentHomeButton.Button is not null) CurrentHomeButton.Button.IsEnabled = false;
            Tween.ScaleTo(CurrentHomeButton.SceneObject, new TweenArgs
                { Amount = Vector3.Zero, Time = 0.3f, Ease = EaseType.EaseInSine });
        }
        MusicPlayer.Instance?.SetVolume(0f);
        if (Drapes is { } drapes)
        {
            drapes.Stop();
            drapes.StopSecond();
            drapes.Close(HomeMainDrapesClosed, 0f);
        }
        else
        {
            HomeAllDrapesClosed();
        }
        // A wrong answer's rope may already be carrying the question sign off; a second would be left behind.
        if (!(CurrentRope.Exists() && CurrentQuestionSign.Exists() &&
              CurrentQuestionSign.Transform.IsChildOf(CurrentRope.Transform)))
            CreateRope();
    }

    public void HomeMainDrapesClosed()
    {
        if (Drapes is { } drapes) drapes.CloseSecond(HomeAllDrapesClosed, 0f);
        else HomeAllDrapesClosed();
    }

    public void HomeAllDrapesClosed()
    {
        if (CurrentQuestion.Exists()) World.Destroy(CurrentQuestion.SceneObject);
        if (CurrentHomeButton.Exists()) World.Destroy(CurrentHomeButton.SceneObject);
        MusicPlayer.Instance?.PlayMenu();
        if (World.GetInstance<IRoundMenu>() is { } roundMenu)
        {
            roundMenu.SetUpMenu();
            roundMenu.StartTransitionOn(false, GroupIndex);
        }
        else
        {
            Log.Error("No menu to hand the play back to");
        }
        if (CurrentScoreSign.Exists()) World.Destroy(CurrentScoreSign);
        if (CurrentQuestionSign.Exists()) World.Destroy(CurrentQuestionSign);
        if (CurrentRope.Exists()) World.Destroy(CurrentRope);
        // A right answer's light, when home came while it shone.
        if (CurrentSpotlight.Exists()) World.Destroy(CurrentSpotlight.SceneObject);
        CurrentSpotlight = null;
    }

    private static Drapes? Drapes => Drapes.Instance;

    private void CreateQuestion()
    {
        if (GoingHome) return;
        World.Resources.UnloadUnused();
        if (NumbersLeft() <= 0 || NumberGroup is null) return;
        if (QuestionKinds.Length == 0)
        {
            Log.Error("The round driver has no question kinds to ask");
            return;
        }
        var index = Random.Range(0, QuestionKinds.Length);
        // With a single kind there is nothing else to draw.
        while (index == PreviousQuestion && QuestionKinds.Length > 1) index = Random.Range(0, QuestionKinds.Length);

        var question = World.Instantiate(QuestionKinds[index].SceneObject, Vector3.Zero)
            .GetComponent<Question>();
        CurrentQuestion = question;
        question?.Initialize(this, NumberGroup);
        // A repick inside Initialize has made and reported its own question; this one is gone.
        if (question is not null && CurrentQuestion == question) RaiseCreated(question);
        PreviousQuestion = index;
        if (Drapes is { } drapes) drapes.Open(StartNewQuestion, 0.8f);
        else StartNewQuestion();
    }

    private void ScoreReached(int index, SceneObject? effect)
    {
        if (effect.Exists())
        {
            effect.GetComponentInChildren<ParticleSystem>()?.Stop();
            World.Destroy(effect, 5f);
            if (ParScoreExplosion is not null)
            {
                var at = effect.Transform.Position;
                World.Instantiate(ParScoreExplosion.SceneObject, new Vector3(at.X, at.Y, -90f), TurnedUp);
            }
        }
        if (GoingHome) return;
        if (index >= 0 && CurrentScore is not null)
        {
            var full = GroupIndex == NumberGroups.OneToTwelve || CurrentScore.NextOneIsLast(index);
            if (GroupIndex == NumberGroups.OneToTwelve) CurrentScore.FillScore(index);
            else CurrentScore.IncreaseScore(index);
            World.Events.Raise("slot", GameEvents.Field("index", index), GameEvents.Field("level", full ? 1f : 0.5f));
        }
        PrepareForNextQuestion();
    }

    private void PrepareForNextQuestion()
    {
        if (CurrentSpotlight.Exists()) CurrentSpotlight.TurnOff(LightsOff);
        // Only a play without a spotlight gets here; it must still close the curtains.
        else LightsOff();
    }

    private void RaiseCreated(Question question)
    {
        // The values from left to right; a handful, sorted on the stack.
        var count = question.Choices?.Count ?? 0;
        Span<float> xs = count <= 16 ? stackalloc float[count] : new float[count];
        Span<int> numbers = count <= 16 ? stackalloc int[count] : new int[count];
        for (var i = 0; i < count; i++)
            (xs[i], numbers[i]) = (question.Choices![i].Transform.Position.X, question.Choices[i].GetNumberValue());
        xs.Sort(numbers);
        var values = new List<int>(count);
        values.AddRange(numbers);
        World.Events.Raise("question-created", GameEvents.Field("kind", question.KindName),
            GameEvents.Field("correct", question.CorrectNumber?.Number), GameEvents.Field("choices", values));
    }

    private void PlayEffect(AudioClip? clip, float delay)
    {
        // Without a queue to wait in, the effect plays at once rather than not at all.
        if (delay <= 0f || SoundQueue.Instance is null) GameAudio.Effect(clip);
        else GameAudio.QueueEffect(clip, delay);
    }

    // No sign before the first question (a play started without the menu's rope): the new one comes from the
    // right edge of the stage's middle.
    private static float RightEdgeOf(SceneObject? sign) =>
        sign.Exists() && sign.GetComponent<BoxCollider>() is { } collider ? collider.Bounds.Max.X : 0f;
}
