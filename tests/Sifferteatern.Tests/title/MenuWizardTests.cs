/*
 * Checks the timing, sounds and path of the menu wizard when he casts at a number or raises a
 * rank. Make builds a fixture, a listener and a wizard at x 15, and the tests then call
 * ChangeNumber or RankUp and step the world to the moments of interest. His body and shadow are
 * separate objects: during a cast the body moves away while the shadow keeps its x, so the tests
 * measure them apart.
 */
using System.Numerics;
using Sifferteatern.Content.Resources;
using Sifferteatern.Engine;
using Sifferteatern.Menu;

namespace Sifferteatern.Tests.Title;

public class MenuWizardTests
{
    private const float Frame = TestWorld.FrameTime;

    private static (TitleFixture F, MenuWizard Wizard, Heard Menu) Make()
    {
        var f = new TitleFixture();
        // A stand-in menu that only listens: the rank rise calls it back.
        var heard = f.World.CreateObject("MenuStandIn").AddComponent<Heard>();
        var wizard = f.World.Instantiate(f.World.Resources.Template(TitleResources.MenuWizard),
            new Vector3(15f, 2.3f, 0f)).GetComponent<MenuWizard>()!;
        f.Step();
        return (f, wizard, heard);
    }

    [Fact]
    public void The_first_cast_is_silent_and_every_later_one_swooshes_and_sparkles()
    {
        var (f, wizard, _) = Make();
        wizard.ChangeNumber(0f);
        f.Run(3f);
        Assert.Null(f.FirstSound("sfx-wizard-swoosh"));
        Assert.Null(f.FirstSound("sfx-wizard-sparkle"));

        // FirstSound searches the whole record, so it finds the second cast's sounds just because
        // the first cast left none.
        var cast = f.World.Clock.Time;
        wizard.ChangeNumber(0f);
        f.Run(0.5f);
        Assert.Equal(cast + Frame, f.FirstSound("sfx-wizard-swoosh")!.Value, Frame * 1.01f);
        Assert.Equal(cast + 0.14f, f.FirstSound("sfx-wizard-sparkle")!.Value, Frame * 1.01f);
    }

    [Fact]
    public void A_rank_rise_sends_one_IncreaseRank_2_8_s_after_RankUp_and_the_wizard_returns_to_rest()
    {
        var (f, wizard, menu) = Make();
        // The shadow's height is read at rest, to be compared once the flight is over.
        var shadowY = wizard.Shadow!.Transform.Position.Y;
        var called = f.World.Clock.Time;
        wizard.RankUp(menu.IncreaseRank);
        f.Run(0.35f);
        Assert.Equal(0f, wizard.Body!.Transform.Position.X, 3);
        Assert.Equal(15f, wizard.Shadow.Transform.Position.X, 3);

        f.Run(7f);
        // The callback must come within about a frame of 2.8 s, and Assert.Single also fails on a
        // second call during the 7.35 s run.
        Assert.Equal(called + 2.8f, Assert.Single(menu.TimesOf("IncreaseRank")), Frame * 1.01f);
        Assert.Null(f.FirstSound("sfx-wizard-swoosh"));
        Assert.Equal(called + 2.2f, f.FirstSound("sfx-wizard-sparkle")!.Value, Frame * 1.01f);
        var body = wizard.Body.Transform.Position;
        // The whole figure leans about its feet, which carries the body a hair aside.
        Assert.Equal(15f, body.X, 0.02f);
        Assert.Equal(2.5f, body.Y, 0.02f);
        Assert.Equal(3f, wizard.Transform.EulerAngles.Z, 2);
        Assert.Equal(shadowY, wizard.Shadow.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void While_he_casts_the_wizard_stays_below_the_signs_on_the_rope(bool rankRise)
    {
        var (f, wizard, menu) = Make();
        // The signs hang from the rope with their lower edge here.
        var signsBottom = Sifferteatern.Content.Templates.Menu.CarouselTemplate.RopeY + 0.2f -
                          Sifferteatern.Content.Templates.Menu.CarouselTemplate.BoardHeight / 2f;
        if (rankRise) wizard.RankUp(menu.IncreaseRank);
        else wizard.ChangeNumber(0f);
        // He glides down into place in 0.3 s and casts there until he flies off to the side.
        f.Run(0.35f);
        var castAt = wizard.Body!.Transform.Position.X;
        var highest = float.MinValue;
        for (var i = 0; i < 4f / Frame; i++)
        {
            f.Step();
            // The flight away goes to the right, so an x more than 0.3 past the casting place ends
            // the measuring before that frame is counted.
            if (wizard.Body!.Transform.Position.X > castAt + 0.3f) break;
            // Only his wand may reach up towards the sign it casts at.
            highest = MathF.Max(highest, wizard.SceneObject.GetComponentsInChildren<Sprite>()
                .Where(p => !p.Transform.IsChildOf(wizard.WandArm!.Transform)).Max(p => p.Bounds.Max.Y));
        }
        Assert.True(highest < signsBottom, $"the wizard reaches {highest:0.00}, the signs hang down to {signsBottom:0.00}");
    }

    [Fact]
    public void Moving_the_wizard_moves_his_shadow_sideways_with_him()
    {
        var (f, wizard, _) = Make();
        wizard.Transform.Position = new Vector3(11f, 2.3f, 0f);
        f.Step();
        Assert.Equal(11f, wizard.Shadow!.Transform.Position.X, 3);
        wizard.ChangeNumber(0f);
        f.Run(0.31f);
        // The body casts 3 to the left of where he stands, 11 - 3 = 8, whereas the shadow stays at
        // 11. A rank rise from 15 takes the body to 0 instead.
        Assert.Equal(8f, wizard.Body!.Transform.Position.X, 3);
        Assert.Equal(11f, wizard.Shadow.Transform.Position.X, 3);
    }
}
