using Sifferteatern.Engine;

namespace Sifferteatern.Tests.EndToEnd;

public sealed class KindOrderEndToEndTests
{
    [Fact]
    public void In_bot_plays_of_one_to_twelve_no_kind_follows_itself_except_after_a_repick_and_every_repick_plays_on()
    {
        using var game = new LaunchedGame(new MemorySettingsStore(), seed: 3, autoplay: 0.8f, group: 5);
        game.RunUntil(() => game.All("reward-started").Count() >= 3, 1500f, "Three cleared plays");

        string? previous = null;
        var repickedSince = false;
        foreach (var e in game.Events)
        {
            switch (e.Name)
            {
                case "play-started":
                    previous = null;
                    break;
                case "repick":
                    repickedSince = true;
                    break;
                case "question-started":
                    var kind = (string?)e["kind"];
                    Assert.True(kind != previous || repickedSince, $"{kind} followed itself without a repick at {e.Time:0.00} s");
                    previous = kind;
                    repickedSince = false;
                    break;
            }
        }

        // The kinds that cannot ask a number give it up: the smaller than 12, the bigger than 1, the one before 1.
        var repicks = game.All("repick").Select(e => ((string?)e["kind"], (int?)e["correct"])).ToHashSet();
        Assert.Contains(("C", 12), repicks);
        Assert.Contains(("D", 1), repicks);
        Assert.Contains(("E", 1), repicks);
        // Each repick is followed by a question that is played.
        foreach (var repick in game.All("repick"))
            Assert.Contains(game.Events, e => e.Name == "question-started" && e.Time >= repick.Time && e.Time < repick.Time + 10f);
        game.AssertNoErrors();
    }
}
