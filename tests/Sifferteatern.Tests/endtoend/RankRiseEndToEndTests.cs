using Sifferteatern.Engine;
using Sifferteatern.Menu;

namespace Sifferteatern.Tests.EndToEnd;

/// <summary>From launch to a rank that survives a restart, played by the bot through the real input path on a
/// settings store that outlives the first world.</summary>
public sealed class RankRiseEndToEndTests
{
    private const string RankKeyOfOneToThree = "tovka-0R-swe";

    private readonly MemorySettingsStore store = new();

    /// <summary>A timeline step holds to a frame; a long chain of waits may come a few frames late, as each wait
    /// that is checked once a frame ends on the frame after its time.</summary>
    internal static void AssertAbout(float expected, float actual, int lateFrames = 1) =>
        Assert.InRange(actual, expected - TestWorld.FrameTime - 1e-3f,
            expected + lateFrames * TestWorld.FrameTime + 1e-3f);

    internal static string ShownRank(string sign) =>
        MenuController.Instance!.CurrentCarousel!.SceneObject.FindChild(sign)!
            .GetComponentInChildren<SpriteAnimator>()!.CurrentClip!.Name;

    private int StoredRank() => store.GetInt(RankKeyOfOneToThree, 1);

    [Fact]
    public void A_perfect_first_play_of_one_to_three_rises_to_rank_two_by_the_wizard_and_a_restart_shows_it()
    {
        using (var game = new LaunchedGame(store, seed: 5))
        {
            var main = game.RunUntilEvent("scene", 15f, e => (string?)e["name"] == "s_main");
            // The intro plays its 8 s, then fades to white into the main scene.
            Assert.Equal("s_intro", (string?)game.Events[0]["name"]);
            Assert.InRange(main.Time, 8f, 9.5f);
            var pressed = game.RunUntilEvent("title-pressed", 20f);
            Assert.True(pressed.Time > main.Time);
            var menu = game.RunUntilEvent("menu", 5f);
            AssertAbout(pressed.Time + 3.1f, menu.Time);
            Assert.Equal((1, false), ((int)menu["group"]!, (bool)menu["gainRank"]!));

            var reward = game.RunUntilEvent("reward-started", 200f);
            Assert.Equal((1, false), ((int)reward["group"]!, (bool)reward["hadWrong"]!));
            Assert.All(game.All("answered"), a => Assert.True((bool)a["correct"]!));
            Assert.Equal(1, StoredRank());

            // The wizard stands at the centre of the stage, over the sign, when his cast raises the rank.
            var wizard = MenuController.Instance!.Wizard!.GetComponent<MenuWizard>()!;
            float? wizardAt = null;
            Sifferteatern.Services.RankStore.Instance.GainedRankEvent += (_, _) =>
                wizardAt = wizard.Body!.Transform.Position.X;
            var back = game.RunUntilEvent("menu", 30f);
            AssertAbout(reward.Time + 25.8f, back.Time, lateFrames: 8);
            Assert.Equal((1, true), ((int)back["group"]!, (bool)back["gainRank"]!));
            var rank = game.RunUntilEvent("rank", 10f);
            Assert.Equal((1, 2), ((int)rank["group"]!, (int)rank["rank"]!));
            Assert.Equal(0f, wizardAt!.Value, 0.01f);
            Assert.Equal(2, StoredRank());
            Assert.Equal("button_2", ShownRank("btn-123"));

            // The numbers come back 2 s after the rise, and the menu is free again.
            var shown = game.RunUntilEvent("group-chosen", 3f);
            AssertAbout(rank.Time + 2f, shown.Time);
            Assert.Single(game.All("rank"));
            game.AssertNoErrors();
        }

        using var restart = new LaunchedGame(store, seed: 6);
        restart.RunUntilEvent("group-chosen", 40f);
        Assert.Equal("button_2", ShownRank("btn-123"));
        Assert.Equal("button_1", ShownRank("btn-456"));
        Assert.Equal(2, Sifferteatern.Services.RankStore.Instance.GetRank(1));
        restart.AssertNoErrors();
    }

    [Fact]
    public void A_play_with_a_wrong_answer_at_rank_two_keeps_rank_two()
    {
        store.SetInt(RankKeyOfOneToThree, 2);
        using var game = new LaunchedGame(store, seed: 5, autoplay: 0.7f);
        game.RunUntilEvent("group-chosen", 40f);
        Assert.Equal("button_2", ShownRank("btn-123"));

        var reward = game.RunUntilEvent("reward-started", 400f);
        Assert.Equal((1, true), ((int)reward["group"]!, (bool)reward["hadWrong"]!));
        Assert.Contains(game.All("answered"), a => !(bool)a["correct"]!);
        var back = game.RunUntilEvent("menu", 30f);
        AssertAbout(reward.Time + 25.8f, back.Time, lateFrames: 8);
        Assert.False((bool)back["gainRank"]!);
        game.RunUntilEvent("group-chosen", 10f);
        game.Step(5 * 60);

        Assert.Empty(game.All("rank"));
        Assert.Equal(2, StoredRank());
        Assert.Equal("button_2", ShownRank("btn-123"));
        game.AssertNoErrors();
    }
}
