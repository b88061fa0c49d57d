/*
 * Checks what tweens do to the values they drive: position, rotation, scale, audio and values
 * handed to a callback. Each test sets a starting state, makes its requests, steps the world past
 * their end and compares the result with numbers worked out by hand, some of them also midway.
 * Frames run at 60 a second, so 0.4 s is 24 steps.
 */
using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Tweens;

public class TweenTargetTests
{
    private readonly TestWorld test = new();
    private readonly SceneObject box;
    private readonly CallProbe probe;

    public TweenTargetTests()
    {
        box = test.World.CreateObject("box");
        probe = box.AddComponent<CallProbe>();
    }

    [Theory]
    [InlineData(EaseType.EaseInSine)]
    [InlineData(EaseType.EaseOutBack)]
    [InlineData(EaseType.EaseOutElastic)]
    [InlineData(EaseType.Spring)]
    public void A_finished_move_lands_exactly_on_its_target(EaseType ease)
    {
        // Start plus difference can miss 3.1 by a rounding error in floats, and these eases
        // overshoot or use sines. The comparison without tolerance therefore requires the last
        // step to give the target itself.
        box.Transform.Position = new Vector3(0f, 17.6f, 0f);
        Tween.MoveTo(box, new TweenArgs { Y = 3.1f, Time = 1f, Ease = ease });
        test.Run(1.1f);
        Assert.Equal(3.1f, box.Position.Y);
    }

    [Fact]
    public void A_single_named_axis_moves_alone_and_other_movement_of_the_object_still_counts()
    {
        box.Position = new(1f, 2f, 3f);
        box.Transform.LocalScale = new(2f, 2f, 2f);
        // Y goes to 7 while MoveAdd adds 0.5 to X, and Z stays at 3. A move that wrote the whole
        // position from its own start would wipe out the other's share.
        Tween.MoveTo(box, new TweenArgs { Y = 7f });
        Tween.MoveAdd(box, new TweenArgs { X = 0.5f });
        Tween.ScaleTo(box, new TweenArgs { Y = 1.05f });

        test.Run(1.2f);

        Assert.Equal(new(1.5f, 7f, 3f), box.Position);
        Assert.Equal(new(2f, 1.05f, 2f), box.Transform.LocalScale);
    }

    [Fact]
    public void World_targets_hold_under_a_moving_parent_and_local_ones_move_with_it()
    {
        var parent = test.World.CreateObject("parent");
        parent.Position = new(10f, 0f, 0f);
        var worldChild = test.World.CreateObject("world child", parent);
        var localChild = test.World.CreateObject("local child", parent);
        Tween.MoveTo(worldChild, new TweenArgs { X = 5f });
        Tween.MoveTo(localChild, new TweenArgs { X = 5f, IsLocal = true });

        test.Step(30);
        // Moving the parent midway tells the two apart: the world child must end at 5, which is 5
        // - 20 = -15 under the parent, and the local child at 5 under it, which is 5 + 20 = 25 in
        // the world.
        parent.Position = new(20f, 0f, 0f);
        test.Run(1f);

        Assert.Equal(5f, worldChild.Position.X, 4);
        Assert.Equal(-15f, worldChild.Transform.LocalPosition.X, 4);
        Assert.Equal(5f, localChild.Transform.LocalPosition.X);
        Assert.Equal(25f, localChild.Position.X, 4);
    }

    [Fact]
    public void Rotate_by_counts_turns_and_rotate_to_takes_the_short_way()
    {
        var spinner = test.World.CreateObject("spinner");
        // The amount is in whole turns: -0.1 * 360 = -36 degrees.
        Tween.RotateBy(spinner, new TweenArgs { Z = -0.1f, Ease = EaseType.Linear });
        box.Transform.LocalEulerAngles = new(0f, 0f, 350f);
        Tween.RotateTo(box, new TweenArgs { Z = 10f, Ease = EaseType.Linear });

        // From 350 to 10 the short way is 20 degrees forward, so halfway is 360, read as 0; the
        // long way back would be at 180 here.
        test.Step(30);
        Assert.Equal(0f, box.Transform.LocalEulerAngles.Z, 3);
        test.Run(1f);

        Assert.Equal(-36f, spinner.Transform.LocalEulerAngles.Z, 4);
        Assert.Equal(10f, box.Transform.LocalEulerAngles.Z, 4);
    }

    [Fact]
    public void Scale_add_adds_its_amount_over_the_time()
    {
        box.Transform.LocalScale = new(1f, 1f, 1f);
        // The ease bounces on the way but ends on share 1, so the whole amount is added: 1 - 0.1
        // and 1 + 0.15.
        Tween.ScaleAdd(box, new TweenArgs { X = -0.1f, Y = 0.15f, Time = 0.2f, Ease = EaseType.EaseInOutBounce });

        test.Run(0.5f);

        Assert.Equal(0.9f, box.Transform.LocalScale.X, 5);
        Assert.Equal(1.15f, box.Transform.LocalScale.Y, 5);
        Assert.Equal(1f, box.Transform.LocalScale.Z);
    }

    [Fact]
    public void A_shake_stays_within_its_amount_dies_away_and_ends_exactly_at_the_start()
    {
        box.Position = new(1f, 2f, 3f);
        box.Transform.LocalEulerAngles = new(0f, 0f, 10f);
        Tween.ShakePosition(box, new TweenArgs { Amount = new Vector3(0.5f, 0.25f, 0f), Time = 0.4f });
        Tween.ShakeRotation(box, new TweenArgs { Z = 5.3f, Time = 0.4f, OnComplete = probe.Completed });

        // Largest x offsets in the first six and the last six of the 24 frames. Comparing these
        // shows the dying away without relying on any single offset of the shake.
        var early = 0f;
        var late = 0f;
        for (var frame = 1; frame <= 24; frame++)
        {
            test.Step();
            var offset = box.Position - new Vector3(1f, 2f, 3f);
            Assert.InRange(MathF.Abs(offset.X), 0f, 0.5f);
            Assert.InRange(MathF.Abs(offset.Y), 0f, 0.25f);
            Assert.Equal(3f, box.Position.Z);
            if (frame <= 6) early = MathF.Max(early, MathF.Abs(offset.X));
            else if (frame >= 19) late = MathF.Max(late, MathF.Abs(offset.X));
        }

        // The lower bound on early keeps a shake that hardly moves from passing.
        Assert.True(early > 0.2f && late < 0.15f, $"early {early}, late {late}");
        Assert.Equal(1, probe.Count("Completed"));
        Assert.Equal(new(1f, 2f, 3f), box.Position);
        Assert.Equal(10f, box.Transform.LocalEulerAngles.Z, 4);
    }

    [Fact]
    public void Audio_requests_change_volume_and_pitch_of_the_objects_audio_source()
    {
        var source = box.AddComponent<FakeAudio>();
        source.Pitch = 1.2f;
        Tween.AudioTo(box, new TweenArgs { Volume = 0.3f, Time = 0.4f, Ease = EaseType.Linear });

        // Half of the 24 frames: 1 - 0.5 * 0.7 = 0.65. Pitch is not named in the request and must
        // keep its 1.2.
        test.Step(12);
        Assert.Equal(0.65f, source.Volume, 4);
        test.Run(0.5f);

        Assert.Equal(0.3f, source.Volume);
        Assert.Equal(1.2f, source.Pitch);
    }

    [Fact]
    public void An_audio_request_on_an_object_without_audio_still_completes()
    {
        Tween.AudioTo(box, new TweenArgs { Volume = 0f, Time = 0.4f, OnComplete = probe.Completed });

        test.Run(0.5f);

        // With nothing to change, the request still takes its whole 0.4 s, so whatever waits for
        // the completion goes on; the log gets a warning.
        Assert.Equal(24, probe.Only("Completed").Frame);
        Assert.Contains(test.World.Log.At(LogLevel.Warning), e => e.Message.Contains("no audio source"));
    }

    [Fact]
    public void Value_requests_report_every_step_from_start_to_end()
    {
        var colour = test.World.CreateObject("colour").AddComponent<CallProbe>();
        var vector = test.World.CreateObject("vector").AddComponent<CallProbe>();
        Tween.ValueTo(box, 1f, 0f, probe.Updated, new TweenArgs { Time = 0.5f, Ease = EaseType.EaseInSine });
        Tween.ValueTo(colour.SceneObject, new Color(1f, 1f, 1f, 0f), Color.White, colour.Updated,
            new TweenArgs { Time = 0.05f, OnComplete = () => colour.Completed(7) });
        Tween.ValueTo(vector.SceneObject, Vector3.Zero, new Vector3(2f, 4f, 6f), vector.Updated,
            new TweenArgs { Time = 0.5f, Ease = EaseType.Linear });

        test.Run(1f);

        // The cast holds because this probe is handed out only as a float receiver; a note of
        // another kind would make it throw.
        var floats = probe.Calls.Select(m => (float)m.Argument!).ToList();
        // One report a frame makes 30 in 0.5 s, the first already one frame in and the last on the
        // end value. Index 14 is thus frame 15, half the time, where EaseInSine gives 0.292893.
        Assert.Equal(30, floats.Count);
        Assert.Equal(1f - 0.292893f, floats[14], 4);
        Assert.Equal(0f, floats[^1]);
        Assert.Equal(Color.White, colour.Calls.Last(m => m.Name == "Updated").Argument);
        Assert.Equal(7, colour.Only("Completed").Argument);
        Assert.Equal(new Vector3(1f, 2f, 3f), (Vector3)vector.Calls[14].Argument!);
    }
}
