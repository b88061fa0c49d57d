/*
 * Checks the building blocks of the reward show without playing it. One test copies each template
 * path listed in RewardResources and looks for missing art, one looks into the wizard's object
 * tree, and one inspects the show that the default content world holds after a step. Each test
 * builds its own ContentWorld, so nothing carries over between them.
 */
using System.Numerics;
using Sifferteatern.Content.Resources;
using Sifferteatern.Engine;
using Sifferteatern.Reward;

namespace Sifferteatern.Tests.Reward;

public sealed class RewardTemplateTests
{
    public static TheoryData<string> Names => new(RewardResources.TemplatePaths);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_template_of_the_show_is_built_from_present_art_and_copies_cleanly(string name)
    {
        var test = ContentWorld.Create();
        var template = test.World.Resources.Template(name);
        Assert.True(template.IsTemplate);

        var copy = test.World.Instantiate(template, new Vector3(0f, 0f, -10f));
        // Half a second of frames lets the copy's behaviours run, so warnings and errors raised
        // while running are caught as well as those from building.
        test.Run(0.5f);

        Assert.Empty(test.World.Log.At(LogLevel.Warning).Select(e => e.Message));
        test.AssertNoErrors();
        // Inactive children are included, because a part that starts hidden would otherwise pass
        // with its art missing.
        Assert.All(copy.GetComponentsInChildren<Sprite>(includeInactive: true),
            s => Assert.False(s.Definition is null || s.Definition.Missing, $"{s.Name} shows a sprite"));
        Assert.All(copy.GetComponentsInChildren<ParticleSystem>(includeInactive: true),
            p => Assert.False(p.Sprite is null || p.Sprite.Missing, $"{p.Name} draws its particles"));
    }

    [Fact]
    public void The_wizard_has_his_figure_first_his_wand_tip_and_both_poses_of_the_show()
    {
        var test = ContentWorld.Create();
        var wizard = test.World.Instantiate(test.World.Resources.Template("rewWizard"), Vector3.Zero);

        var figure = wizard.GetComponentInChildren<Sprite>()!;
        // GetComponentInChildren returns a single sprite, so the figure has to be the first one
        // found; a sprite placed ahead of it would receive the pose changes instead.
        Assert.Equal("Sprite0", figure.Name);
        Assert.NotNull(wizard.FindChild("Sprite0/drainPoint"));
        Assert.NotNull(wizard.GetComponentInChildren<ParticleSystem>());
        foreach (var pose in new[] { "Qxe_Win_trollkarl_02", "Qxe_Win_trollkarl_03" })
        {
            figure.SetSprite(pose);
            Assert.Equal(pose, figure.SpriteName);
        }
        test.AssertNoErrors();
    }

    [Fact]
    public void The_main_scene_holds_an_idle_show_with_every_template_and_sound_set()
    {
        var test = ContentWorld.Create();
        test.Step();

        var show = RewardShow.Instance!;
        Assert.Same(show, test.World.GetInstance<Sifferteatern.Round.IRoundReward>());
        Assert.NotNull(show.GetComponent<AudioSource>());
        Assert.All(new object?[]
            {
                show.Sprite, show.Spotlight, show.ParDrainScore, show.ParSmokebomb, show.Rope, show.SndReward,
                show.BgStars, show.SndSpotlight, show.NumberShadow, show.NumberLine,
            }, Assert.NotNull);
        Assert.False(show.IsActive || show.IsDrainingScore || show.SwitchCharacters || show.WaitingForEnd);
    }
}
