/*
 * Checks the movement of the reward show's audience: the two rows driven by one component, and a
 * single creature that hops when made happy and sways otherwise. The objects are built by hand in
 * an empty test world, where one step lets the components start before anything is measured.
 * Running tweens are counted to see which object moves, and positions are sampled to see how far.
 */
using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Reward;

namespace Sifferteatern.Tests.Reward;

public sealed class AudienceTests
{
    [Fact]
    public void The_front_row_bobs_as_one_and_every_creature_of_the_back_row_on_its_own()
    {
        var test = new TestWorld();
        var audience = test.World.CreateObject("Audience");
        var front = test.World.CreateObject("front", audience);
        var inFront = test.World.CreateObject("A", front);
        var back = test.World.CreateObject("back", audience);
        var behind = new[] { test.World.CreateObject("B", back), test.World.CreateObject("C", back) };
        audience.AddComponent<RewardAudience>();

        test.Step();
        // The tween sits on the front row itself and its creatures only follow as children, while
        // in the back row both the row and each creature have one.
        Assert.Equal(1, Tween.Count(front));
        Assert.Equal(0, Tween.Count(inFront));
        Assert.Equal(1, Tween.Count(back));
        Assert.All(behind, b => Assert.Equal(1, Tween.Count(b)));

        // Up by 0.4 after the 0.1 delay and 0.5 of the way, then down again, for as long as it lives.
        var lowest = float.MaxValue;
        // The extremes are gathered over many frames because the test does not rely on when a bob
        // reaches its top.
        var highest = float.MinValue;
        var backTop = float.MinValue;
        for (var i = 0; i < 180; i++)
        {
            test.Step();
            lowest = MathF.Min(lowest, front.Transform.Position.Y);
            highest = MathF.Max(highest, front.Transform.Position.Y);
            backTop = MathF.Max(backTop, behind[0].Transform.Position.Y);
        }
        // The back ease overshoots a little at both ends.
        Assert.InRange(highest - lowest, 0.4f, 0.5f);
        // A world position adds the row's bob to the creature's own, so the range reaches twice
        // 0.4.
        Assert.InRange(backTop, 0.4f, 0.8f);
    }

    [Fact]
    public void An_audience_without_its_rows_says_so_and_goes_on()
    {
        var test = new TestWorld();
        test.World.CreateObject("Audience").AddComponent<RewardAudience>();
        test.Step(3);
        // One warning covers both missing rows, and the later steps do not repeat it.
        Assert.Single(test.World.Log.At(LogLevel.Warning));
    }

    [Fact]
    public void A_creature_hops_twice_then_sways_and_a_happy_during_a_hop_changes_nothing()
    {
        var (test, creature, tumsa) = Creature();

        tumsa.Happy();
        test.Step(5);
        var midHop = creature.Transform.Position;
        Assert.True(tumsa.IsMoving);
        Assert.True(midHop.Y > 0.3f);

        // None of the hop's requests has ended yet, so a second hop would show as more than four.
        tumsa.Happy();
        Assert.Equal(4, Tween.Count(creature));
        // The five steps already taken are subtracted, so this point lies 0.62 s after the hop
        // began, when both hops are over.
        test.Run(0.62f - 5 * TestWorld.FrameTime);
        Assert.False(tumsa.IsMoving);
        Assert.InRange(creature.Transform.Position.Y, -0.06f, 0.06f);

        test.Run(1f);
        // The sway has its own tween but leaves the height near the ground.
        Assert.True(Tween.Count(creature) >= 1);
        Assert.InRange(creature.Transform.Position.Y, -0.06f, 0.06f);

        // Swaying does not count as moving, so a new hop is accepted here, unlike during the first
        // one.
        tumsa.Happy();
        Assert.True(tumsa.IsMoving);
        test.Step(9);
        Assert.True(creature.Transform.Position.Y > 0.5f);
    }

    private static (TestWorld, SceneObject, AudienceCreature) Creature()
    {
        var test = new TestWorld();
        var creature = test.World.CreateObject("Tumsa");
        var tumsa = creature.AddComponent<AudienceCreature>();
        test.Step();
        // The heights in the test are measured from zero, so the creature must not have moved
        // while starting.
        Assert.Equal(Vector3.Zero, creature.Transform.Position);
        return (test, creature, tumsa);
    }
}
