/*
 * Checks how the menu creature holds to one animation at a time and when its spell reports back.
 * Make puts a copy of the creature into a fixture's world, and the tests start an animation, step
 * game time until IsPlaying turns false, then compare callback times and arm angles. The Heard
 * components serve as receivers and keep the time of a call.
 */
using System.Numerics;
using Sifferteatern.Content.Resources;
using Sifferteatern.Engine;
using Sifferteatern.Menu;

namespace Sifferteatern.Tests.Title;

public class MenuTumsaTests
{
    private const float Frame = TestWorld.FrameTime;

    private static (TitleFixture F, MenuCreature Tumsa) Make()
    {
        var f = new TitleFixture();
        var tumsa = f.World.Instantiate(f.World.Resources.Template(TitleResources.MenuTumsa))
            .GetComponent<MenuCreature>()!;
        f.Step();
        return (f, tumsa);
    }

    [Fact]
    public void A_second_spell_while_the_first_runs_changes_nothing_and_the_first_reaches_its_receiver_at_1_8_s()
    {
        var (f, tumsa) = Make();
        var first = f.World.CreateObject("First").AddComponent<Heard>();
        var second = f.World.CreateObject("Second").AddComponent<Heard>();
        var called = f.World.Clock.Time;
        tumsa.PlayWandAnimation(first.SpellCast);
        f.Run(0.6f);
        Assert.NotNull(tumsa.CurrentParCharging);
        tumsa.PlayWandAnimation(second.SpellCast);
        // The callback is a method of the first listener, so SpellReceiver is that component; had
        // the second call been taken, it would be the other one.
        Assert.Same(first, tumsa.SpellReceiver);

        f.RunUntil(() => !tumsa.IsPlaying(), 5f, "the end of the spell");
        Assert.Equal(called + 1.8f, Assert.Single(first.TimesOf("SpellCast")), Frame * 1.01f);
        Assert.Empty(second.Messages);
        Assert.Equal(0f, tumsa.HatArm!.Transform.EulerAngles.Z, 1);
        Assert.True(tumsa.CurrentParCharging is null);
        Assert.DoesNotContain(f.World.Objects, o => o.Name.StartsWith("WandCharge", StringComparison.Ordinal) && !o.IsDestroyed);
        f.Test.AssertNoErrors();
    }

    [Fact]
    public void The_crate_flick_is_ignored_while_playing_and_a_hat_tip_stays_up()
    {
        var (f, tumsa) = Make();
        tumsa.PlayChangeCrateAnimation(0f);
        Assert.True(tumsa.IsPlaying());
        tumsa.PlayWandAnimation(f.World.CreateObject("Nobody").AddComponent<Heard>().SpellCast);
        Assert.Null(tumsa.SpellReceiver);
        f.RunUntil(() => !tumsa.IsPlaying(), 2f, "the end of the flick");
        Assert.Equal(0f, tumsa.WandArm!.Transform.EulerAngles.Z, 1);

        tumsa.TipHat(0.2f);
        f.Run(2f);
        // Euler angles are read in the range 0 to 360, so a lean of 28 degrees the negative way
        // appears as 332.
        Assert.Equal(360f - 28f, tumsa.HatArm!.Transform.EulerAngles.Z, 1);
    }
}
