/*
 * Runs the desktop program as a separate headless process that plays by itself, then reads back
 * the event log it wrote, one JSON object per line. The exit code is checked first, then that the
 * log reaches a reward with no error event, and last the shape and values of the lines. Fields
 * holds the fields that an event must carry, looked up by the name on each line.
 */
using System.Text.Json;
using Sifferteatern.Tests.Desktop;

namespace Sifferteatern.Tests.Devtools;

public class AutoplayRunTests
{
    /// <summary>
    /// Events not named here pass unchecked, and extra fields are allowed, since only the presence
    /// of the listed ones is tested.
    /// </summary>
    private static readonly Dictionary<string, string[]> Fields = new()
    {
        ["scene"] = ["name"],
        ["play-started"] = ["group"],
        ["question-created"] = ["kind", "correct", "choices"],
        ["question-started"] = ["kind"],
        ["answered"] = ["kind", "value", "correct"],
        ["finished"] = ["kind", "correct"],
        ["slot"] = ["index", "level"],
        ["reward-started"] = ["group", "hadWrong"],
    };

    [Fact]
    public void A_headless_bot_plays_group_one_to_the_reward_and_the_event_log_follows_the_schema()
    {
        using var process = new DesktopProcess();
        var events = Path.Combine(process.Folder, "e.jsonl");
        var (exit, _, errors, _) = process.Run(TimeSpan.FromSeconds(120), "--headless", "--autoplay", "0.7",
            "--group", "1", "--seconds", "300", "--seed", "21", "--events", events);
        // The captured error text is the assertion's message, so a failed run shows its own
        // output.
        Assert.True(exit == 0, errors);

        var lines = File.ReadAllLines(events).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.NotEmpty(lines);
        var names = lines.Select(l => l.GetProperty("event").GetString()!).ToList();
        Assert.DoesNotContain("error", names);
        Assert.Contains("reward-started", names);
        // Starts below zero so that a first line at time 0 passes. Equal times pass too, as
        // several events can fall in one frame.
        var last = -1.0;
        foreach (var line in lines)
        {
            var t = line.GetProperty("t").GetDouble();
            Assert.True(t >= last, "game time never goes back");
            last = t;
            var name = line.GetProperty("event").GetString()!;
            if (Fields.TryGetValue(name, out var fields))
                Assert.All(fields, f => Assert.True(line.TryGetProperty(f, out _), $"{name} has {f}"));
        }
        foreach (var created in lines.Where(l => l.GetProperty("event").GetString() == "question-created"))
        {
            var choices = created.GetProperty("choices").EnumerateArray().Select(c => c.GetInt32()).ToList();
            // The balloon questions compare two numbers; the others offer five.
            var offered = created.GetProperty("kind").GetString() is "C" or "D" ? 2 : 5;
            // Counting distinct values catches a repeated choice: 1, 2, 2, 4, 5 gives 4 instead of
            // 5.
            Assert.Equal(offered, choices.Distinct().Count());
            Assert.Contains(created.GetProperty("correct").GetInt32(), choices);
            // The range holds for group 1 only and for the right answer alone; the wrong choices
            // are not held to it.
            Assert.InRange(created.GetProperty("correct").GetInt32(), 1, 3);
        }
        Assert.All(lines.Where(l => l.GetProperty("event").GetString() is "play-started" or "reward-started"),
            l => Assert.Equal(1, l.GetProperty("group").GetInt32()));
    }
}
