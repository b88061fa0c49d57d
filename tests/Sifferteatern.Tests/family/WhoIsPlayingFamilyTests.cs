using System.Numerics;
using Sifferteatern.Devtools.Bot;
using Sifferteatern.Engine;
using Sifferteatern.Menu;

namespace Sifferteatern.Tests.Family;

// The title's question of who is playing on a real family folder: whoever the game was started as, the child touched
// on the title is the one whose ranks the menu's signs show.
public sealed class WhoIsPlayingFamilyTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sifferteatern-who-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(1, 2, new[] { "button_3", "button_1", "button_1", "button_2", "button_1" })]
    [InlineData(2, 1, new[] { "button_2", "button_1", "button_1", "button_1", "button_1" })]
    [InlineData(2, 2, new[] { "button_3", "button_1", "button_1", "button_2", "button_1" })]
    public void The_signs_show_the_ranks_of_the_child_chosen_on_the_title(int startedAs, int chosen, string[] signs)
    {
        // Child 1's ranks in the settings file as they always were, child 2's in the children file.
        File.WriteAllText(Path.Combine(folder, "settings.json"), "{\"tovka-0R-swe\": 2}");
        File.WriteAllText(Path.Combine(folder, "children.json"), """
            {"version": 1, "children": [
              {"id": 1, "creature": "rewGreen", "name": null},
              {"id": 2, "creature": "rewBlue", "name": "Elsa", "ranks": {"tovka-0R-swe": 3, "tovka-3R-swe": 2}}]}
            """);
        using var game = new FamilyGame(folder, seed: 31, child: startedAs, group: null);
        game.RunUntil(() => game.World.GetInstance<WhoIsPlayingStep>() is not null, 30f, "the question who is playing");
        // The bot pressed play; from here the test's own finger chooses.
        var finger = new SyntheticInput();
        game.World.FindByName("PlayTools")!.GetComponent<PlayBot>()!.Source = finger;
        var step = game.World.GetInstance<WhoIsPlayingStep>()!;
        game.RunUntil(() => step.IsReady, 5f, "the children's creatures");
        Assert.Equal([1, 2], step.Children.Select(c => c.Id));

        var creature = step.Creatures[chosen - 1];
        var p = game.World.MainCamera!.WorldToScreen(creature.HitArea.Center);
        finger.PointerDown(new Vector2(p.X, p.Y));
        game.Step();
        finger.PointerUp();
        game.RunUntil(() => game.Events.Any(e => e.Name == "menu"), 10f, "the menu");

        Assert.Equal(chosen, (int)game.Events.Single(e => e.Name == "child-chosen")["child"]!);
        Assert.Equal(chosen, game.Family!.Children.Current.Id);
        game.RunUntil(() => game.Signs().Count == 5, 10f, "the menu's signs");
        Assert.Equal(signs, game.Signs().OrderBy(s => s.Key).Select(s => s.Value));
        Assert.Equal(signs, Enumerable.Range(1, 5).Select(g => "button_" + game.Rank(g)));
        Assert.Empty(game.World.Log.At(LogLevel.Error));
    }
}
