/*
 * Samples the wizard's scale and pose at chosen moments of the show. Times are measured from the
 * start of the show, and the samples lie between the wizard's moves, so each one tells a resting
 * size from a moving one. The board is placed first so that the drain, during which he trembles,
 * has a score to work on.
 */
using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Reward;

public sealed class WizardTests
{
    [Fact]
    public void The_wizard_bounces_charges_trembles_through_the_drain_and_stands_tall_before_the_smoke()
    {
        var fixture = new RewardFixture();
        var show = fixture.Show;
        var group = fixture.Group(1);
        fixture.PlaceBoard(group);
        var start = fixture.Test.Time;
        show.StartScene(group, hadWrong: false);
        var wizard = show.CurrentWizardTumsa!;
        var figure = wizard.GetComponentInChildren<Sprite>()!;
        // Time only moves forward, so calls have to come in rising order; the 1e-3 allows for
        // rounding in the summed frame times.
        Vector3 ScaleAt(float t)
        {
            fixture.Test.RunUntil(() => fixture.Test.Time - start >= t - 1e-3f, 20f);
            return wizard.Transform.LocalScale;
        }

        Assert.Equal(Vector3.One, ScaleAt(1.45f));
        Assert.NotEqual(Vector3.One, ScaleAt(1.6f));
        Assert.Equal("Qxe_Win_trollkarl_01", figure.SpriteName);
        Assert.True(Vector3.Distance(new Vector3(1f, 1f, 1f), ScaleAt(3.6f)) < 1e-3f);

        // Trembling from 3.9: the scale keeps changing, frame after frame.
        var a = ScaleAt(5f);
        var b = ScaleAt(5.05f);
        Assert.NotEqual(a, b);
        Assert.Equal("Qxe_Win_trollkarl_02", figure.SpriteName);

        // It stops at 10.55 and the wizard is back to his size by 10.75, then stretches up before the smoke.
        Assert.True(Vector3.Distance(new Vector3(1f, 1f, 1f), ScaleAt(10.8f)) < 1e-3f);
        // Arguments are evaluated left to right, so 11 s is sampled before 12 s; equal scales show
        // that he stands still in between.
        Assert.Equal(ScaleAt(11f), ScaleAt(12f));
        Assert.True(Vector3.Distance(new Vector3(1f, 1.2f, 1f), ScaleAt(12.77f)) < 1e-3f);
        Assert.Equal("Qxe_Win_trollkarl_03", figure.SpriteName);

        fixture.Test.RunUntil(() => wizard.IsDestroyed, 2f, "The wizard's removal");
        fixture.Test.AssertNoErrors();
    }
}
