using Sifferteatern.Devtools;
using Sifferteatern.Menu;
using Sifferteatern.Stage;

namespace Sifferteatern.Tests.Menu;

public class BotMenuPlayTests
{
    [Fact]
    public void The_bot_plays_every_group_in_turn_from_the_menu_and_each_return_leaves_the_same_objects()
    {
        var game = ContentWorld.Create(seed: 11);
        var world = game.World;
        var plays = new List<int>();
        var menus = 0;
        world.Events.Raised += (name, fields) =>
        {
            if (name == "play-started") plays.Add((int)fields.Single(f => f.Key == "group").Value!);
            if (name == "menu") menus++;
        };
        using var tools = PlayTools.Install(world, null, 0.8f, null);

        // Once per visit of the menu, when it stands still with its numbers and play button: what is in the scene.
        var counts = new List<(int Visit, int Objects)>();
        var sampledVisit = 0;
        var settledSince = float.NaN;
        for (var frame = 0; frame < 1500 * 60 && plays.Count < 6; frame++)
        {
            game.Step();
            var menu = MenuController.Instance;
            var settled = menu is { CurrentPlayButton.IsEnabled: true } && menu.CanChangeGroup() &&
                          !menu.IsPlayingNumberAnimation() && menu.CurrentCarousel is { Moving: false };
            if (!settled) { settledSince = float.NaN; continue; }
            if (float.IsNaN(settledSince)) settledSince = game.Time;
            if (sampledVisit == menus || game.Time - settledSince < 0.5f) continue;
            sampledVisit = menus;
            // One-shot sounds and bursts remove themselves, and 1 to 12 shows a line for a figure; everything
            // else is what the plays left behind.
            counts.Add((menus, world.Objects.Count(o => !o.IsDestroyed && !o.Name.StartsWith("Snd: ") &&
                                                       o.GetComponent<KillParticlesWhenFinished>() is null &&
                                                       o != menu!.Line && !o.Transform.IsChildOf(
                                                           menu.CurrentMenuNumbers[0].Transform.Parent!))));
        }

        Assert.Equal([1, 2, 3, 4, 5, 1], plays);
        // The first visit still has the title's audience; from the first return on, nothing grows.
        var returns = counts.Where(c => c.Visit >= 2).Select(c => c.Objects).ToArray();
        Assert.True(returns.Length >= 4, $"menu visits sampled: {string.Join(", ", counts)}");
        Assert.All(returns, n => Assert.Equal(returns[0], n));
        game.AssertNoErrors();
    }
}
