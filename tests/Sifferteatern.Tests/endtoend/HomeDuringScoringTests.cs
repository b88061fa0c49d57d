using Sifferteatern.Engine;
using Sifferteatern.Round;

namespace Sifferteatern.Tests.EndToEnd;

/// <summary>Home is shut while an answer is scored, but were it ever open then, a press at any moment of the
/// scoring must still bring the menu back with nothing of the play left: not the spotlight, not a rope, not a
/// next question, and the music on again.</summary>
public sealed class HomeDuringScoringTests
{
    private const int Seed = 11;
    private const float Settle = 8f;

    [Theory]
    [InlineData(true, 0.55f)]
    [InlineData(true, 1.5f)]
    [InlineData(true, 2.6f)]
    [InlineData(true, 3.1f)]
    [InlineData(true, 3.6f)]
    [InlineData(false, 0.55f)]
    [InlineData(false, 1.5f)]
    [InlineData(false, 2.6f)]
    public void Home_pressed_while_an_answer_is_scored_returns_to_a_clean_menu(bool right, float after)
    {
        var fresh = HomeEndToEndTests.FreshMenu();
        using var game = new LaunchedGame(new MemorySettingsStore(), Seed, autoplay: right ? 1f : 0f);
        var finished = game.RunUntilEvent("finished", 900f, e => (bool)e["correct"]! == right);
        game.TakeInput();
        var driver = game.World.Objects.Select(o => o.GetComponent<RoundDriver>())
            .Single(d => d is not null && !d.IsDestroyed)!;
        game.RunUntil(() => game.World.Clock.Time >= finished.Time + after, 10f, "the moment of the press");

        driver.CurrentHomeButton!.Button!.IsEnabled = true;
        game.Tap(driver.CurrentHomeButton.SceneObject);
        var home = Assert.Single(game.All("home"));
        game.RunUntilEvent("menu", 15f);
        game.Step((int)(Settle * 60));

        Assert.True(driver.IsDestroyed, "the round driver is removed");
        Assert.DoesNotContain(game.Events.SkipWhile(e => e != home),
            e => e.Name is "question-created" or "question-started" or "slot" or "reward-started");
        var left = game.Snapshot();
        Assert.Equal(fresh.Objects, left.Objects);
        Assert.Equal(fresh.Playing, left.Playing);
        game.AssertNoErrors();
    }
}
