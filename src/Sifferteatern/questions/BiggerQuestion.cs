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

    public AudioClip? sndMore;
    public SceneObject? seesaw;
    public AudioClip? seesawSFX;
    public SceneObject? currentSeesaw;

    private bool handedBack;

    protected override float ChoiceX => 6f;
    protected override AudioClip? ComparisonWord => sndMore;

    public override void Initialize(RoundDriver manager, NumberGroup numbers)
    {
        base.Initialize(manager, numbers);
        if (correctNumber is null || currentNumberGroup is null) return;
        if (correctNumber.GetNumber() == 1)
        {
            manager.RepickQuestion();
            return;
        }
        if (seesaw is not null) currentSeesaw = World.Instantiate(seesaw, new Vector3(0f, -3.3f, 1.91f), null, SceneObject);

        MakeChoices(manager, otherIsBigger: false);
    }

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
        dummyGroup1 = World.Resources.Load<NumberGroup>("Group-" + a);
    }

    protected override void AnsweredRight()
    {
        roundDriver?.PlayCorrect(0.4f);
        wasCorrect = true;
        MakeTumsaHappy();
        if (correctNumber?.GetVoiceNumber() is { } clip && GameSettings.Instance.GetVoice()) Say(clip, null);
        if (balloonCorrect is not null) BalloonPop(balloonCorrect);
        if (choices is null) return;
        for (var i = 0; i < choices.Count; i++)
        {
            var c = choices[i].SceneObject;
            Tween.Stop(c);
            var bunch = BalloonChoices.FindBunch(choices[i]);
            if (bunch is not null)
            {
                // Kept under the question rather than the scene root, so nothing outlives the question.
                bunch.Transform.SetParent(Transform);
                Tween.MoveTo(bunch, new TweenArgs
                {
                    Y = 11f, Time = 1f, Ease = EaseType.EaseInSine,
                    OnCompleteMessage = nameof(KillBalloon), OnCompleteTarget = SceneObject, OnCompleteParams = bunch,
                });
            }
            var last = i == choices.Count - 1;
            Tween.MoveTo(c, new TweenArgs
            {
                Y = -4f, Time = 0.5f, Ease = EaseType.EaseInSine,
                OnCompleteMessage = last ? nameof(NumberLanded) : null, OnCompleteTarget = SceneObject,
            });
        }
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
                    { Y = -4.8f, Z = -55f, Time = 0.2f, Delay = 0.5f, Ease = EaseType.EaseInSine });
                if (board is not null)
                    Tween.RotateTo(board, new TweenArgs
                        { Z = at.X < 0f ? 10.5f : -10.5f, Time = 0.2f, Delay = 0.5f, Ease = EaseType.EaseInSine });
                continue;
            }
            if (GameSettings.Instance.GetSound() && seesawSFX is not null)
                SoundQueue.Instance?.AddSound(seesawSFX, 0f, 0.8f, Random.Range(0.9f, 1.1f));
            Tween.MoveTo(o, new TweenArgs
            {
                Amount = new Vector3(at.X > 0f ? -9f : 9f, 14f, at.Z), Time = 0.85f, Delay = 0.5f,
                Ease = EaseType.EaseInSine, OnCompleteMessage = nameof(NumberCrashed), OnCompleteTarget = SceneObject,
            });
            Tween.RotateTo(o, new TweenArgs { Z = at.X > 0f ? 90f : -90f, Time = 4f, Delay = 0.7f });
        }
    }

    public void NumberCrashed()
    {
        if (World.MainCamera is { } camera)
            Tween.ShakePosition(camera.SceneObject, new TweenArgs { Amount = new Vector3(0.5f, 0.25f, 0f), Time = 0.4f });
        if (GameSettings.Instance.GetSound() && BalloonChoices.Any(World, crashSFX) is { } crash)
            SoundHelper.PlaySound(crash, 0.75f, Random.Range(0.9f, 1.1f));
        if (!GameSettings.Instance.GetVoice()) FinishQuestion();
        else Say(sndYes, nameof(VoiceWonPart1));
    }

    public override void FinishQuestion()
    {
        // Only the first arrival hands the question back, so it can never be scored twice.
        if (handedBack) return;
        handedBack = true;
        roundDriver?.OnQuestionFinished(wasCorrect);
    }

}
