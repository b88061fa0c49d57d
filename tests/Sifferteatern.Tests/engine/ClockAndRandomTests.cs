/*
 * Fixes the rules that game code relies on for time and chance: scaling and capping of frames, the
 * bounds of random ranges, and repeatable draws from a seed.
 */
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Engine;

public class ClockAndRandomTests
{
    [Fact]
    public void Time_scale_stretches_game_time_but_not_real_time_and_a_long_frame_is_capped()
    {
        var world = new TestWorld().World;
        world.Clock.TimeScale = 4f;
        world.Step(0.5f);
        Assert.Equal(0.5f, world.Clock.RealTime, 5);
        // The frame is capped at 1/3 s before scaling: 0.5 becomes 1/3, times 4 gives 4/3. The
        // later 0.25 s frame is under the cap and passes whole.
        Assert.Equal(4f / 3f, world.Clock.Time, 4);
        world.Clock.TimeScale = 1f;
        world.Step(0.25f);
        Assert.Equal(0.25f, world.Clock.DeltaTime, 5);
    }

    [Fact]
    public void Integer_ranges_exclude_the_upper_bound_and_float_ranges_stay_within_both()
    {
        var random = new GameRandom(7);
        var ints = Enumerable.Range(0, 2000).Select(_ => random.Range(1, 4)).ToHashSet();
        Assert.Equal([1, 2, 3], ints.Order());
        Assert.All(Enumerable.Range(0, 2000).Select(_ => random.Range(-1f, 1f)), f => Assert.InRange(f, -1f, 1f));
        // An empty range returns its lower bound.
        Assert.Equal(5, random.Range(5, 5));
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        Assert.Equal(Enumerable.Range(0, 20).Select(_ => a.Range(0, 100)),
            Enumerable.Range(0, 20).Select(_ => b.Range(0, 100)));
    }
}
