/*
 * Pins down what happens when one object gets several tween requests that may disagree. Requests
 * meet when they begin, not when they are made: within one kind and variant, an identical newcomer
 * is dropped and a different one replaces the runner, whose completion then never comes. Value
 * requests stand outside this rule. The tests step the world at 60 frames a second and read the
 * outcome from the CallProbe's notes, Tween.Count and the final transform; the frame of a
 * completion tells which request survived.
 */
using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Tweens;

public class TweenConflictTests
{
    /// <summary>
    /// xUnit builds the class anew for each test, so no tween or noted call carries over from one
    /// test to the next.
    /// </summary>
    private readonly TestWorld test = new();
    private readonly SceneObject box;
    private readonly CallProbe probe;

    public TweenConflictTests()
    {
        box = test.World.CreateObject("box");
        probe = box.AddComponent<CallProbe>();
    }

    /// <summary>
    /// Linear, so that a position on the way is a plain share of the time and can be worked out by
    /// hand.
    /// </summary>
    private static TweenArgs MoveX(float x, Action complete, float delay = 0f, float time = 1f) =>
        new() { X = x, Time = time, Delay = delay, Ease = EaseType.Linear, OnComplete = complete };

    [Fact]
    public void An_identical_request_is_dropped_and_the_first_completes_once()
    {
        Tween.MoveTo(box, MoveX(6f, probe.Completed));
        test.Step(30);
        Tween.MoveTo(box, MoveX(6f, probe.Completed));

        test.Run(3f);

        // Frame 60 shows that the second request, made at frame 30, did not restart the movement;
        // a replacement would have ended at 90.
        Assert.Equal(60, probe.Only("Completed").Frame);
        Assert.Equal(6f, box.Position.X);
    }

    [Fact]
    public void A_different_request_replaces_the_running_one_whose_completion_never_comes()
    {
        Tween.MoveTo(box, MoveX(10f, probe.First));
        test.Step(30);
        Tween.MoveTo(box, MoveX(-3f, probe.Second));

        test.Run(3f);

        Assert.Equal(0, probe.Count("First"));
        Assert.Equal(90, probe.Only("Second").Frame);
        Assert.Equal(-3f, box.Position.X);
    }

    [Fact]
    public void A_delayed_request_leaves_the_running_one_alone_until_its_delay_has_passed()
    {
        Tween.MoveTo(box, MoveX(10f, probe.First));
        Tween.MoveTo(box, MoveX(-3f, probe.Second, delay: 0.5f));

        // At frame 29 the first move still runs alone, at 10 * 29 / 60 = 4.833. The second begins
        // at frame 30 from where the first has brought the box, x = 5.
        test.Step(29);
        Assert.Equal(10f * 29 / 60, box.Position.X, 3);
        test.Step();
        var turnedAt = box.Position.X;
        test.Run(2f);

        Assert.Equal(5f, turnedAt, 3);
        Assert.Equal(0, probe.Count("First"));
        Assert.Equal(90, probe.Only("Second").Frame);
        Assert.Equal(-3f, box.Position.X);
    }

    /// <summary>
    /// The first ends in frame 30, just when the delay of the second runs out. The ending one has
    /// to complete before the newcomer can replace it, or First would be lost.
    /// </summary>
    [Fact]
    public void A_request_that_begins_after_the_running_one_ended_lets_both_complete()
    {
        Tween.MoveTo(box, MoveX(10f, probe.First, time: 0.5f));
        Tween.MoveTo(box, MoveX(-3f, probe.Second, delay: 0.5f, time: 0.5f));

        test.Run(2f);

        Assert.Equal(30, probe.Only("First").Frame);
        Assert.Equal(60, probe.Only("Second").Frame);
    }

    [Fact]
    public void Different_kinds_and_variants_run_side_by_side()
    {
        Tween.MoveTo(box, new TweenArgs { Y = 4f, OnComplete = probe.First });
        Tween.MoveBy(box, new TweenArgs { X = 2f, OnComplete = probe.Second });
        Tween.ScaleTo(box, new TweenArgs { X = 3f, OnComplete = probe.Completed });

        test.Run(1.5f);

        Assert.Equal(1, probe.Count("First"));
        Assert.Equal(1, probe.Count("Second"));
        Assert.Equal(1, probe.Count("Completed"));
        Assert.Equal(new(2f, 4f, 0f), box.Position);
    }

    [Fact]
    public void Value_requests_never_conflict()
    {
        Tween.ValueTo(box, 0f, 1f, new TweenArgs { Time = 1f, OnComplete = probe.First });
        test.Step(10);
        Tween.ValueTo(box, 5f, 2f, new TweenArgs { Time = 0.5f, OnComplete = probe.Second });
        Tween.ValueTo(box, 5f, 2f, new TweenArgs { Time = 0.5f, OnComplete = probe.Second });

        test.Run(2f);

        Assert.Equal(1, probe.Count("First"));
        Assert.Equal(2, probe.Count("Second"));
    }

    [Fact]
    public void Two_identical_drape_requests_made_in_one_frame_make_one_movement_one_start_and_one_completion()
    {
        var controller = test.World.CreateObject("controller").AddComponent<CallProbe>();
        var single = test.World.CreateObject("single drape");
        box.Position = single.Position = new(-5f, 0f, 0f);
        // Builds new arguments on each call, so the two requests are alike by their values and not
        // by sharing one instance.
        TweenArgs Open() => new()
        {
            X = -16.85f, Time = 1f, Delay = 0.5f, Ease = EaseType.EaseOutBack,
            OnStart = controller.Began, OnComplete = controller.Completed,
        };
        Tween.MoveTo(box, Open());
        Tween.MoveTo(box, Open());
        Tween.MoveTo(single, new TweenArgs { X = -16.85f, Time = 1f, Delay = 0.5f, Ease = EaseType.EaseOutBack });

        // Frame 45 is 15 frames past the delay, a quarter of the movement. EaseOutBack gives
        // 0.81741 there, so x is about -5 - 0.81741 * 11.85 = -14.69; the single drape, moved by
        // one request, is the measure.
        test.Step(45);
        Assert.Equal(1, Tween.Count(box));
        Assert.Equal(single.Position.X, box.Position.X);
        test.Run(2f);

        Assert.Equal(30, controller.Only("Began").Frame);
        Assert.Equal(90, controller.Only("Completed").Frame);
        Assert.Equal(-16.85f, box.Position.X);
    }

    [Fact]
    public void A_timer_is_a_move_by_nothing_and_takes_part_in_the_rule_as_one()
    {
        var twin = test.World.CreateObject("twin").AddComponent<CallProbe>();
        // A timer without a delay lasts one second, hence frame 60 below. The second, equal one is
        // dropped, so Completed comes once.
        Tween.Timer(twin.SceneObject, 0f, twin.Completed);
        Tween.Timer(twin.SceneObject, 0f, twin.Completed);
        // A move by that begins while the timer runs replaces it; a move to leaves it alone.
        Tween.Timer(box, 0f, probe.First);
        Tween.MoveTo(box, new TweenArgs { X = 1f, Time = 0.2f });
        test.Step(10);
        Tween.MoveBy(box, new TweenArgs { Y = 1f, Time = 0.2f, OnComplete = probe.Second });

        test.Run(2f);

        Assert.Equal(60, twin.Only("Completed").Frame);
        Assert.Equal(0, probe.Count("First"));
        Assert.Equal(1, probe.Count("Second"));
        Assert.Equal(new(1f, 1f, 0f), box.Position);
    }

    [Fact]
    public void A_delayed_pop_in_wins_over_a_looping_dance_asked_before_and_during_its_delay()
    {
        box.Transform.LocalScale = Vector3.Zero;
        TweenArgs Dance() => new() { Y = 1.05f, Time = 0.5f, Ease = EaseType.EaseInOutSine, Loop = LoopType.PingPong };
        Tween.ScaleTo(box,
            new TweenArgs { Amount = Vector3.One, Time = 0.4f, Delay = 0.6f, Ease = EaseType.EaseOutBack });
        Tween.ScaleTo(box, Dance());
        test.Step(24);
        Tween.ScaleTo(box, Dance());
        // The repeated dance still counts here, since it is compared with the running one only
        // when it begins, in the next step. Then it is dropped, and the running dance and the
        // waiting pop-in remain.
        Assert.Equal(3, Tween.Count(box));
        test.Step();
        Assert.Equal(2, Tween.Count(box));

        // The pop-in begins at frame 36 and ends 24 frames later. A ping-pong does not end by
        // itself, so a count of 0 shows that the dance was replaced.
        test.Run(2f);

        Assert.Equal(Vector3.One, box.Transform.LocalScale);
        Assert.Equal(0, Tween.Count(box));
    }

    /// <summary>
    /// Neither has a delay, so the order of the calls decides: the second replaces the first and
    /// takes its full 1.5 s, 90 frames.
    /// </summary>
    [Fact]
    public void Of_two_rotations_begun_together_the_later_one_is_shown()
    {
        Tween.RotateTo(box, new TweenArgs { Z = -8f, Time = 1f, Ease = EaseType.EaseInOutSine, OnComplete = probe.First });
        Tween.RotateTo(box,
            new TweenArgs { Z = 3f, Time = 1.5f, Ease = EaseType.EaseInOutSine, OnComplete = probe.Second });

        test.Run(2f);

        Assert.Equal(0, probe.Count("First"));
        Assert.Equal(90, probe.Only("Second").Frame);
        Assert.Equal(3f, box.Transform.LocalEulerAngles.Z);
    }

    [Fact]
    public void Stop_drops_running_and_waiting_requests_where_they_stand()
    {
        Tween.MoveTo(box, new TweenArgs { X = 10f, Ease = EaseType.Linear, OnComplete = probe.Completed });
        Tween.ScaleTo(box, new TweenArgs { X = 2f, Delay = 2f, OnStart = probe.Began });
        test.Step(30);
        Assert.Equal(2, Tween.Count(box));

        Tween.Stop(box);
        var stoppedAt = box.Position.X;
        // Longer than the 2 s delay, so a scale request that had survived the stop would have
        // called Began by now.
        test.Run(3f);

        Assert.Equal(0, Tween.Count(box));
        Assert.Empty(probe.Calls);
        Assert.Equal(5f, stoppedAt, 3);
        Assert.Equal(stoppedAt, box.Position.X);
        Assert.Equal(1f, box.Transform.LocalScale.X);
    }
}
