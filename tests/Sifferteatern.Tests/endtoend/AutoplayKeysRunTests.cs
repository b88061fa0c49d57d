/*
 * Starts the desktop program headless with the keys bot on group 2 and judges the run by its exit
 * code and event log. The log must hold no error, a play and a reward for the named group, and six
 * answers, none of them wrong.
 */
using System.Text.Json;
using Sifferteatern.Tests.Desktop;

namespace Sifferteatern.Tests.EndToEnd;

public sealed class AutoplayKeysRunTests
{
    [Fact]
    public void A_headless_run_with_autoplay_keys_plays_the_named_group_to_its_reward()
    {
        using var process = new DesktopProcess();
        var events = Path.Combine(process.Folder, "e.jsonl");
        var (exit, _, errors, _) = process.Run(TimeSpan.FromSeconds(60), "--headless", "--autoplay-keys",
            "--group", "2", "--seconds", "150", "--seed", "8", "--events", events);
        Assert.True(exit == 0, errors);

        var lines = File.ReadAllLines(events).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        string Name(JsonElement l) => l.GetProperty("event").GetString()!;
        Assert.DoesNotContain(lines, l => Name(l) == "error");
        // First throws when the event is missing, so this also proves that a play started.
        Assert.Equal(2, lines.First(l => Name(l) == "play-started").GetProperty("group").GetInt32());
        var reward = lines.First(l => Name(l) == "reward-started");
        Assert.Equal(2, reward.GetProperty("group").GetInt32());
        Assert.False(reward.GetProperty("hadWrong").GetBoolean());
        var answers = lines.Where(l => Name(l) == "answered").ToList();
        Assert.Equal(6, answers.Count);
        // The numbers of group 2 are 4 to 6. As no answer was wrong, a value outside them would
        // mean that another group's question was asked.
        Assert.All(answers, a => Assert.InRange(a.GetProperty("value").GetInt32(), 4, 6));
    }
}
