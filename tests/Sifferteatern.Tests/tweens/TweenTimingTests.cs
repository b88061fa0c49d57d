/*
 * Checks in which frame tweens start, end, repeat and call back. The world steps 60 frames a
 * second, and a request made before the first step counts from frame 0, so one that lasts a second
 * ends in frame 60. Several tests stop one frame short, see that nothing was called, and then take
 * one more step. Rechainer and Chain make new requests from their completion callbacks to show
 * when such follow-ups begin.
 */
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Tweens;

public class TweenTimingTests
{
    private readonly TestWorld test = new();
    private readonly SceneObject box;
    private readonly CallProbe probe;

    public TweenTimingTests()
    {
        box = test.World.CreateObject("box");
        probe = box.AddComponent<CallProbe>();
    }

    [Fact]
    public void A_chain_of_zero_time_requests_goes_on_frame_by_frame_instead_of_holding_the_frame()
    {
        var chain = box.AddComponent<Rechainer>();
        chain.Again();
        test.Step(3);
        // The range asks for progress without a runaway; at one link a step the count would be 1 +
        // 3 = 4.
        Assert.InRange(chain.links, 3, 6);
    }

    private sealed class Rechainer : Behaviour
    {
        public int links;

        /// <summary>
        /// Completion calls this again, and the new request takes no time either. Were each
        /// follow-up finished in the same frame, the step would never return.
        /// </summary>
        public void Again()
        {
            links++;
            Tween.MoveBy(SceneObject, new TweenArgs { X = 0f, Time = 0f, OnComplete = Again });
        }
    }

    private int Frame => test.World.Clock.FrameCount;

    [Fact]
    public void A_request_with_no_delay_made_in_Update_starts_in_that_frame_and_completes_one_time_later()
    {
        var drape = test.World.CreateObject("right drape");
        drape.Position = new(5f, 0f, 0f);
        // The probe sits on the box, so without this it would note the x of the box and not of the
        // drape.
        probe.Watched = drape;
        var requester = test.World.CreateObject("controller").AddComponent<RequestInUpdate>();
        requester.Request = () => Tween.MoveTo(drape, new TweenArgs
        {
            X = 16.85f, Time = 1f, Ease = EaseType.EaseOutBack,
            OnStart = probe.Began, OnComplete = probe.Completed,
        });

        test.Step();
        // The request is made inside Update of frame 1, so it ends in 1 + 60 = 61, one frame later
        // than the same request made before the first step.
        var requestFrame = Frame;
        Assert.Equal(requestFrame, probe.Only("Began").Frame);
        Assert.Equal(5f, drape.Position.X);

        test.Step(59);
        Assert.Equal(0, probe.Count("Completed"));
        test.Step();
        var completed = probe.Only("Completed");
        Assert.Equal(requestFrame + 60, completed.Frame);
        Assert.Equal(16.85f, completed.X);
    }

    [Fact]
    public void The_start_callback_waits_for_the_delay()
    {
        Tween.MoveTo(box, new TweenArgs { X = 1f, Delay = 0.5f, OnStart = probe.Began });

        test.Step(29);
        Assert.Equal(0, probe.Count("Began"));
        test.Step();
        Assert.Equal(30, probe.Only("Began").Frame);
    }

    [Fact]
    public void A_timer_fires_after_its_delay_plus_one_second()
    {
        Tween.Timer(box, 0.5f, probe.Completed);

        // 0.5 s of delay and the timer's own second make 1.5 s, or 90 frames.
        test.Step(89);
        Assert.Equal(0, probe.Count("Completed"));
        test.Step();
        Assert.Equal(90, probe.Only("Completed").Frame);
        Assert.Equal(0f, box.Position.X);
        Assert.Equal(0, Tween.Count(box));
    }

    [Fact]
    public void Time_scale_four_ends_a_one_second_tween_in_a_quarter_of_a_second()
    {
        test.World.Clock.TimeScale = 4f;
        Tween.MoveTo(box, new TweenArgs { X = 3f, Time = 1f, OnComplete = probe.Completed });

        // Each frame counts for 4 / 60 s of scaled time, so 15 frames fill the second while real
        // time reaches only 15 / 60 = 0.25 s.
        test.Step(14);
        Assert.Equal(0, probe.Count("Completed"));
        test.Step();
        Assert.Equal(15, probe.Only("Completed").Frame);
        Assert.Equal(0.25f, test.World.Clock.RealTime, 4);
        Assert.Equal(3f, box.Position.X);
    }

    [Fact]
    public void A_ping_pong_goes_out_and_back_to_its_start_for_as_long_as_it_runs()
    {
        box.Position = new(1f, 0f, 0f);
        Tween.MoveTo(box, new TweenArgs
            { X = 5f, Time = 0.5f, Ease = EaseType.Linear, Loop = LoopType.PingPong, OnComplete = probe.Completed });

        test.Step(30);
        Assert.Equal(5f, box.Position.X, 3);
        test.Step(15);
        Assert.Equal(3f, box.Position.X, 3);
        test.Step(15);
        Assert.Equal(1f, box.Position.X, 3);
        // 135 frames in all: two rounds of 60 and 15 more, so the box is halfway out again at 3.
        // The loop stays counted and calls no completion.
        test.Step(75);
        Assert.Equal(3f, box.Position.X, 3);
        Assert.Equal(1, Tween.Count(box));
        Assert.Equal(0, probe.Count("Completed"));
    }

    [Fact]
    public void A_loop_starts_over_from_its_start()
    {
        Tween.MoveTo(box, new TweenArgs { X = 4f, Time = 1f, Ease = EaseType.Linear, Loop = LoopType.Loop });

        test.Step(45);
        Assert.Equal(3f, box.Position.X, 3);
        // 75 frames in all, 15 into the second run: 4 * 15 / 60 = 1.
        test.Step(30);
        Assert.Equal(1f, box.Position.X, 3);
    }

    [Fact]
    public void A_removed_object_drops_its_tweens_without_a_word()
    {
        var other = test.World.CreateObject("other");
        Tween.MoveTo(box, new TweenArgs { X = 4f, OnComplete = probe.Completed });
        Tween.MoveTo(box, new TweenArgs { Y = 4f, Delay = 0.5f, OnStart = probe.Began });
        // A running request whose receiver goes away completes quietly.
        Tween.MoveTo(other, new TweenArgs { X = 1f, Time = 0.5f, OnComplete = probe.Completed });

        test.Step(10);
        // The box is the target of the first two requests and carries the probe that the third
        // reports to, so this one call tries both kinds of loss.
        test.World.Destroy(box);
        test.Run(2f);

        Assert.Empty(probe.Calls);
        Assert.Equal(0, Tween.Count(box));
        Assert.Equal(1f, other.Position.X);
        test.AssertNoErrors();
    }

    [Fact]
    public void A_chain_of_completions_loses_no_frame()
    {
        var chain = box.AddComponent<Chain>();
        chain.Next();

        // Just the 120 frames of four legs. If each follow-up began a frame late, the ends would
        // be 30, 61, 92 and 123.
        test.Run(2f);

        // Four legs of 0.5 s, each begun in the frame the one before it ended.
        Assert.Equal([30, 60, 90, 120], chain.Ends);
    }

    private sealed class Chain : Behaviour
    {
        public readonly List<int> Ends = new();

        public void Next() => Tween.MoveBy(SceneObject, new TweenArgs { Y = 1f, Time = 0.5f, OnComplete = Ended });

        public void Ended()
        {
            Ends.Add(World.Clock.FrameCount);
            // The count includes the leg just ended, so the fourth asks for no other and the chain
            // stops.
            if (Ends.Count < 4) Next();
        }
    }
}
