using Sifferteatern.Engine;

namespace Sifferteatern.Tests.EndToEnd;

public sealed class KindOrderEndToEndTests
{
    // Seed 2 gives up D, D and E in one chain, plays E in their place and then E once more: legal, since the
    // driver remembers the first kind it gave up, not the one it played.
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void In_bot_plays_of_one_to_twelve_every_kind_drawn_differs_from_the_one_the_driver_remembers(int seed)
    {
        using var game = new LaunchedGame(new MemorySettingsStore(), seed: seed, autoplay: 0.8f, group: 5);
        game.RunUntil(() => game.All("reward-started").Count() >= 3, 1500f, "Three cleared plays");

        // Every draw, given up or played, differs from the remembered kind. A question remembers its own kind,
        // except one that replaces given-up kinds: the first of those is remembered, since its creation ends last.
        string? remembered = null;
        string? firstGivenUp = null;
        foreach (var e in game.Events)
        {
            switch (e.Name)
            {
                case "play-started":
                    remembered = null;
                    firstGivenUp = null;
                    break;
                case "repick":
                    var givenUp = (string?)e["kind"];
                    Assert.True(givenUp != remembered, $"{givenUp} was drawn after itself at {e.Time:0.00} s");
                    firstGivenUp ??= givenUp;
                    break;
                case "question-created":
                    var kind = (string?)e["kind"];
                    Assert.True(kind != remembered, $"{kind} was drawn after itself at {e.Time:0.00} s");
                    remembered = firstGivenUp ?? kind;
                    firstGivenUp = null;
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
