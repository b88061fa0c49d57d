/*
 * Plays the which-is-more question on a seesaw, building on the base class for the floating down,
 * the asking and the touch. Initialize makes the seesaw and then the two numbers, the correct one
 * being the larger. After a right touch the work runs as a chain of tween endings: AnsweredRight
 * drops both numbers, NumberLanded tips the board and flings the smaller one, and NumberCrashed
 * starts the closing sentence. A wrong touch is handled in the base class and leaves the seesaw
 * still. Both ways end in FinishQuestion, which reports WasCorrect to the round driver.
 */
using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Round;
using Sifferteatern.Services;

namespace Sifferteatern.Questions;

/// <summary>Which number is more? Two numbers float down on balloons over a seesaw; the child touches the bigger.
/// A right answer drops both on the board, the bigger tips it and the smaller is catapulted off the stage.</summary>
public class BiggerQuestion : BalloonQuestion
{
    public override string KindName => "D";

    public AudioClip? SndMore { get; init; }
    public SceneObject? Seesaw { get; init; }
    public AudioClip? SeesawSFX { get; init; }

    public SceneObject? CurrentSeesaw { get; private set; }

    private bool handedBack;

    protected override float ChoiceX => 6f;
    protected override AudioClip? ComparisonWord => SndMore;

    public override void Initialize(RoundDriver manager, NumberGroup numbers)
    {
        base.Initialize(manager, numbers);
        if (CorrectNumber is null || CurrentNumberGroup is null) return;
        // The other number must be smaller than the correct one, so a 1 is given back for a new
        // pick before any seesaw or number is made.
        if (CorrectNumber.GetNumber() == 1)
        {
            manager.RepickQuestion();
            return;
        }
        if (Seesaw is not null) CurrentSeesaw = World.Instantiate(Seesaw, new Vector3(0f, -3.3f, 1.91f), null, SceneObject);

        MakeChoices(manager, otherIsBigger: false);
    }

    protected override void LoadDummyGroups()
    {
        if (CurrentNumberGroup is null) return;
        var id = CurrentNumberGroup.Id;
        if (id == 1)
        {
            DummyGroup1 = CurrentNumberGroup;
            return;
        }
        // The upper bound is exclusive, so this gives the group just below: group 3 draws its
        // other number from groups 3 and 2. Group 1 has none below it and stands in for itself
        // above.
        var a = Random.Range(id - 1, id);
        Log.Info("Dummy id: " + a);
        DummyGroup1 = World.Resources.Load<NumberGroup>("Group-" + a);
    }

    protected override void AnsweredRight()
    {
        RoundDriver?.PlayCorrect(0.4f);
        WasCorrect = true;
        MakeTumsaHappy();
        if (GameAudio.VoiceOn) Say(CorrectNumber?.GetVoiceNumber(), null);
        if (BalloonCorrect is not null) BalloonPop(BalloonCorrect);
        if (Choices is null) return;
        for (var i = 0; i < Choices.Count; i++)
        {
            var c = Choices[i].SceneObject;
            // Ends the endless bobbing begun in BalloonDescended, which would otherwise pull
            // against the drop below.
            Tween.Stop(c);
            var bunch = BalloonChoices.FindBunch(Choices[i]);
            if (bunch is not null)
            {
                // Kept under the question rather than the scene root, so nothing outlives the question.
                bunch.Transform.SetParent(Transform);
                Tween.MoveTo(bunch, new TweenArgs
                {
                    Y = 11f, Time = 1f, Ease = EaseType.EaseInSine,
                    OnComplete = Continuation.With(this, KillBalloon, bunch),
                });
            }
            // Both drops take the same half second, so one callback on the last is enough; on
            // both, NumberLanded would fling the smaller number twice.
            var last = i == Choices.Count - 1;
            Tween.MoveTo(c, new TweenArgs
            {
                Y = -4f, Time = 0.5f, Ease = EaseType.EaseInSine,
                OnComplete = last ? NumberLanded : null,
            });
        }
    }

    public void CorrectBalloonPressed(TouchButton source) => BalloonPop(source.SceneObject);

    public void NumberLanded()
    {
        if (Choices is null) return;
        var board = CurrentSeesaw?.FindChild("board");
        foreach (var c in Choices)
        {
            var o = c.SceneObject;
            var at = o.Transform.Position;
            if (o == BalloonCorrect)
            {
                Tween.MoveTo(o, new TweenArgs
                    { Y = -4.8f, Z = -55f, Time = 0.2f, Delay = 0.5f, Ease = EaseType.EaseInSine });
                // The tilt follows the side of the bigger number: landed at x = -6 it gives 10.5,
                // at x = 6 it gives -10.5. The delay matches that of the throw below, so board and
                // number move together.
                if (board is not null)
                    Tween.RotateTo(board, new TweenArgs
                        { Z = at.X < 0f ? 10.5f : -10.5f, Time = 0.2f, Delay = 0.5f, Ease = EaseType.EaseInSine });
                continue;
            }
            // The pitch is drawn only for a sound that plays: the play's later draws depend on it.
            if (GameAudio.SoundOn && SeesawSFX is not null)
                GameAudio.QueueEffect(SeesawSFX, 0f, volume: 0.8f, pitch: Random.Range(0.9f, 1.1f));
            // The smaller number flies across to the far side: from x = 6 it goes to x = -9, from
            // x = -6 to x = 9. Its arrival carries the question on to the ending.
            Tween.MoveTo(o, new TweenArgs
            {
                Amount = new Vector3(at.X > 0f ? -9f : 9f, 14f, at.Z), Time = 0.85f, Delay = 0.5f,
                Ease = EaseType.EaseInSine, OnComplete = NumberCrashed,
            });
            Tween.RotateTo(o, new TweenArgs { Z = at.X > 0f ? 90f : -90f, Time = 4f, Delay = 0.7f });
        }
    }

    public void NumberCrashed()
    {
        if (World.MainCamera is { } camera)
            Tween.ShakePosition(camera.SceneObject, new TweenArgs { Amount = new Vector3(0.5f, 0.25f, 0f), Time = 0.4f });
        PlayCrash();
        // With the voice on, the sentence itself leads to FinishQuestion: for 7 and 4 it says yes,
        // 7, the word for more, 4.
        if (!GameAudio.VoiceOn) FinishQuestion();
        else Say(SndYes, VoiceWonPart1);
    }

    public override void FinishQuestion()
    {
        // Only the first arrival hands the question back, so it can never be scored twice.
        if (handedBack) return;
        handedBack = true;
        RoundDriver?.OnQuestionFinished(WasCorrect);
    }

}
