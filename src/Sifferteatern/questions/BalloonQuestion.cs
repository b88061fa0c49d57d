using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Round;
using Sifferteatern.Services;

namespace Sifferteatern.Questions;

/// <summary>What the two balloon questions do alike: two numbers float down on balloons, the question is spoken
/// with both numbers, a touch answers, and the ending sentence names the right number, the comparison and the
/// other number. Each kind adds its own stage and what a right answer does to it.</summary>
public abstract class BalloonQuestion : Question
{
    public BalloonClips Clips { get; init; } = BalloonClips.None;

    public AudioClip? SndYes => Clips.Yes;
    public AudioClip? SndAnd => Clips.And;
    public AudioClip[] CrashSFX => Clips.Crashes;
    public AudioClip? PopSFX => Clips.Pop;
    public AudioClip? VoiceNo => Clips.No;

    /// <summary>The other number, on the asked side of the correct one.</summary>
    public NumberRecord? WrongNumber { get; private set; }
    public SceneObject? BalloonCorrect { get; private set; }
    public SceneObject? BalloonWrong { get; private set; }
    public bool HaveAnswered { get; private set; }

    /// <summary>How many of the two numbers have floated down.</summary>
    public int BalloonCount { get; private set; }
    public bool WasCorrect { get; protected set; }

    private AudioSource? ownVoice;

    protected AudioSource? OwnVoice => ownVoice ??= GetComponent<AudioSource>();

    /// <summary>How far from the middle each number floats down.</summary>
    protected abstract float ChoiceX { get; }

    /// <summary>The word between the two numbers of the ending: less or more.</summary>
    protected abstract AudioClip? ComparisonWord { get; }

    /// <summary>Makes the correct number and, on the asked side of it, the other one, each under its balloons,
    /// waiting above the stage.</summary>
    protected void MakeChoices(RoundDriver manager, bool otherIsBigger)
    {
        if (CorrectNumber is null || CurrentNumberGroup is null) return;
        Choices = new List<AnswerButton>();
        var used = new List<int>();
        if (Choice is null) return;
        for (var i = 0; i < 2; i++)
        {
            NumberRecord? number;
            if (i == 0)
            {
                number = CorrectNumber;
                used.Add(CorrectNumber.GetNumber());
            }
            else
            {
                number = BalloonChoices.PickWrong(World, CurrentNumberGroup, DummyGroup1, used,
                    CorrectNumber.GetNumber(), otherIsBigger);
                WrongNumber = number;
            }
            var button = BalloonChoices.Make(Choice, number);
            if (button.GetNumberValue() == CorrectNumber.GetNumber()) BalloonCorrect = button.SceneObject;
            else BalloonWrong = button.SceneObject;
            Choices.Add(button);
            button.PressedEvent += ChoicePressedEvent;
            button.DisableButton();
        }
        manager.DisableInterfaceButtons();
        SetChoicePositions();
    }

    protected override void SetChoicePositions()
    {
        if (Choices is null) return;
        ShuffleChoices();
        for (var i = 0; i < Choices.Count; i++)
        {
            var placed = Choices[i].Transform;
            if (i == 0) placed.Position = new Vector3(-ChoiceX, 9f, 1.9f);
            else if (i == 1) placed.Position = new Vector3(ChoiceX, 9f, 1.9f);
            else Log.Warning("Failed to set position");
            placed.SetParent(Transform);
        }
    }

    public override void StartQuestion()
    {
        if (Choices is not null)
            foreach (var c in Choices)
                Tween.MoveTo(c.SceneObject, new TweenArgs
                {
                    Y = 0f, Time = 2.5f, Delay = Random.Range(1f, 1.3f), Ease = EaseType.EaseInOutSine,
                    OnComplete = Continuation.With(this, BalloonDescended, c.SceneObject),
                });
        RoundDriver?.CreateQuestionSign(QuestionText);
        RoundDriver?.MoveInQuestionSign();
        StartAskingQuestion();
    }

    public void BalloonDescended(SceneObject arrived)
    {
        BalloonCount++;
        if (BalloonCount == 2)
        {
            RoundDriver?.EnableInterfaceButtons();
            if (Choices is not null)
                foreach (var c in Choices) c.EnableButton();
        }
        Tween.MoveBy(arrived, new TweenArgs
            { Amount = new Vector3(0f, 0.3f, 0f), Time = 1.5f, Ease = EaseType.EaseInOutSine, Loop = LoopType.PingPong });
    }

    public override void StartAskingQuestion()
    {
        if (!GameAudio.VoiceOn || SndQuestion is null || OwnVoice is null || OwnVoice.IsPlaying) return;
        Say(SndQuestion, QuestionPart2);
    }

    public void QuestionPart2() => Say(ChoiceClip(0), QuestionPart3);
    public void QuestionPart3() => Say(SndAnd, QuestionPart4);
    public void QuestionPart4() => Say(ChoiceClip(1), null);

    public void ChoicePressedEvent(AnswerButton source)
    {
        if (HaveAnswered) return;
        HaveAnswered = true;
        CloseOnAnswer(creatureLeavesAfter: 4f);
        var right = CorrectNumber is not null && source.GetNumberValue() == CorrectNumber.GetNumber();
        ReportAnswer(source.GetNumberValue(), right);
        if (right) AnsweredRight();
        else AnsweredWrong(source);
    }

    protected abstract void AnsweredRight();

    private void AnsweredWrong(AnswerButton source)
    {
        MakeTumsaSad();
        if (BalloonWrong is not null)
            Tween.MoveBy(BalloonWrong, new TweenArgs
                { Amount = new Vector3(0f, 15f, 0f), Time = 1.5f, Delay = 0.1f, Ease = EaseType.EaseInSine });
        if (BalloonCorrect is not null)
            Tween.MoveTo(BalloonCorrect, new TweenArgs
                { X = 0f, Time = 1.5f, Delay = 0.3f, Ease = EaseType.EaseOutSine });
        // A number without a voice clip goes straight on to the word for no.
        if (GameAudio.VoiceOn) Say(source.GetNumberClip(), PlayNo);
        else World.CreateObject("Messenger", SceneObject).AddComponent<DelayedCall>().Init(1.7f, FinishQuestion);
        RoundDriver?.PlayWrong(0.4f);
    }

    /// <summary>The word for no, after the touched number was said.</summary>
    public void PlayNo() => Say(VoiceNo, VoiceWonPart1);

    public void BalloonPop(SceneObject balloons)
    {
        GameAudio.Effect(PopSFX);
        Log.Info("Childed balloons " + BalloonChoices.Pop(balloons));
    }

    public void KillBalloon(SceneObject bunch) => World.Destroy(bunch);

    public void VoiceWonPart1() => Say(CorrectNumber?.GetVoiceNumber(), VoiceWonPart2);
    public void VoiceWonPart2() => Say(ComparisonWord, VoiceWonPart3);
    public void VoiceWonPart3() => Say(WrongNumber?.GetVoiceNumber(), FinishQuestion);

    public abstract void FinishQuestion();

    /// <summary>A crash of a thrown number. The pitch is drawn only for a crash that sounds: the play's later
    /// draws depend on it.</summary>
    protected void PlayCrash()
    {
        if (GameAudio.SoundOn && BalloonChoices.Any(World, CrashSFX) is { } crash)
            GameAudio.Effect(crash, 0.75f, Random.Range(0.9f, 1.1f));
    }

    protected void Say(AudioClip? clip, Action? next)
    {
        if (OwnVoice is not null) BalloonChoices.Say(OwnVoice, clip, next);
    }

    private AudioClip? ChoiceClip(int index) =>
        Choices is not null && index < Choices.Count ? Choices[index].GetNumberClip() : null;
}
