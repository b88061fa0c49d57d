/*
 * Checks that the title's templates and the title scene find their art and add no warnings, with
 * one theory case for each path in TitleResources.TemplatePaths.
 */
using System.Numerics;
using Sifferteatern.Content.Resources;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Title;

public class TitleTemplateTests
{
    public static TheoryData<string> Paths => new(TitleResources.TemplatePaths);

    [Theory]
    [MemberData(nameof(Paths))]
    public void Every_template_is_built_from_present_art_and_copies_cleanly(string path)
    {
        var f = new TitleFixture();
        // The fixture's scene may already have logged warnings, so the count after copying is
        // compared with this one instead of with zero.
        var warningsBefore = f.World.Log.At(LogLevel.Warning).Count();
        var template = f.World.Resources.Template(path);
        Assert.True(template.IsTemplate);
        var copy = f.World.Instantiate(template, new Vector3(0f, 0f, -10f));
        f.Run(0.2f);
        Assert.Equal(warningsBefore, f.World.Log.At(LogLevel.Warning).Count());
        f.Test.AssertNoErrors();
        // Inactive children are included, so that sprites hidden at the start are checked as well.
        Assert.All(copy.GetComponentsInChildren<Sprite>(includeInactive: true),
            s => Assert.False(s.Definition is null || s.Definition.Missing, $"{s.Name} shows a sprite"));
    }

    [Fact]
    public void The_title_scene_is_drawn_from_present_art_and_starts_without_a_warning_of_its_own()
    {
        var f = new TitleFixture();
        var title = f.World.FindByName("Title")!;
        Assert.All(title.GetComponentsInChildren<Sprite>(includeInactive: true),
            s => Assert.False(s.Definition is null || s.Definition.Missing, $"{s.Name} shows a sprite"));
        Assert.DoesNotContain(f.World.Log.At(LogLevel.Warning), e => e.Message.Contains("title", StringComparison.OrdinalIgnoreCase));
        // Both the names and their order must match.
        Assert.Equal(["piano", "dude"], title.FindChild("PianoScene")!.Transform.Children.Select(c => c.SceneObject.Name));
    }
}
