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
    public AudioClip? sndYes;
    public AudioClip? sndAnd;
    public AudioClip[] crashSFX = [];
    public AudioClip? balloonPop;
    public AudioClip? voiceNo;
    public NumberRecord? wrongNumber;
    public SceneObject? balloonCorrect;
    public SceneObject? balloonWrong;
    public bool missionComplete;
    public bool haveAnswered;
    public int balloonCount;
    public bool wasCorrect;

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
        if (correctNumber is null || currentNumberGroup is null) return;
        choices = new List<AnswerButton>();
        var used = new List<int>();
        if (choice is null) return;
        for (var i = 0; i < 2; i++)
        {
            NumberRecord? number;
            if (i == 0)
            {
                number = correctNumber;
                used.Add(correctNumber.GetNumber());
            }
            else
            {
                number = BalloonChoices.PickWrong(World, currentNumberGroup, dummyGroup1, used,
                    correctNumber.GetNumber(), otherIsBigger);
                wrongNumber = number;
            }
            var button = BalloonChoices.Make(choice, number);
            if (button.GetNumberValue() == correctNumber.GetNumber()) balloonCorrect = button.SceneObject;
            else balloonWrong = button.SceneObject;
            choices.Add(button);
            button.pressedEvent += ChoicePressedEvent;
            button.DisableButton();
        }
        manager.DisableInterfaceButtons();
        SetChoicePositions();
    }

    protected override void SetChoicePositions()
    {
        if (choices is null) return;
        ShuffleChoices();
        for (var i = 0; i < choices.Count; i++)
        {
            var placed = choices[i].Transform;
            if (i == 0) placed.Position = new Vector3(-ChoiceX, 9f, 1.9f);
            else if (i == 1) placed.Position = new Vector3(ChoiceX, 9f, 1.9f);
            else Log.Warning("Failed to set position");
            placed.SetParent(Transform);
        }
    }

    public override void StartQuestion()
    {
        if (choices is not null)
            foreach (var c in choices)
                Tween.MoveTo(c.SceneObject, new TweenArgs
                {
                    Y = 0f, Time = 2.5f, Delay = Random.Range(1f, 1.3f), Ease = EaseType.EaseInOutSine,
                    OnCompleteMessage = nameof(BalloonDescended), OnCompleteTarget = SceneObject,
                    OnCompleteParams = c.SceneObject,
                });
        roundDriver?.CreateQuestionSign(questionText);
        roundDriver?.MoveInQuestionSign();
        StartAskingQuestion();
    }

    public void BalloonDescended(SceneObject arrived)
    {
        balloonCount++;
        if (balloonCount == 2)
        {
            roundDriver?.EnableInterfaceButtons();
            if (choices is not null)
                foreach (var c in choices) c.EnableButton();
        }
        Tween.MoveBy(arrived, new TweenArgs
            { Amount = new Vector3(0f, 0.3f, 0f), Time = 1.5f, Ease = EaseType.EaseInOutSine, Loop = LoopType.PingPong });
    }

    public override void StartAskingQuestion()
    {
        if (!GameSettings.Instance.GetVoice() || sndQuestion is null || OwnVoice is null || OwnVoice.IsPlaying) return;
        Say(sndQuestion, nameof(QuestionPart2));
    }

    public void QuestionPart2() => Say(ChoiceClip(0), nameof(QuestionPart3));
    public void QuestionPart3() => Say(sndAnd, nameof(QuestionPart4));
    public void QuestionPart4() => Say(ChoiceClip(1), null);

    public void ChoicePressedEvent(AnswerButton source)
    {
        if (haveAnswered) return;
        haveAnswered = true;
        roundDriver?.DisableInterfaceButtons();
        DisableQuestion();
        KillQuestion();
        if (currentTumsa is not null)
        {
            var creature = currentTumsa.SceneObject;
            Tween.MoveTo(creature, new TweenArgs
                { Y = creature.Transform.Position.Y - 9f, Time = 0.5f, Delay = 4f, Ease = EaseType.EaseInSine });
        }
        var right = correctNumber is not null && source.GetNumberValue() == correctNumber.GetNumber();
        ReportAnswer(source.GetNumberValue(), right);
        if (right) AnsweredRight();
        else AnsweredWrong(source);
    }

    protected abstract void AnsweredRight();

    private void AnsweredWrong(AnswerButton source)
    {
        MakeTumsaSad();
        if (balloonWrong is not null)
            Tween.MoveBy(balloonWrong, new TweenArgs
                { Amount = new Vector3(0f, 15f, 0f), Time = 1.5f, Delay = 0.1f, Ease = EaseType.EaseInSine });
        if (balloonCorrect is not null)
            Tween.MoveTo(balloonCorrect, new TweenArgs
                { X = 0f, Time = 1.5f, Delay = 0.3f, Ease = EaseType.EaseOutSine });
        // A number without a voice clip goes straight on to the word for no.
        if (GameSettings.Instance.GetVoice()) Say(source.GetNumberClip(), nameof(PlayNo));
        else
            World.CreateObject("Messenger", SceneObject).AddComponent<DelayedCall>()
                .Init(SceneObject, nameof(FinishQuestion), 1.7f);
        roundDriver?.PlayWrong(0.4f);
    }

    /// <summary>The word for no, after the touched number was said.</summary>
    public void PlayNo() => Say(voiceNo, nameof(VoiceWonPart1));

    public void BalloonPop(SceneObject balloons)
    {
        missionComplete = true;
        if (GameSettings.Instance.GetSound() && balloonPop is not null) SoundHelper.PlaySound(balloonPop);
        Log.Info("Childed balloons " + BalloonChoices.Pop(balloons));
    }

    public void KillBalloon(SceneObject bunch) => World.Destroy(bunch);

    public void VoiceWonPart1() => Say(correctNumber?.GetVoiceNumber(), nameof(VoiceWonPart2));
    public void VoiceWonPart2() => Say(ComparisonWord, nameof(VoiceWonPart3));
    public void VoiceWonPart3() => Say(wrongNumber?.GetVoiceNumber(), nameof(FinishQuestion));

    public abstract void FinishQuestion();

    protected void Say(AudioClip? clip, string? next)
    {
        if (OwnVoice is not null) BalloonChoices.Say(OwnVoice, clip, next);
    }

    private AudioClip? ChoiceClip(int index) =>
        choices is not null && index < choices.Count ? choices[index].GetNumberClip() : null;
}
