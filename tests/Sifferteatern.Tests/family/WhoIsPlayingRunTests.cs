using Sifferteatern.Family;
using Sifferteatern.Tests.Desktop;

namespace Sifferteatern.Tests.Family;

// The real headless game on a folder with two children: the title asks who is playing, the bot touches the child the
// command line named (else the first), and the play that follows is that child's, in the event log and the history.
public sealed class WhoIsPlayingRunTests : IDisposable
{
    private readonly DesktopProcess program = new();

    public void Dispose() => program.Dispose();

    [Theory]
    [InlineData(new[] { "--child", "2" }, 2)]
    [InlineData(new string[0], 1)]
    public void The_bot_answers_who_is_playing_with_the_child_it_was_given_or_the_first(string[] child, int expected)
    {
        Directory.CreateDirectory(program.ConfigDirectory);
        File.WriteAllText(Path.Combine(program.ConfigDirectory, FamilyRun.ChildrenFileName), """
            {"version": 1, "children": [
              {"id": 1, "creature": "rewGreen", "name": null},
              {"id": 2, "creature": "rewYellow", "name": "Ada"}]}
            """);
        var events = Path.Combine(program.Folder, "e.jsonl");

        var run = program.Run(TimeSpan.FromSeconds(120), ["--headless", "--autoplay", "--group", "1", "--seed", "4",
            "--events", events, "--seconds", "90", .. child]);

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.DoesNotContain("[Warning]", run.Errors);
        var logged = HistoryFile.Events(events).Select(e => e.GetProperty("event").GetString()).ToList();
        var order = new[] { "title-pressed", "child-chosen", "menu", "play-started" }.Select(e => logged.IndexOf(e)).ToList();
        Assert.True(order.All(i => i >= 0) && order.SequenceEqual(order.Order()), string.Join(", ", logged.Distinct()));
        var chosen = HistoryFile.Events(events).Single(e => e.GetProperty("event").GetString() == "child-chosen");
        Assert.Equal(expected, chosen.GetProperty("child").GetInt32());
        using var db = HistoryFile.Connect(Path.Combine(program.ConfigDirectory, HistoryStore.FileName));
        var answers = HistoryFile.Answers(db);
        Assert.NotEmpty(answers);
        Assert.All(answers, a => Assert.Equal(expected, a.Child));
    }
}
