/*
 * Lets a PlayBot with the TitleSkill run on the real title, to check that it holds back until the
 * play button can be pressed and then presses once.
 */
using Sifferteatern.Devtools.Bot;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Title;

public class TitleSkillTests
{
    [Fact]
    public void The_bot_waits_for_the_play_button_to_land_then_presses_it_once_through_the_real_input_path()
    {
        var f = new TitleFixture();
        var skill = new TitleSkill();
        var context = new BotContext(f.World, 3, 1f, null);
        Assert.Null(skill.Next(context));

        f.World.CreateObject("Bot").AddComponent<PlayBot>().Initialize(context, [skill]);
        f.RunUntil(() => f.Events.Any(e => e.Name == "title-pressed"), 6f, "the title press");
        var pressed = f.Events.Single(e => e.Name == "title-pressed").Time;
        // The press must fall between 1.6 s and 3.3 s of game time.
        Assert.InRange(pressed, 1.1f + 0.5f, 1.2f + 2f + 0.1f);
        Assert.Null(skill.Next(context));

        f.Run(4f);
        Assert.Single(f.Events, e => e.Name == "title-pressed");
        Assert.Single(f.Menu.Calls);
        f.Test.AssertNoErrors();
    }
}
