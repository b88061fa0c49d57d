/*
 * Sets up two springs and a pair of numbers, and plays the scene that follows a right answer as a
 * chain of tween callbacks. AnsweredRight drops the numbers, NumberLanded presses the springs,
 * WrongLanded prepares the throw, LaunchWrong releases the spring under the bigger number and
 * WrongCrashed clears up. The steps find the springs by the side a number stands on, so they rely
 * on negative x being left. FinishQuestion reports to the round driver once, however many paths
 * reach it.
 */
using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Round;
using Sifferteatern.Services;

namespace Sifferteatern.Questions;

/// <summary>Which number is less? Two numbers float down on balloons over two springs; the child touches the
/// smaller. A right answer pops its balloons, drops both numbers on the springs and throws the bigger one off the
/// stage.</summary>
public class SmallerQuestion : BalloonQuestion
{
    public override string KindName => "C";

    public AudioClip? SndLess { get; init; }
    public SpriteAnimator? Spring { get; init; }
    public AudioClip[] SpringSFX { get; init; } = [];
    public AudioClip? SpringLandSFX { get; init; }

    public SpriteAnimator? SpringLeft { get; private set; }
    public SpriteAnimator? SpringRight { get; private set; }

    /// <summary>
    /// Set by the first FinishQuestion call, so later calls report nothing.
    /// </summary>
    private bool endedQuestion;

    /// <summary>
    /// Local to the spring, so the mirrored copy flips the sideways offset along with the picture.
    /// </summary>
    private static readonly Vector3 ShadowAt = new(0.7f, 0.3f, 0.001f);

    protected override float ChoiceX => 4f;
    protected override AudioClip? ComparisonWord => SndLess;

    public override void Initialize(RoundDriver manager, NumberGroup numbers)
    {
        base.Initialize(manager, numbers);
        if (CorrectNumber is null || CurrentNumberGroup is null) return;
        // The numbers end at 12, so no bigger one could stand beside it. Returning right after the
        // repick keeps springs and choices from being built for a question that is being replaced.
        if (CorrectNumber.GetNumber() == 12)
        {
            manager.RepickQuestion();
            return;
        }
        SpringLeft = MakeSpring(new Vector3(-4.5f, -4.3f, 1.99f), mirrored: false);
        SpringRight = MakeSpring(new Vector3(4.5f, -4.3f, 1.99f), mirrored: true);

        MakeChoices(manager, otherIsBigger: true);
    }

    /// <summary>
    /// Returns null without a template; the later steps check for that and play on without the
    /// spring.
    /// </summary>
    private SpriteAnimator? MakeSpring(Vector3 position, bool mirrored)
    {
        if (Spring is null) return null;
        var copy = World.Instantiate(Spring.SceneObject, position, null, SceneObject);
        if (mirrored) copy.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        if (Shadow is not null)
            World.Instantiate(Shadow, Vector3.Zero, null, copy).Transform.LocalPosition = ShadowAt;
        return copy.GetComponent<SpriteAnimator>();
    }

    protected override void LoadDummyGroups()
    {
        if (CurrentNumberGroup is null) return;
        var id = CurrentNumberGroup.Id;
        // The other group is drawn from those with a higher id, the upper bound excluded: id 1
        // gives 2, 3 or 4, and id 3 can only give 4. From id 4 on that range would be empty, so
        // the group serves as its own dummy.
        if (id < 4)
        {
            var a = Random.Range(id + 1, 5);
            Log.Info("Dummy id: " + a);
            DummyGroup1 = World.Resources.Load<NumberGroup>("Group-" + a);
        }
        else DummyGroup1 = CurrentNumberGroup;
    }

    protected override void AnsweredRight()
    {
        if (BalloonCorrect is not null) BalloonPop(BalloonCorrect);
        if (GameAudio.VoiceOn) Say(CorrectNumber?.GetVoiceNumber(), null);
        RoundDriver?.PlayCorrect(0.4f);
        WasCorrect = true;
        MakeTumsaHappy();
        if (Choices is null) return;
        for (var i = 0; i < Choices.Count; i++)
        {
            var c = Choices[i].SceneObject;
            // Ends any movement still running on the number, which would otherwise pull against
            // the drop.
            Tween.Stop(c);
            var bunch = BalloonChoices.FindBunch(Choices[i]);
            var last = i == Choices.Count - 1;
            // Only the last choice carries NumberLanded, so that step runs once although it
            // handles both numbers. This choice is down after 1.0 s, the other after 1.2 s.
            Tween.MoveTo(c, new TweenArgs
            {
                Y = -2.8f, Time = 0.5f, Delay = last ? 0.5f : 0.7f,
                Ease = last ? EaseType.EaseInSine : EaseType.EaseInOutSine,
                OnComplete = last ? NumberLanded : null,
            });
            if (bunch is null) continue;
            // Kept under the question rather than the scene root, so nothing outlives the question.
            bunch.Transform.SetParent(Transform);
            // The bunch rises on its own now that it no longer hangs on the falling number, and is
            // handed to KillBalloon at the top.
            Tween.MoveTo(bunch, new TweenArgs
            {
                Y = 11f, Time = 1f, Ease = EaseType.EaseInSine,
                OnComplete = Continuation.With(this, KillBalloon, bunch),
            });
        }
    }

    public void CorrectBalloonPressed(TouchButton source) { }

    public void NumberLanded()
    {
        if (Choices is null) return;
        foreach (var c in Choices)
        {
            var o = c.SceneObject;
            // Each number sets the spring on the other side. With the smaller number on the left,
            // it presses the right spring to 0.7, while the bigger one presses the left spring to
            // 0.8; the spring under the bigger number thus goes down further.
            var opposite = o.Transform.Position.X < 0f ? SpringRight : SpringLeft;
            if (IsRight(c))
            {
                if (opposite is not null) Tween.ScaleTo(opposite.SceneObject, new TweenArgs { Y = 0.7f, Time = 0.4f });
                Tween.MoveBy(o, new TweenArgs
                    { Amount = new Vector3(0f, -0.2f, 0f), Time = 0.4f, Ease = EaseType.EaseOutBounce });
            }
            else
            {
                if (opposite is not null) Tween.ScaleTo(opposite.SceneObject, new TweenArgs { Y = 0.8f, Time = 0.4f });
                Tween.MoveBy(o, new TweenArgs
                    { Amount = new Vector3(0f, 1f, 0f), Time = 0.4f, Ease = EaseType.EaseOutBounce });
                // The end of this move, after 0.3 s, drives the chain on. Just one of the two
                // choices is wrong, so WrongLanded runs once.
                Tween.MoveTo(o, new TweenArgs
                {
                    Y = -4f, Time = 0.3f, Ease = EaseType.Linear,
                    OnComplete = WrongLanded,
                });
            }
        }
        // The pitch is drawn only for a sound that plays: the play's later draws depend on it.
        if (GameAudio.SoundOn && SpringLandSFX is not null)
            GameAudio.QueueEffect(SpringLandSFX, 0f, volume: 0.3f, pitch: Random.Range(0.9f, 1.1f));
    }

    public void WrongLanded()
    {
        if (GameAudio.SoundOn && BalloonChoices.Any(World, SpringSFX) is { } boing)
            GameAudio.QueueEffect(boing, 0.7f, volume: 0.6f, pitch: Random.Range(0.9f, 1.1f));
        if (Choices is null) return;
        foreach (var c in Choices)
        {
            var o = c.SceneObject;
            var at = o.Transform.Position;
            if (IsRight(c))
            {
                // Lifts the smaller number by the 0.2 it sank in NumberLanded.
                Tween.MoveTo(o, new TweenArgs { Y = at.Y + 0.2f, Time = 0.3f, Ease = EaseType.EaseInSine });
                continue;
            }
            // The side of the bigger number, -1 for left and 1 for right, with the exact middle
            // counted as left. It steers both spin and throw, so the number leaves the stage on
            // its own side, at x -15 or 15.
            var s = at.X <= 0f ? -1f : 1f;
            // This is the spring under the smaller number. The one under the bigger stays pressed
            // until LaunchWrong lets it go.
            var released = s < 0f ? SpringRight : SpringLeft;
            if (released is not null)
                Tween.ScaleTo(released.SceneObject, new TweenArgs { Y = 1f, Time = 0.1f, Ease = EaseType.EaseInOutSine });
            Tween.RotateBy(o, new TweenArgs { Z = -0.1f * s, Time = 1.5f, Delay = 0.6f });
            Tween.MoveTo(o, new TweenArgs
            {
                Amount = new Vector3(15f * s, 15f, at.Z), Time = 0.7f, Delay = 0.5f, Ease = EaseType.EaseInSine,
                OnStart = LaunchWrong, OnComplete = WrongCrashed,
            });
        }
    }

    /// <summary>
    /// Called as the throw starts, so that the spring snaps up in 0.05 s together with the number
    /// leaving it.
    /// </summary>
    public void LaunchWrong()
    {
        if (BalloonWrong is null) return;
        var own = BalloonWrong.Transform.Position.X < 0f ? SpringLeft : SpringRight;
        var other = own == SpringLeft ? SpringRight : SpringLeft;
        if (own is not null)
        {
            Tween.ScaleTo(own.SceneObject, new TweenArgs { Y = 1f, Time = 0.05f, Ease = EaseType.EaseOutSine });
            own.Play("spring");
        }
        other?.Play("idle");
    }

    public void WrongCrashed()
    {
        if (Choices is null) return;
        foreach (var c in Choices)
        {
            var o = c.SceneObject;
            var at = o.Transform.Position;
            if (IsRight(c))
            {
                o.Transform.Position = new Vector3(at.X, at.Y, -55f);
                continue;
            }
            (at.X < 0f ? SpringLeft : SpringRight)?.Play("idle");
            // Both springs return to full height almost at once, whatever the earlier tweens left
            // them at.
            foreach (var sp in new[] { SpringLeft, SpringRight })
                if (sp is not null) Tween.ScaleTo(sp.SceneObject, new TweenArgs { Y = 1f, Time = 0.01f });
            o.Transform.Position = new Vector3(at.X, at.Y, -55f);
            ShakeCamera();
            PlayCrash();
            // A move by zero used as a timer: nothing shifts, but FinishQuestion is called after
            // 2.5 + 0.5 = 3 s. It sits in the wrong number's branch and is therefore started once.
            if (SpringRight is not null)
                Tween.MoveAdd(SpringRight.SceneObject, new TweenArgs
                {
                    X = 0f, Time = 0.5f, Delay = 2.5f,
                    OnComplete = FinishQuestion,
                });
        }
        // The voice starts alongside that timer and does not hold it back.
        if (GameAudio.VoiceOn) Say(SndYes, VoiceWonPart1);
    }

    private void ShakeCamera()
    {
        if (World.MainCamera is { } camera)
            Tween.ShakePosition(camera.SceneObject, new TweenArgs { Amount = new Vector3(0.5f, 0.25f, 0f), Time = 0.4f });
    }

    public override void FinishQuestion()
    {
        if (endedQuestion) return;
        endedQuestion = true;
        Log.Info("End assignment C - should only be called once");
        RoundDriver?.OnQuestionFinished(WasCorrect);
    }

    /// <summary>
    /// Compares the scene object itself, not the number shown on it.
    /// </summary>
    private bool IsRight(AnswerButton c) => c.SceneObject == BalloonCorrect;

}
