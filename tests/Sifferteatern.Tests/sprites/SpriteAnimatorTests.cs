/*
 * Checks how SpriteAnimator steps a Sprite through a clip: frame order for each wrap mode, the
 * single completion event, leftover time and the game clock's scale. Make puts both components on
 * one object and adds a clip of four frames at eight per second, so a frame lasts 0.125 s and a
 * single pass 0.5 s. The tests then step the world and read the sprite's id, which shows the frame
 * on display.
 */
using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Sprites;

public class SpriteAnimatorTests
{
    /// <summary>
    /// The ids start at 10 so that they differ from the frame indices 0 to 3; mixing up the two
    /// would show in the results.
    /// </summary>
    private static readonly SpriteCollection Frames = new("frames",
        Enumerable.Range(0, 4).Select(i =>
            new SpriteDefinition(10 + i, $"f{i}", "frames", $"/f{i}.svg", Vector2.One, new Vector2(0.5f, 0.5f))));

    private static (TestWorld World, SpriteAnimator Animator, Sprite Sprite) Make(WrapMode wrap)
    {
        var world = new TestWorld();
        var o = world.World.CreateObject("animated");
        var sprite = o.AddComponent<Sprite>();
        var animator = o.AddComponent<SpriteAnimator>();
        animator.Clips.Add(new SpriteAnimationClip("run", Frames, [10, 11, 12, 13], 8f, wrap));
        return (world, animator, sprite);
    }

    [Fact]
    public void A_clip_of_four_frames_at_eight_per_second_ends_after_half_a_second_and_says_so_once()
    {
        var (world, animator, sprite) = Make(WrapMode.Once);
        var ended = new List<string>();
        animator.ClipCompleted += (a, clip) => ended.Add(clip.Name);
        world.Step();
        animator.Play("run");

        // These 29 frames end just before the clip's half second and the two below carry it past,
        // so the end is pinned to a narrow window.
        world.Step(29);
        Assert.True(animator.IsPlaying);
        Assert.Empty(ended);

        world.Step(2);
        Assert.False(animator.IsPlaying);
        // Another second passes to show that the event does not come again and that the last
        // frame, 13, stays on display.
        world.Run(1f);
        Assert.Equal(new[] { "run" }, ended);
        Assert.Equal(13, sprite.SpriteId);
    }

    [Theory]
    [InlineData(WrapMode.Loop, new[] { 10, 11, 12, 13, 10, 11, 12, 13, 10 })]
    [InlineData(WrapMode.PingPong, new[] { 10, 11, 12, 13, 12, 11, 10, 11, 12 })]
    [InlineData(WrapMode.Once, new[] { 10, 11, 12, 13, 13, 13, 13, 13, 13 })]
    public void Frames_follow_the_wrap_mode(WrapMode wrap, int[] expected)
    {
        var (world, animator, sprite) = Make(wrap);
        animator.Play();
        // The first id is read before any step, so Play itself must already show frame 10.
        var seen = new List<int> { sprite.SpriteId };
        for (var i = 1; i < expected.Length; i++)
        {
            // A step is exactly one frame long, and 0.125 has an exact binary form, so repeated
            // steps build up no rounding error. In PingPong the end frames show once at each turn:
            // 12, 13, 12 and 11, 10, 11.
            world.World.Step(0.125f);
            seen.Add(sprite.SpriteId);
        }

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_long_frame_advances_several_frames_and_carries_the_leftover_time()
    {
        var (world, animator, sprite) = Make(WrapMode.Loop);
        animator.Play("run");

        // 0.3 s is 2 * 0.125 + 0.05, so the sprite goes from 10 to 12. Adding 0.075 to the 0.05
        // kept makes 0.125, one more frame; without the carry it would stay at 12.
        world.World.Step(0.3f); // two frames and 0.05 s over
        Assert.Equal(12, sprite.SpriteId);
        world.World.Step(0.075f); // the leftover makes up the third frame
        Assert.Equal(13, sprite.SpriteId);
    }

    [Fact]
    public void The_animator_runs_on_the_scaled_game_clock()
    {
        var (world, animator, _) = Make(WrapMode.Once);
        world.World.Clock.TimeScale = 4f;
        animator.Play("run");

        // At a scale of 4 the clip's 0.5 s takes 0.125 s of unscaled time. Two frames are added as
        // slack, still far too little for an unscaled clip to end.
        world.Run(0.125f + 2 * TestWorld.FrameTime);

        Assert.False(animator.IsPlaying);
    }
}
