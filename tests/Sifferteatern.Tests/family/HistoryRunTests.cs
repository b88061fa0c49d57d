/*
 * Runs the desktop game as separate processes and checks that the history database agrees with the
 * event log of the same run. Runs started from one DesktopProcess share its config directory, and
 * with it the history and children files. The kill test runs several lanes as tasks; a lane
 * starts, watches and kills the game in turn, then checks the database before the next start. The
 * last test calls the command line parser directly, without a process.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Sifferteatern.Desktop;
using Sifferteatern.Family;
using Sifferteatern.Tests.Desktop;

namespace Sifferteatern.Tests.Family;

// The real headless game with the bot playing as a child: the history file against the event log of the same run,
// two copies writing one file at once, and SIGKILLs at random moments of plays.
public sealed class HistoryRunTests : IDisposable
{
    private readonly List<DesktopProcess> programs = [];

    /// <summary>
    /// The lanes call this from several threads at once, and a List does not allow concurrent adds,
    /// hence the lock.
    /// </summary>
    private DesktopProcess NewProgram()
    {
        var program = new DesktopProcess();
        lock (programs) programs.Add(program);
        return program;
    }

    private string Db(DesktopProcess program) => Path.Combine(program.ConfigDirectory, HistoryStore.FileName);

    [Theory]
    [InlineData(1, 400)]
    [InlineData(5, 500)]
    public void A_bot_play_as_child_2_leaves_one_row_per_answer_and_per_play_as_the_event_log_tells(int group, int seconds)
    {
        var program = NewProgram();
        var events = Path.Combine(program.Folder, "e.jsonl");

        var run = program.Run(TimeSpan.FromSeconds(120), "--headless", "--autoplay", "0.7", "--group", group.ToString(),
            "--seed", "9", "--child", "2", "--events", events, "--seconds", seconds.ToString());

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.DoesNotContain("[Warning]", run.Errors);
        var logged = HistoryFile.Events(events);
        using var db = HistoryFile.Connect(Db(program));
        var answers = HistoryFile.Answers(db);
        Assert.Equal(HistoryFile.AnsweredInEvents(logged), HistoryFile.Shared(answers));
        Assert.All(answers, a => Assert.Equal((2, group), (a.Child, a.Group)));
        var plays = HistoryFile.Plays(db);
        Assert.Equal(logged.Named("play-started").Select(e => e.GetProperty("group").GetInt32()), plays.Select(p => p.Group));
        Assert.Equal(logged.Named("reward-started").Count(), plays.Count(p => p.Cleared == 1));
        // Without this, a run with no cleared play would pass the count above as 0 equal to 0.
        Assert.Contains(plays, p => p.Cleared == 1);
        Assert.Equal("ok", HistoryFile.Scalar(db, "PRAGMA integrity_check"));
    }

    [Fact]
    public void Two_copies_playing_at_once_as_two_children_lose_no_row()
    {
        var program = NewProgram();
        var events = new[] { 2, 3 }.ToDictionary(child => child, child => Path.Combine(program.Folder, $"e{child}.jsonl"));

        // Both runs use the same program, hence one config directory and one history file. ToList
        // holds the test here until both have ended.
        var runs = events.AsParallel().Select(pair => program.Run(TimeSpan.FromSeconds(120), "--headless", "--autoplay",
            "0.7", "--group", "1", "--seed", pair.Key.ToString(), "--child", pair.Key.ToString(), "--events", pair.Value,
            "--seconds", "600")).ToList();

        Assert.All(runs, run => Assert.True(run.ExitCode == 0, run.Errors));
        Assert.All(runs, run => Assert.DoesNotContain("[Warning]", run.Errors));
        using var db = HistoryFile.Connect(Db(program));
        // Each child was played by one process, so filtering by child gives the rows to set
        // against that process's log.
        foreach (var (child, file) in events)
            Assert.Equal(HistoryFile.AnsweredInEvents(HistoryFile.Events(file)),
                HistoryFile.Shared(HistoryFile.Answers(db, $"WHERE child = {child}")));
        var children = Sifferteatern.Family.Children.Open(Path.Combine(program.ConfigDirectory, FamilyRun.ChildrenFileName),
            new Sifferteatern.Engine.GameLog());
        Assert.Equal([1, 2, 3], children.All.Select(c => c.Id));
    }

    // Each lane kills the game again and again in its own folder, so every start opens what the last kill left.
    private const int Lanes = 5;
    private const int KillsPerLane = 6;

    [Fact]
    public async Task Thirty_kills_during_plays_leave_a_whole_file_with_no_committed_answer_lost()
    {
        // Elsewhere the test returns at once and counts as passed. On Linux, Process.Kill sends
        // SIGKILL, so the game gets no chance to save or close its files.
        if (!OperatingSystem.IsLinux()) return;
        var lanes = Enumerable.Range(0, Lanes).Select(lane => Task.Run(() => KillLane(lane))).ToArray();
        var reports = await Task.WhenAll(lanes);
        Console.WriteLine(string.Join(Environment.NewLine, reports.SelectMany(r => r)));
    }

    private List<string> KillLane(int lane)
    {
        var program = NewProgram();
        var random = new Random(100 + lane);
        var report = new List<string>();
        // Rows left by this lane's earlier runs. The database grows from kill to kill while each
        // run has a log of its own, so these are skipped: after runs of 4 and 6 rows, the third
        // run's begin at index 10.
        var rowsBefore = 0;
        for (var kill = 0; kill < KillsPerLane; kill++)
        {
            var events = Path.Combine(program.Folder, $"e{kill}.jsonl");
            using var process = program.Start("--headless", "--autoplay", "0.7", "--seed", (lane * 100 + kill).ToString(),
                "--child", "2", "--events", events);
            // Both pipes are drained in the background, since the game could block on a full pipe
            // that nobody reads.
            var errors = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEndAsync();
            // Into a play first, then a random moment of it: between answers, inside one, at a rank rise.
            var watch = Stopwatch.StartNew();
            while (!HistoryFile.Events(events).Named("play-started").Any() && !process.HasExited &&
                   watch.Elapsed < TimeSpan.FromSeconds(60))
                Thread.Sleep(5);
            // Counted from the moment the play was seen, 0 to 2499 ms later. The seed repeats the
            // draw, but where in the play the kill falls still varies with the machine.
            var until = watch.Elapsed + TimeSpan.FromMilliseconds(random.Next(0, 2500));
            var seen = new Dictionary<long, string>();
            while (watch.Elapsed < until && !process.HasExited) Observe(Db(program), seen);
            Assert.False(process.HasExited, $"the game ended before kill {kill} of lane {lane}");
            process.Kill();
            process.WaitForExit();
            Assert.DoesNotContain("damaged", errors.Result);

            using var db = HistoryFile.Connect(Db(program));
            Assert.Equal("ok", HistoryFile.Scalar(db, "PRAGMA integrity_check"));
            var rows = Rows(db);
            foreach (var (id, row) in seen)
                Assert.True(rows.TryGetValue(id, out var kept) && kept == row, $"answer row {id} was lost or changed");
            var logged = HistoryFile.AnsweredInEvents(HistoryFile.Events(events));
            var thisRun = HistoryFile.Shared(HistoryFile.Answers(db).Skip(rowsBefore));
            // The rows are the run's answers in order; only answers still on their way at the kill may be missing.
            Assert.True(thisRun.Count <= logged.Count + 1, $"more rows than answers: {thisRun.Count} > {logged.Count}");
            // Compares the part both have. With 7 logged and 5 rows it is the first 5 of each;
            // with 7 logged and 8 rows it is the first 7, the extra row being the one the check
            // above allows.
            Assert.Equal(logged.Take(thisRun.Count).ToList(), thisRun.Take(logged.Count).ToList());
            report.Add($"lane {lane} kill {kill}: {logged.Count} answers logged, {thisRun.Count} in the file, " +
                       $"{seen.Count} seen committed before the kill");
            rowsBefore += thisRun.Count;
        }
        return report;
    }

    // A parent's tool reading while the game writes: what it saw committed must survive the kill.
    private static void Observe(string path, Dictionary<long, string> seen)
    {
        try
        {
            if (!File.Exists(path)) return;
            using var db = HistoryFile.Connect(path);
            // A later look overwrites an earlier one, so the row as last seen is what must be
            // found after the kill.
            foreach (var (id, row) in Rows(db)) seen[id] = row;
        }
        catch (SqliteException)
        {
            // Not made yet, or busy at this moment; the next look sees it.
        }
        Thread.Sleep(10);
    }

    /// <summary>
    /// Keyed by id, so that a row can be found again after the kill. The other columns are joined
    /// into one text, and a change in one of them makes the texts differ; a null asked leaves
    /// nothing between its two spaces.
    /// </summary>
    private static Dictionary<long, string> Rows(SqliteConnection db)
    {
        var rows = new Dictionary<long, string>();
        using var command = db.CreateCommand();
        command.CommandText = "SELECT id, play, kind, asked, answer, correct FROM answer_row";
        using var reader = command.ExecuteReader();
        while (reader.Read())
            rows[reader.GetInt64(0)] = $"{reader.GetValue(1)} {reader.GetValue(2)} {reader.GetValue(3)} {reader.GetValue(4)} {reader.GetValue(5)}";
        return rows;
    }

    /// <summary>
    /// Tries the values just outside the range, 0 and 7, and a word, which has a message of its
    /// own. Leaving the option out is no error: child and message are both null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--child", "3" }, 3, null)]
    [InlineData(new[] { "--headless" }, null, null)]
    [InlineData(new[] { "--child", "0" }, null, "--child needs a child from 1 to 6")]
    [InlineData(new[] { "--child", "7" }, null, "--child needs a child from 1 to 6")]
    [InlineData(new[] { "--child", "two" }, null, "--child needs a whole number")]
    public void The_child_option_takes_a_child_from_1_to_6(string[] args, int? child, string? error)
    {
        var options = CommandLine.Parse(args, out var problem);
        Assert.Equal(error, problem);
        Assert.Equal(child, options?.Child);
    }

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        foreach (var program in programs) program.Dispose();
    }
}
