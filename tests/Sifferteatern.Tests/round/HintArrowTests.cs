/*
 * Drives the hint arrow through its idle count: it appears after IdleTime, stays until
 * DeactivateArrow, starts counting again on ResetTimer and stays away after FreezeTimer. Each test
 * builds a bare owner object with a HintArrow and advances the world by seconds. Arrows and voices
 * are counted by object name in the world, which also reveals leftovers that CurrentArrow would
 * not show.
 */
using System.Numerics;
using Sifferteatern.Content.Resources;
using Sifferteatern.Engine;
using Sifferteatern.Round;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Round;

public class HintArrowTests
{
    private readonly RoundFixture fixture = new();
    private TestWorld Test => fixture.Test;
    private World World => fixture.World;

    /// <summary>
    /// The default clip is named "hint" because Voices looks for an object named after it; a clip
    /// with another name would not be counted.
    /// </summary>
    private HintArrow Hint(float idleTime = 5f, AudioClip? voice = null)
    {
        var owner = World.CreateObject("Owner");
        return owner.AddComponent(new HintArrow
        {
            ArrowObject = fixture.Template(RoundResources.HintArrow),
            Position = new Vector3(3f, 2f, -20f),
            Rotation = new Vector3(0f, 0f, 90f),
            IdleTime = idleTime,
            VoiceSFX = voice ?? new AudioClip("hint", new float[22050], 44100),
        });
    }

    /// <summary>
    /// Matches on the start of the name and leaves out destroyed objects that are still listed.
    /// </summary>
    private int Arrows() => World.Objects.Count(o => !o.IsDestroyed && o.Name.StartsWith("HintArrow"));

    private int Voices() => World.Objects.Count(o => !o.IsDestroyed && o.Name == "Snd: hint");

    [Fact]
    public void After_the_idle_time_the_arrow_pops_up_points_and_bobs_until_told_to_go()
    {
        var hint = Hint();
        Test.Run(4.9f);
        Assert.Null(hint.CurrentArrow);
        // 4.9 + 0.2 = 5.1 s, just past the default idle time of 5 s.
        Test.Run(0.2f);
        var arrow = hint.CurrentArrow!;
        Assert.True(hint.IsActive);
        Assert.Equal(1, Voices());
        Assert.True(arrow.Transform.IsChildOf(hint.Transform));
        Assert.Equal(90f, arrow.Transform.EulerAngles.Z, 2);

        // Pulled back 0.3 along its own right (here straight down) and bobbing up to its place.
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        for (var i = 0; i < 120; i++)
        {
            Test.Step();
            lowest = MathF.Min(lowest, arrow.Transform.Position.Y);
            highest = MathF.Max(highest, arrow.Transform.Position.Y);
        }
        // The place is at height 2, so the lowest point is 2 - 0.3 = 1.7. Heights are sampled once
        // a frame and can miss the exact turning point, hence the rounding.
        Assert.Equal(1.7f, lowest, 1);
        Assert.Equal(2f, highest, 2);
        Assert.Equal(Vector3.One, arrow.Transform.LocalScale);
        // Four more idle times go by, and no second arrow is added to the one on show.
        Test.Run(20f);
        Assert.Equal(1, Arrows());
    }

    [Fact]
    public void A_reset_restarts_the_count_and_the_arrow_comes_idle_time_after_the_last_one()
    {
        var hint = Hint();
        Test.Run(4f);
        hint.ResetTimer();
        Test.Run(4f);
        // Eight seconds have passed since the start but only four since the reset, so an arrow
        // here would mean the reset was ignored.
        Assert.Null(hint.CurrentArrow);
        Test.Run(1.1f);
        Assert.NotNull(hint.CurrentArrow);
    }

    [Fact]
    public void Hiding_twice_does_nothing_more_and_without_a_reset_the_arrow_comes_straight_back()
    {
        var hint = Hint();
        Test.Run(5.1f);
        var first = hint.CurrentArrow!;
        hint.DeactivateArrow();
        hint.DeactivateArrow();
        Assert.False(hint.IsActive);
        Test.Step();
        // Not reset: the count stands past the idle time, so a new arrow shows on the next frame.
        Assert.True(hint.IsActive);
        Assert.NotSame(first, hint.CurrentArrow);
        // The hidden arrow is not gone at once and can overlap with the new one, so the count
        // waits half a second.
        Test.Run(0.5f);
        Assert.True(first.IsDestroyed, "the hidden arrow is removed");
        Assert.Equal(1, Arrows());

        hint.DeactivateArrow();
        // The reset has to follow before the next step; otherwise the count, still past the idle
        // time, would bring up another arrow.
        hint.ResetTimer();
        Test.Run(0.5f);
        Assert.Equal(0, Arrows());
    }

    [Fact]
    public void Frozen_the_arrow_never_shows_again_even_after_a_reset()
    {
        var hint = Hint();
        Test.Run(5.1f);
        hint.DeactivateArrow();
        hint.FreezeTimer();
        hint.ResetTimer();
        // Six idle times long, so a count that the reset had set going again would show up.
        Test.Run(30f);
        Assert.False(hint.IsActive);
        Assert.Equal(0, Arrows());
    }

    [Fact]
    public void With_the_voice_off_the_arrow_still_shows_silently()
    {
        // Switched off before the arrow appears, since that is when the voice would be played.
        GameSettings.Instance.Voice = false;
        var hint = Hint();
        Test.Run(5.1f);
        Assert.NotNull(hint.CurrentArrow);
        Assert.Equal(0, Voices());
    }
}
