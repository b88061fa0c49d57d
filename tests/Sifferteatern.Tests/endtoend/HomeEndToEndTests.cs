using Sifferteatern.Engine;
using Sifferteatern.Round;

namespace Sifferteatern.Tests.EndToEnd;

/// <summary>Home pressed while a question of each kind is being asked: the menu comes back as it was before any
/// play, with nothing of the play left in the scene and no sound of it still playing.</summary>
public sealed class HomeEndToEndTests
{
    private const int Seed = 11;

    // Long enough for the menu's numbers to pop in, the wizard to come to rest and every removal to fall due.
    private const float Settle = 8f;

    /// <summary>The menu of a fresh game, as it stands once everything has settled.</summary>
    internal static (List<string> Objects, List<string> Playing) FreshMenu()
    {
        using var game = new LaunchedGame(new MemorySettingsStore(), Seed);
        game.RunUntilEvent("menu", 40f);
        // The bot has pressed the title; from here on it looks but no longer touches.
        game.TakeInput();
        game.RunUntilEvent("group-chosen", 10f);
        game.Step((int)(Settle * 60));
        game.AssertNoErrors();
        return game.Snapshot();
    }

    [Theory]
    [InlineData("A")]
    [InlineData("B")]
    [InlineData("C")]
    [InlineData("D")]
    [InlineData("E")]
    public void Home_in_the_middle_of_a_question_returns_to_the_menu_with_nothing_left_behind(string kind)
    {
        var fresh = FreshMenu();
        using var game = new LaunchedGame(new MemorySettingsStore(), Seed);
        game.RunUntilEvent("question-started", 900f, e => (string?)e["kind"] == kind);
        game.TakeInput();
        var driver = game.World.Objects.Select(o => o.GetComponent<RoundDriver>())
            .Single(d => d is not null && !d.IsDestroyed)!;
        // Home opens with the question's answers; the question waits for an answer that does not come.
        game.RunUntil(() => driver.CurrentHomeButton!.Button!.IsEnabled, 20f, "the home button to open");
        game.Step(30);
        Assert.True(driver.CurrentQuestion.Exists(), "the question is still on stage");

        game.Tap(driver.CurrentHomeButton!.SceneObject);
        var home = Assert.Single(game.All("home"));
        var menu = game.RunUntilEvent("menu", 10f);
        Assert.Equal((1, false), ((int)menu["group"]!, (bool)menu["gainRank"]!));
        // Both curtains close at once, a second each, and the menu takes over.
        RankRiseEndToEndTests.AssertAbout(home.Time + 2f, menu.Time);
        game.Step((int)(Settle * 60));

        Assert.True(driver.IsDestroyed, "the round driver is removed");
        var after = game.Snapshot();
        Assert.Equal(fresh.Objects, after.Objects);
        Assert.Equal(fresh.Playing, after.Playing);
        Assert.DoesNotContain(game.Events.SkipWhile(e => e != home), e => e.Name is "reward-started" or "slot");
        game.AssertNoErrors();
    }
}
