using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Round;
using Sifferteatern.Services;

namespace Sifferteatern.Questions;

/// <summary>The row of signs: five numbers in a row, one hidden under a cloth, and the child finds the number that
/// comes after the one before it.</summary>
public class NextNumberQuestion : Question
{
    public override string KindName => "E";

    private const int SignCount = 5;
    private const string AllNumbersGroup = "Group-5";

    /// <summary>The number sign the row is copied from.</summary>
    public AnswerButton? NrButton { get; init; }
    public SpriteAnimator? ClothSprite { get; init; }
    public SceneObject? CountingStick { get; init; }
    public AudioClip? ClothSFX { get; init; }
    public AudioClip? WrongSFX { get; init; }
    public AudioClip? CorrectSFX { get; init; }
    public AudioClip? SndComesAfter { get; init; }

    public SpriteAnimator? CurrentClothSprite { get; private set; }

    /// <summary>The row of signs, left to right.</summary>
    public AnswerButton?[] Signs { get; private set; } = new AnswerButton?[SignCount];

    /// <summary>Where in 1 to 12 the row begins.</summary>
    public int StartIndex { get; private set; }

    /// <summary>The number before the hidden one, said after the question.</summary>
    public AudioClip? SndPreNumber { get; private set; }

    public bool HaveAnswered { get; private set; }
    public bool WasCorrect { get; private set; }

    private AudioSource? OwnAudio => GetComponent<AudioSource>();
    private int CorrectValue => CorrectNumber?.GetNumber() ?? 0;

    /// <summary>Where the hidden sign may stand for a correct value: a range of the engine's integer draw, the
    /// upper bound excluded, so that the row stays within 1 to 12 with a number before the hidden one.</summary>
    public static (int Min, int MaxExclusive) HiddenRange(int c) => c switch
    {
        2 => (1, 2),
        3 => (1, 3),
        4 => (1, 4),
        10 => (2, 5),
        11 => (3, 5),
        12 => (4, 5),
        _ => (1, 5),
    };

    /// <summary>Figures whose stem stands right of their middle get their stick under the stem.</summary>
    public static float StickOffset(int value) => value is 4 or 9 or 11 ? 0.55f : 0f;

    protected override void LoadDummyGroups() => DummyGroup1 = World.Resources.Load<NumberGroup>(AllNumbersGroup);

    public override void Initialize(RoundDriver manager, NumberGroup numbers)
    {
        base.Initialize(manager, numbers);
        var c = CorrectValue;
        if (c == 1)
        {
            // Nothing comes before 1: another question takes this one's place.
            manager.RepickQuestion();
            return;
        }
        if (DummyGroup1 is null || c < 2 || c > DummyGroup1.GetLength())
        {
            Log.Error($"Kind E cannot build a row of signs around {c}");
            return;
        }
        var (min, max) = HiddenRange(c);
        var n = Random.Range(min, max);
        SndPreNumber = DummyGroup1.GetNumberAt(c - 2).GetVoiceNumber();
        SetQuestionText("Vilken siffra kommer efter " + (c - 1) + "?");
        StartIndex = c - 1 - n;
        for (var k = 0; k < SignCount; k++) CreateSign(k, n);
        MakeNumberChoices(DrawFromAllNumbers, ChoicePressedEvent, "Kind E has no answer button template");
        RoundDriver?.DisableInterfaceButtons();
        SetChoicePositions();
    }

    private void CreateSign(int k, int hidden)
    {
        if (NrButton is null || DummyGroup1 is null) return;
        var sign = World.Instantiate(NrButton.SceneObject, new Vector3(4f * k - 8f, 3f, 4.5f))
            .GetComponent<AnswerButton>()!;
        sign.Initialize();
        sign.SceneObject.Name = "sprite-Assaignment - " + k;
        sign.Show(DummyGroup1.GetNumberAt(StartIndex + k));
        sign.PressedEvent += SignPressed;
        if (CountingStick is not null)
        {
            var stick = World.Instantiate(CountingStick, sign.Transform.Position);
            stick.Transform.SetParent(sign.Transform);
            stick.Transform.LocalPosition = new Vector3(StickOffset(sign.GetNumberValue()), 0.2f, 0.01f);
        }
        if (k == hidden)
        {
            sign.DisableScaleOnButton();
            if (ClothSprite is not null)
            {
                var cloth = World.Instantiate(ClothSprite.SceneObject, new Vector3(4f * hidden - 8f, 6.4f, 1.9f));
                cloth.Transform.SetParent(Transform);
                CurrentClothSprite = cloth.GetComponent<SpriteAnimator>();
            }
        }
        sign.Transform.SetParent(Transform);
        Signs[k] = sign;
    }

    /// <summary>A wrong number from 1 to 12 (the dummy group is all of them).</summary>
    private NumberRecord? DrawFromAllNumbers() =>
        DummyGroup1 is { } all ? all.GetNumberAt(Random.Range(0, all.GetLength())) : null;

    public override void StartAskingQuestion()
    {
        if (OwnAudio is { IsPlaying: false } own) GameAudio.SpeakThen(own, SndQuestion, SayNumberBefore);
    }

    /// <summary>After the question, the number before the hidden one.</summary>
    public void SayNumberBefore()
    {
        // The rest of a question already begun.
        if (OwnAudio is { } own && SndPreNumber is not null) GameAudio.SpeakAnyway(own, SndPreNumber);
    }

    public void SignPressed(AnswerButton source)
    {
        if (source.GetNumberValue() == CorrectValue || OwnAudio is not { IsPlaying: false } own) return;
        GameAudio.Speak(own, source.GetNumberClip());
    }

    public void ChoicePressedEvent(AnswerButton source)
    {
        if (HaveAnswered) return;
        HaveAnswered = true;
        CloseOnAnswer(creatureLeavesAfter: 2f);

        var value = source.GetNumberValue();
        var right = value == CorrectValue;
        ReportAnswer(value, right);
        if (right) AnsweredRight();
        else AnsweredWrong(source);
    }

    private void AnsweredRight()
    {
        RoundDriver?.PlayCorrect();
        WasCorrect = true;
        GameAudio.QueueEffect(CorrectSFX, 0.6f);
        MakeTumsaHappy();
        PullOffCloth(0.7f);
        BringRightChoiceForward(CorrectValue, othersAfter: 0.4f, CorrectMovedToCenter);
    }

    private void AnsweredWrong(AnswerButton source)
    {
        MakeTumsaSad();
        RoundDriver?.PlayWrong();
        if (!GameAudio.SpeakThen(source.GetNumberClip(), PlayedWrong)) PlayedWrong();
    }

    /// <summary>The cloth flies up off the hidden sign with its sound at <paramref name="clothVolume"/>.</summary>
    private void PullOffCloth(float clothVolume)
    {
        GameAudio.Effect(ClothSFX, clothVolume);
        if (!CurrentClothSprite.Exists()) return;
        CurrentClothSprite.Play("cloth_off");
        Tween.MoveBy(CurrentClothSprite.SceneObject, new TweenArgs
            { Amount = new Vector3(0f, 10f, 0f), Time = 0.5f, Delay = 0.2f, Ease = EaseType.EaseInSine });
    }

    public void PlayedWrong()
    {
        PullOffCloth(1f);
        GameAudio.Effect(WrongSFX);
        SendWrongChoicesAway(CorrectValue, shrinkAfter: 0.8f, greyAfter: 0.5f, CorrectMovedToCenter);
    }

    public void CorrectMovedToCenter()
    {
        if (GameAudio.VoiceOn) Say(CorrectNumber?.GetVoiceNumber(), PlayComesAfter);
        else FinishQuestion();
    }

    public void PlayComesAfter() => Say(SndComesAfter, PlayLastNumber);

    public void PlayLastNumber() => Say(SndPreNumber, FinishQuestion);

    public void FinishQuestion() => RoundDriver?.OnQuestionFinished(WasCorrect);

    public void PlaySecondNumber() => CountSign(1, PlayThirdNumber);

    public void PlayThirdNumber() => CountSign(2, PlayFourthNumber);

    public void PlayFourthNumber() => CountSign(3, PlayFifthNumber);

    public void PlayFifthNumber() => CountSign(4, FinishQuestion);

    /// <summary>Pulses sign <paramref name="i"/> and says its number; the next step follows the voice, or the
    /// pulse when nothing is said.</summary>
    private void CountSign(int i, Action next)
    {
        if (Signs[i] is not { } sign || DummyGroup1 is null) return;
        var spoken = GameAudio.SpeakThen(DummyGroup1.GetNumberAt(StartIndex + i).GetVoiceNumber(), next);
        Tween.ScaleTo(sign.SceneObject, new TweenArgs
            { Amount = new Vector3(1.1f, 1.1f, 1f), Time = 0.3f, Ease = EaseType.EaseOutBack });
        Tween.ScaleTo(sign.SceneObject, new TweenArgs
        {
            Amount = Vector3.One, Time = 0.3f, Delay = 0.4f, Ease = EaseType.EaseOutSine,
            OnComplete = spoken ? null : next,
        });
    }

    // A missing clip would never report its end and the question would hang; the chain goes on without it.
    private void Say(AudioClip? clip, Action next)
    {
        if (clip is null)
        {
            // The clip was logged missing where it was loaded.
            Log.InfoOnce($"Kind E has no clip to say before {next.Method.Name}");
            World.Call(next);
            return;
        }
        GameAudio.SpeakAnyway(clip, next);
    }
}
