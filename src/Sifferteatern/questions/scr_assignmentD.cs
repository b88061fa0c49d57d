/*
 * Runs one question in which two numbers hang from balloons and the child must touch the bigger.
 * Initialize builds the seesaw and both buttons, StartAssignment floats them down, and
 * BalloonDescended opens them for touch once both have arrived. ChoicePressedEvent then takes one
 * answer and branches: a right one goes through NumberLanded and NumberCrashed, a wrong one
 * straight to speech or a timer. Tweens and voice clips carry control onward by naming the next
 * method, and both branches end in FinishedAssignment, which reports wasCorrect to the manager.
 * Initialize has to come first, because later steps read what it stores.
 */
using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Round;
using Sifferteatern.Services;

namespace Sifferteatern.Questions;

/// <summary>Which number is more? Two numbers float down on balloons over a seesaw; the child touches the bigger.
/// A right answer drops both on the board, the bigger tips it and the smaller is catapulted off the stage.</summary>
public class scr_assignmentD : scr_baseAssignment
{
    public AudioClip? sndYes;
    public AudioClip? sndAnd;
    public AudioClip? sndMore;
    public SceneObject? seesaw;
    public AudioClip[] crashSFX = [];
    public AudioClip? seesawSFX;
    public AudioClip? balloonPop;
    public AudioClip? voiceNo;
    public bool missionComplete;
    public SceneObject? currentSeesaw;
    public scr_number? wrongNumber;
    public SceneObject? balloonCorrect;
    public SceneObject? balloonWrong;
    public bool haveAnswered;
    public int balloonCount;
    public bool wasCorrect;


    private AudioSource? ownVoice;
    private bool handedBack;
    private AudioSource? OwnVoice => ownVoice ??= GetComponent<AudioSource>();

    public override void Initialize(scr_assignmentManager manager, scr_numberGroup numbers)
    {
        base.Initialize(manager, numbers);
        if (correctNumber is null || currentNumberGroup is null) return;
        // The wrong number has to be smaller than the correct one, and nothing in a count from 1
        // is smaller than 1, so the manager is asked for another question before anything is
        // built.
        if (correctNumber.GetNumber() == 1)
        {
            manager.RepickAssignemt();
            return;
        }
        if (seesaw is not null) currentSeesaw = World.Instantiate(seesaw, new Vector3(0f, -3.3f, 1.91f), null, SceneObject);

        choices = new List<scr_numberButtons>();
        var used = new List<int>();
        if (choice is null) return;
        for (var i = 0; i < 2; i++)
        {
            scr_number? number;
            if (i == 0)
            {
                number = correctNumber;
                used.Add(correctNumber.GetNumber());
            }
            else
            {
                number = BalloonChoices.PickWrong(World, currentNumberGroup, dummyGroup1, used,
                    correctNumber.GetNumber(), bigger: false);
                wrongNumber = number;
            }
            var button = BalloonChoices.Make(choice, number);
            if (button.GetNumberValue() == correctNumber.GetNumber()) balloonCorrect = button.SceneObject;
            else balloonWrong = button.SceneObject;
            choices.Add(button);
            button.pressedEvent += ChoicePressedEvent;
            // A balloon can't be touched while it floats down; BalloonDescended enables both
            // buttons together, so neither number can be picked before the other is there.
            button.DisableButton();
        }
        manager.DisableInterfaceButtons();
        SetChoicePositions();
    }

    /// <summary>
    /// Group 1 has no group below it and supplies its own wrong numbers. Any other id loads a group
    /// by name from a draw that starts at id - 1, so for id 3 a draw of 2 loads Group-2.
    /// </summary>
    protected override void LoadDummyGroups()
    {
        if (currentNumberGroup is null) return;
        var id = currentNumberGroup.id;
        if (id == 1)
        {
            dummyGroup1 = currentNumberGroup;
            return;
        }
        var a = Random.Range(id - 1, id);
        Log.Info("Dummy id: " + a);
        dummyGroup1 = World.Resources.Load<scr_numberGroup>("Group-" + a);
    }

    protected override void SetChoicePositions()
    {
        if (choices is null) return;
        // Shuffling before placing makes the side random. The order in choices is then also the
        // order on stage, left at x -6 and right at x 6, so the spoken question names the left
        // number first and the right one last.
        ShuffleChoices();
        for (var i = 0; i < choices.Count; i++)
        {
            var placed = choices[i].Transform;
            if (i == 0) placed.Position = new Vector3(-6f, 9f, 1.9f);
            else if (i == 1) placed.Position = new Vector3(6f, 9f, 1.9f);
            else Log.Warning("Failed to set position");
            placed.SetParent(Transform);
        }
    }

    public override void StartAssignment()
    {
        // The two delays are drawn separately, so a balloon lands between 3.5 and 3.8 seconds
        // after the start and either may be first. That is why the arrivals are counted rather
        // than taken in order.
        if (choices is not null)
            foreach (var c in choices)
                Tween.MoveTo(c.SceneObject, new TweenArgs
                {
                    Y = 0f, Time = 2.5f, Delay = Random.Range(1f, 1.3f), Ease = EaseType.easeInOutSine,
                    OnComplete = nameof(BalloonDescended), OnCompleteTarget = SceneObject,
                    OnCompleteParams = c.SceneObject,
                });
        assignmentManager?.CreateQuestionSign(questionText);
        assignmentManager?.MoveInQuestionSign();
        StartAskingQuestion();
    }

    public void BalloonDescended(SceneObject arrived)
    {
        balloonCount++;
        if (balloonCount == 2)
        {
            assignmentManager?.EnableInterfaceButtons();
            if (choices is not null)
                foreach (var c in choices) c.EnableButton();
        }
        Tween.MoveBy(arrived, new TweenArgs
            { Amount = new Vector3(0f, 0.3f, 0f), Time = 1.5f, Ease = EaseType.easeInOutSine, Loop = LoopType.pingPong });
    }

    public override void StartAskingQuestion()
    {
        // A clip that is still playing makes a new request do nothing, so asking again can't talk
        // over the question.
        if (!scr_settings.Instance.GetVoice() || sndQuestion is null || OwnVoice is null || OwnVoice.IsPlaying) return;
        Say(sndQuestion, nameof(QuestionPart2));
    }

    public void QuestionPart2() => Say(ChoiceClip(0), nameof(QuestionPart3));
    public void QuestionPart3() => Say(sndAnd, nameof(QuestionPart4));
    public void QuestionPart4() => Say(ChoiceClip(1), null);

    public void ChoicePressedEvent(scr_numberButtons source)
    {
        // Only the first touch counts. The flag is set before anything else, so a second press
        // during the animations changes neither the report nor the speech.
        if (haveAnswered) return;
        haveAnswered = true;
        assignmentManager?.DisableInterfaceButtons();
        DisableAssignment();
        KillQuestion();
        if (currentTumsa is not null)
        {
            var creature = currentTumsa.SceneObject;
            Tween.MoveTo(creature, new TweenArgs
                { Y = creature.Transform.Position.Y - 9f, Time = 0.5f, Delay = 4f, Ease = EaseType.easeInSine });
        }
        var right = correctNumber is not null && source.GetNumberValue() == correctNumber.GetNumber();
        ReportAnswer(source.GetNumberValue(), right);
        if (right) AnsweredRight();
        else AnsweredWrong(source);
    }

    private void AnsweredRight()
    {
        assignmentManager?.PlayCorrect(0.4f);
        wasCorrect = true;
        MakeTumsaHappy();
        // No next step is named here: after a right answer the speech goes on from NumberCrashed,
        // once the smaller number has been thrown.
        if (correctNumber?.GetVoiceNumber() is { } clip && scr_settings.Instance.GetVoice()) Say(clip, null);
        if (balloonCorrect is not null) BalloonPop(balloonCorrect);
        if (choices is null) return;
        for (var i = 0; i < choices.Count; i++)
        {
            var c = choices[i].SceneObject;
            // Ends the endless bobbing, which would otherwise go on moving the number during its
            // fall.
            Tween.Stop(c);
            var bunch = BalloonChoices.FindBunch(choices[i]);
            if (bunch is not null)
            {
                // Kept under the question rather than the scene root, so nothing outlives the question.
                bunch.Transform.SetParent(Transform);
                Tween.MoveTo(bunch, new TweenArgs
                {
                    Y = 11f, Time = 1f, Ease = EaseType.easeInSine,
                    OnComplete = nameof(KillBalloon), OnCompleteTarget = SceneObject, OnCompleteParams = bunch,
                });
            }
            // Both numbers fall for the same 0.5 seconds, so only the last one, i = 1 of two,
            // reports the landing. NumberLanded handles both numbers and would throw the smaller
            // twice if each reported.
            var last = i == choices.Count - 1;
            Tween.MoveTo(c, new TweenArgs
            {
                Y = -4f, Time = 0.5f, Ease = EaseType.easeInSine,
                OnComplete = last ? nameof(NumberLanded) : null, OnCompleteTarget = SceneObject,
            });
        }
    }

    /// <summary>
    /// Nothing drops on the board here: the wrong balloon rises 15 units while the correct one
    /// glides to the middle. With voice on, the speech after PlayNo joins the same VoiceWonPart
    /// chain as a right answer; with it off, a message calls FinishedAssignment after 1.7 seconds.
    /// </summary>
    private void AnsweredWrong(scr_numberButtons source)
    {
        MakeTumsaSad();
        if (balloonWrong is not null)
            Tween.MoveBy(balloonWrong, new TweenArgs
                { Amount = new Vector3(0f, 15f, 0f), Time = 1.5f, Delay = 0.1f, Ease = EaseType.easeInSine });
        if (balloonCorrect is not null)
            Tween.MoveTo(balloonCorrect, new TweenArgs
                { X = 0f, Time = 1.5f, Delay = 0.3f, Ease = EaseType.easeOutSine });
        // A number without a voice clip goes straight on to the word for no, as the chain would wait forever.
        if (scr_settings.Instance.GetVoice()) Say(source.GetNumberClip(), nameof(PlayNo));
        else
            World.CreateObject("Messenger", SceneObject).AddComponent<scr_message>()
                .Init(SceneObject, nameof(FinishedAssignment), 1.7f);
        assignmentManager?.PlayWrong(0.4f);
    }

    public void PlayNo() => Say(voiceNo, nameof(VoiceWonPart1));

    public void BalloonPop(SceneObject balloons)
    {
        missionComplete = true;
        if (scr_settings.Instance.GetSound() && balloonPop is not null) SoundHelper.PlaySound(balloonPop);
        Log.Info("Childed balloons " + BalloonChoices.Pop(balloons));
    }

    public void CorrectBalloonPressed(TouchButton source) => BalloonPop(source.SceneObject);

    public void NumberLanded()
    {
        if (choices is null) return;
        var board = currentSeesaw?.FindChild("board");
        foreach (var c in choices)
        {
            var o = c.SceneObject;
            var at = o.Transform.Position;
            if (o == balloonCorrect)
            {
                Tween.MoveTo(o, new TweenArgs
                    { Y = -4.8f, Z = -55f, Time = 0.2f, Delay = 0.5f, Ease = EaseType.easeInSine });
                // The board tips towards the side of the bigger number, in step with its last
                // drop: a number at x -6 turns it to 10.5 degrees, one at x 6 to -10.5.
                if (board is not null)
                    Tween.RotateTo(board, new TweenArgs
                        { Z = at.X < 0f ? 10.5f : -10.5f, Time = 0.2f, Delay = 0.5f, Ease = EaseType.easeInSine });
                continue;
            }
            if (scr_settings.Instance.GetSound() && seesawSFX is not null)
                scr_delayedSounds.Instance?.AddSound(seesawSFX, 0f, 0.8f, Random.Range(0.9f, 1.1f));
            // Here Amount is the place to reach, not a distance. The smaller number flies to the
            // other side, from x 6 to x -9 and up to y 14, and arrives 1.35 seconds after landing
            // (0.5 + 0.85), which calls NumberCrashed.
            Tween.MoveTo(o, new TweenArgs
            {
                Amount = new Vector3(at.X > 0f ? -9f : 9f, 14f, at.Z), Time = 0.85f, Delay = 0.5f,
                Ease = EaseType.easeInSine, OnComplete = nameof(NumberCrashed), OnCompleteTarget = SceneObject,
            });
            Tween.RotateTo(o, new TweenArgs { Z = at.X > 0f ? 90f : -90f, Time = 4f, Delay = 0.7f });
        }
    }

    public void NumberCrashed()
    {
        if (World.MainCamera is { } camera)
            Tween.ShakePosition(camera.SceneObject, new TweenArgs { Amount = new Vector3(0.5f, 0.25f, 0f), Time = 0.4f });
        if (scr_settings.Instance.GetSound() && BalloonChoices.Any(World, crashSFX) is { } crash)
            SoundHelper.PlaySound(crash, 0.75f, Random.Range(0.9f, 1.1f));
        // With voice off nothing is left to wait for, so the question ends at the crash; otherwise
        // the end comes after the last spoken number.
        if (!scr_settings.Instance.GetVoice()) FinishedAssignment();
        else Say(sndYes, nameof(VoiceWonPart1));
    }

    public void KillBalloon(SceneObject bunch) => World.Destroy(bunch);

    public void VoiceWonPart1() => Say(correctNumber?.GetVoiceNumber(), nameof(VoiceWonPart2));
    public void VoiceWonPart2() => Say(sndMore, nameof(VoiceWonPart3));
    public void VoiceWonPart3() => Say(wrongNumber?.GetVoiceNumber(), nameof(FinishedAssignment));

    public void FinishedAssignment()
    {
        // Only the first arrival hands the question back, so it can never be scored twice.
        if (handedBack) return;
        handedBack = true;
        assignmentManager?.FinishedAssignemnt(wasCorrect);
    }

    private AudioClip? ChoiceClip(int index) =>
        choices is not null && index < choices.Count ? choices[index].GetNumberClip() : null;

    private void Say(AudioClip? clip, string? next)
    {
        if (OwnVoice is not null) BalloonChoices.Say(OwnVoice, clip, next);
    }
}
