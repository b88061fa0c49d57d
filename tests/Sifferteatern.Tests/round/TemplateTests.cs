/*
 * Checks the templates that a RoundFixture builds, by placing copies in its world and reading the
 * copies' components. Most tests follow one path: fixture.Template gives the template,
 * World.Instantiate makes the copy, and a few frames pass before the asserts where the result
 * depends on the copy's own behaviours having run. xUnit creates the class anew for each case, so
 * each has its own fixture, and a resized screen or a logged error does not reach the next case.
 */
using System.Numerics;
using Sifferteatern.Content.Resources;
using Sifferteatern.Engine;
using Sifferteatern.Round;
using Sifferteatern.Stage;

namespace Sifferteatern.Tests.Round;

public class TemplateTests
{
    private readonly RoundFixture fixture = new();
    private TestWorld Test => fixture.Test;
    private World World => fixture.World;

    /// <summary>
    /// The cases come from the content's own list of paths, so a path added there is tested without
    /// a change here.
    /// </summary>
    public static TheoryData<string> Names => new(ContentResources.TemplatePaths);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_template_is_built_from_present_art_once_and_copies_cleanly(string name)
    {
        var template = fixture.Template(name);
        // Asking again by the same name must give the same object: a template is built once and
        // its copies share it.
        Assert.Same(template, fixture.Template(name));
        Assert.True(template.IsTemplate);

        var copy = World.Instantiate(template, new Vector3(0f, 0f, -10f));
        // These 0.2 seconds let the copy start and update, so that whatever it logs in its first
        // frames is caught by the two asserts that follow.
        Test.Run(0.2f);
        Assert.Empty(World.Log.At(LogLevel.Warning).Select(e => e.Message));
        Test.AssertNoErrors();
        // Inactive children are searched too, since a missing picture on one of them would
        // otherwise show only once it is switched on. ClippedSprite is left out of the check.
        Assert.All(copy.GetComponentsInChildren<Sprite>(includeInactive: true).Where(s => s is not ClippedSprite),
            s => Assert.False(s.Definition is null || s.Definition.Missing, $"{s.Name} shows a sprite"));
    }

    [Fact]
    public void An_unknown_template_is_logged_and_stands_in_empty()
    {
        // An unknown name gives a usable template and an error in the log, not null, so a caller
        // can go on and instantiate it.
        var stand_in = fixture.Template("NoSuchThing");
        Assert.True(stand_in.IsTemplate);
        Assert.Contains(World.Log.At(LogLevel.Error), e => e.Message == "No template named NoSuchThing");
    }

    [Fact]
    public void The_right_answers_light_is_made_dark_and_switches_its_own_beam()
    {
        var light = World.Instantiate(fixture.Template(ContentResources.Spotlight), new Vector3(0f, 0f, -50f))
            .GetComponent<StageSpotlight>()!;
        Assert.Equal(0f, light.Part1!.Color.A);
        // If the copy's Part1 still pointed at the template's beam, TurnOn would light the
        // template and leave the copy dark. The last assert looks at the same fault from the other
        // side: the template's beam keeps alpha 0.
        Assert.True(light.Part1.Transform.IsChildOf(light.Transform), "the copy switches its own beam");
        Assert.Equal(11.2f, light.Part1.Bounds.Max.Y, 3);

        Test.Step();
        light.TurnOn();
        Test.Run(0.1f);
        Assert.Equal(1f, light.Part1.Color.A);
        Assert.Equal(0f, fixture.Template(ContentResources.Spotlight).GetComponentInChildren<Sprite>(true)!.Color.A);
    }

    [Fact]
    public void The_fader_sheet_covers_even_a_very_wide_screen_and_starts_clear()
    {
        var fader = World.Instantiate(fixture.Template(ContentResources.Fader), new Vector3(0f, 0f, -90f));
        var sheet = fader.GetComponent<Sprite>()!;
        var camera = World.MainCamera!;
        // The screen is now 2.4 times as wide as it is high. The sheet has to contain all four
        // viewport corners, and only x and y are compared.
        World.Screen.Resize(2400, 1000);

        foreach (var corner in new[] { Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(0f, 1f, 0f), Vector3.One })
        {
            var p = camera.ViewportToWorld(corner);
            Assert.True(sheet.Bounds.Contains2D(new Vector2(p.X, p.Y)), $"the sheet covers {corner}");
        }
        Assert.Equal(0f, sheet.Color.A);
        Assert.NotNull(fader.GetComponent<Fader>());
    }

    [Theory]
    [InlineData(ContentResources.SmokePuff)]
    [InlineData(ContentResources.ScoreExplosion)]
    public void A_burst_plays_once_and_removes_itself(string name)
    {
        var burst = World.Instantiate(fixture.Template(name), new Vector3(0f, 0f, -75f), new Vector3(-90f, 0f, 0f));
        var particles = burst.GetComponent<ParticleSystem>()!;
        Test.Step();
        // More than five particles after a single frame means that the burst comes at once and
        // does not build up.
        Assert.True(particles.ParticleCount > 5);
        // Made turned -90 degrees about x, the smoke rises.
        if (name == ContentResources.SmokePuff) Assert.True(particles.Particles.Average(p => p.Velocity.Y) > 0f);

        Test.RunUntil(() => burst.IsDestroyed, 3f, name + " removing itself");
    }

    [Theory]
    [InlineData(ContentResources.HomeButton)]
    [InlineData(ContentResources.SettingsButton)]
    public void Corner_buttons_have_a_touch_area_larger_than_their_icon(string name)
    {
        var button = World.Instantiate(fixture.Template(name), new Vector3(0f, 0f, -10f));
        Test.Step();
        var ui = button.GetComponent<InterfaceButton>()!;
        var area = ui.Button!.HitArea.Size;
        var icon = ui.Sprite!.Bounds.Size;
        // Half a unit more in each direction is the total for both sides, so an icon 1 wide needs
        // an area at least 1.5 wide.
        Assert.True(area.X >= icon.X + 0.5f && area.Y >= icon.Y + 0.5f, $"touch area {area} around icon {icon}");
        Assert.NotSame(button, ui.Sprite.SceneObject);
    }
}
