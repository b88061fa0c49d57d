/*
 * Exercises HistoryStore against real SQLite files in a temporary folder that belongs to one test
 * at a time. Most tests open a store on DbPath, post a known run of rows through WritePlay, and
 * compare what comes back with values worked out from that method's arithmetic. What should be on
 * disk is checked over a separate connection once the store is disposed; what may live only in
 * memory is asked for through the open store's Read. MakeFile and DamagePages prepare files that
 * exist before the store is opened.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Sifferteatern.Engine;
using Sifferteatern.Family;

namespace Sifferteatern.Tests.Family;

// The history file on real files: made, brought up to date, set aside when it is not ours, kept in memory when the
// disk will not have it, shared by two copies of the game.
public sealed class HistoryStoreTests : IDisposable
{
    /// <summary>
    /// The offset is fixed at +01:00, so the timestamps expected as text, such as
    /// 2025-03-01T12:00:09+01:00, come out the same in any time zone.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2025, 3, 1, 12, 0, 0, TimeSpan.FromHours(1));
    private readonly string folder = Directory.CreateTempSubdirectory("sifferteatern-history-").FullName;
    /// <summary>
    /// Does nothing until MakeReadOnly replaces it, so Dispose can call it after every test.
    /// </summary>
    private Action undo = () => { };

    private string DbPath => Path.Combine(folder, HistoryStore.FileName);

    [Fact]
    public void A_new_file_is_ours_in_WAL_mode_and_its_views_read_as_documented()
    {
        var log = new GameLog();
        using (var store = HistoryStore.Open(DbPath, log))
        {
            // The child's name is posted after the play it belongs to, yet both views below must
            // show Alva on those earlier rows.
            WritePlay(store, play: 1, child: 2, answers: 2);
            store.Post(new ChildSeen(2, "Alva", Creature.Blue));
        }

        Assert.Empty(log.Entries);
        using var db = HistoryFile.Connect(DbPath);
        Assert.Equal("wal", HistoryFile.Scalar(db, "PRAGMA journal_mode"));
        Assert.Equal("1", HistoryFile.Scalar(db, "PRAGMA user_version"));
        Assert.Equal(
            [new HistoryFile.Play("2025-03-01T12:00:00+01:00", "2025-03-01T12:00:09+01:00", 2, "Alva", 1, 1, 1, 2)],
            HistoryFile.Plays(db));
        // From WritePlay: i = 0 gives A at second 1 with 1 and 1, right; i = 1 gives B at second 2
        // with 2 and 3, wrong.
        Assert.Equal(
        [
            new HistoryFile.Answer("2025-03-01T12:00:01+01:00", 2, "Alva", 1, "A", 1, 1, 1, 1.5, 1),
            new HistoryFile.Answer("2025-03-01T12:00:02+01:00", 2, "Alva", 1, "B", 2, 3, 0, 1.5, 0),
        ], HistoryFile.Answers(db));
    }

    [Fact]
    public void A_file_of_the_first_version_opens_with_its_rows_and_takes_new_ones()
    {
        MakeFile(File.ReadAllText(Fixture("history-v1.sql")));
        var log = new GameLog();

        using (var store = HistoryStore.Open(DbPath, log)) WritePlay(store, play: 1, child: 2, answers: 1);

        Assert.Empty(log.Entries);
        using var db = HistoryFile.Connect(DbPath);
        // Opening the old file must also raise its version number to the current one, not just
        // read it.
        Assert.Equal(HistorySchemaVersion, HistoryFile.Scalar(db, "PRAGMA user_version"));
        var plays = HistoryFile.Plays(db);
        Assert.Equal(new HistoryFile.Play("2025-03-01T10:00:00+01:00", "2025-03-01T10:02:10+01:00", 2, "Alva", 1, 1, 1, 2),
            plays[0]);
        Assert.Equal([2, 2], plays.Select(p => p.Child));
        // The first two answers come from the fixture, the last from WritePlay with i = 0, so old
        // rows survive and new ones follow them.
        Assert.Equal([("A", (int?)2, 2, true), ("C", 3, 11, false), ("A", 1, 1, true)],
            HistoryFile.Shared(HistoryFile.Answers(db)));
    }

    /// <summary>
    /// Each row gives SQL to build a database or raw bytes to write; when both are null the test
    /// damages a real history file instead.
    /// </summary>
    public static TheoryData<string, string?, byte[]?> NotOurs => new()
    {
        { "text", null, "these are not the rows you are looking for"u8.ToArray() },
        { "a header cut short", null, "SQLite format"u8.ToArray() },
        { "another program's database", "CREATE TABLE notes (body TEXT); INSERT INTO notes VALUES ('hej');", null },
        { "another program's id", "PRAGMA application_id = 42; CREATE TABLE answer_row (x);", null },
        { "damaged pages", null, null },
    };

    [Theory]
    [MemberData(nameof(NotOurs))]
    public void A_file_that_is_not_ours_or_is_damaged_is_kept_aside_with_one_warning_and_a_new_one_begun(string what,
        string? sql, byte[]? bytes)
    {
        if (sql is not null) MakeFile(sql);
        else if (bytes is not null) File.WriteAllBytes(DbPath, bytes);
        else DamagePages();
        // Taken before the store touches the file, so the copy set aside can be compared byte for
        // byte.
        var before = File.ReadAllBytes(DbPath);
        var log = new GameLog();

        using (var store = HistoryStore.Open(DbPath, log))
        {
            // Falling back to memory is not enough here: with the bad file moved away, the new one
            // must be on disk.
            Assert.True(store.OnDisk, what);
            WritePlay(store, play: 1, child: 1, answers: 1);
        }

        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        var aside = Assert.Single(Directory.GetFiles(folder, HistoryStore.FileName + ".damaged-*"));
        Assert.Contains(aside, warning.Message);
        Assert.Equal(before, File.ReadAllBytes(aside));
        using var db = HistoryFile.Connect(DbPath);
        Assert.Equal("ok", HistoryFile.Scalar(db, "PRAGMA integrity_check"));
        // Only the answer just written is there; for the damaged file, none of its 240 earlier
        // answers are carried over.
        Assert.Single(HistoryFile.Answers(db));
    }

    [Fact]
    public void A_file_of_a_newer_game_is_left_alone_and_the_run_kept_in_memory()
    {
        // The application id is ours and only the version is too high, so this must not be treated
        // as a foreign file and moved aside.
        MakeFile($"PRAGMA application_id = {HistorySchema.ApplicationId}; PRAGMA user_version = 99; CREATE TABLE later (x);");
        var before = File.ReadAllBytes(DbPath);
        var log = new GameLog();

        using var store = HistoryStore.Open(DbPath, log);
        WritePlay(store, play: 1, child: 1, answers: 2);

        Assert.False(store.OnDisk);
        Assert.Contains("newer", Assert.Single(log.Entries).Message);
        Assert.Equal(2, store.Read(db => HistoryFile.Answers(db).Count));
        // Closed by hand so that anything written on closing would show in the comparison below;
        // the using disposes it a second time.
        store.Dispose();
        Assert.Equal(before, File.ReadAllBytes(DbPath));
    }

    [Fact]
    public void A_disk_that_fills_up_keeps_the_whole_run_in_memory_with_one_warning()
    {
        using var store = HistoryStore.Open(DbPath, new GameLog());
        WritePlay(store, play: 1, child: 2, answers: 3);
        // The first play has to be written before the page count is read, or the limit would be
        // set too low to hold it.
        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        // SQLite answers "database or disk is full" once the file would outgrow its pages, as a full disk does.
        store.Read(db =>
        {
            // The limit holds only for the connection that sets it, so it must be set on the
            // store's own, reached through Read.
            using var command = db.CreateCommand();
            command.CommandText = "PRAGMA max_page_count = " + HistoryFile.Scalar(db, "PRAGMA page_count");
            return command.ExecuteScalar();
        });
        for (var play = 2; play < 40; play++) WritePlay(store, play, child: 2, answers: 12);
        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));

        Assert.False(store.OnDisk);
        var notices = new List<string>();
        while (store.TryTakeNotice(out var notice)) notices.Add(notice);
        Assert.Contains("in memory", Assert.Single(notices));
        // Three answers from before the limit plus 38 plays of 12 make 459, so rows already on
        // disk must be found in memory too.
        Assert.Equal(3 + 38 * 12, store.Read(db => HistoryFile.Answers(db).Count));
        Assert.Equal(Enumerable.Range(1, 39).Select(_ => 2), store.Read(db => HistoryFile.Plays(db).Select(p => p.RankAfter)));
    }

    [Fact]
    public void A_read_only_folder_keeps_the_run_in_memory_with_one_warning()
    {
        // A null result means the folder is now read-only; otherwise it is the reason it could not
        // be done, and the test ends without checking anything.
        if (MakeReadOnly(folder) is { } why)
        {
            Console.WriteLine($"read-only folder not tried: {why}");
            return;
        }
        var log = new GameLog();
        using var store = HistoryStore.Open(DbPath, log);
        WritePlay(store, play: 1, child: 1, answers: 2);

        Assert.False(store.OnDisk);
        Assert.Contains("in memory", Assert.Single(log.Entries).Message);
        Assert.Equal(2, store.Read(db => HistoryFile.Answers(db).Count));
    }

    [Fact]
    public void Two_copies_writing_at_once_lose_no_row()
    {
        const int Plays = 60;
        var logs = new[] { new GameLog(), new GameLog() };
        var stores = logs.Select(l => HistoryStore.Open(DbPath, l)).ToArray();
        // Both copies number their plays 1 to 60, so the numbers collide; the child, 2 or 3, tells
        // whose row is whose.
        Parallel.For(0, 2, copy =>
        {
            for (var play = 1; play <= Plays; play++) WritePlay(stores[copy], play, child: copy + 2, answers: 6);
        });
        foreach (var store in stores) store.Dispose();

        // An empty log shows that neither copy gave up on the shared file and went over to memory.
        Assert.All(logs, l => Assert.Empty(l.Entries));
        using var db = HistoryFile.Connect(DbPath);
        var answers = HistoryFile.Answers(db);
        foreach (var child in new[] { 2, 3 })
        {
            Assert.Equal(Plays * 6, answers.Count(a => a.Child == child));
            // A play counts only if its end reached it, so an end landing on the other copy's play
            // of the same number would show.
            Assert.Equal(Plays, HistoryFile.Plays(db).Count(p => p.Child == child && p.Ended is not null));
        }
    }

    [Fact]
    public async Task Handing_a_row_over_never_waits_for_the_disk()
    {
        using var store = HistoryStore.Open(DbPath, new GameLog());
        // The writer is kept busy inside a read; the game's thread still hands rows over at once.
        using var release = new ManualResetEventSlim();
        // The release comes only after the rows are handed over. If posting waited for this read,
        // it would last the full 20 seconds and fail the 5 second limit instead of hanging.
        var reading = Task.Run(() => store.Read(_ => release.Wait(TimeSpan.FromSeconds(20))));
        var clock = Stopwatch.StartNew();
        WritePlay(store, play: 1, child: 1, answers: 12);
        var handOver = clock.Elapsed;
        release.Set();
        await reading;

        Assert.True(handOver < TimeSpan.FromSeconds(5), $"handing over took {handOver}");
        Assert.Equal(12, store.Read(db => HistoryFile.Answers(db).Count));
    }

    private static string HistorySchemaVersion => HistorySchema.Version.ToString();

    /// <summary>
    /// Posts one whole play in the order the game would: start, answers, end, new rank. Even i
    /// gives a right A with equal numbers, odd i a wrong B whose second number is one higher.
    /// Posting only hands rows over, so callers flush, read or dispose before checking.
    /// </summary>
    private static void WritePlay(HistoryStore store, int play, int child, int answers)
    {
        store.Post(new PlayStarted(play, child, 1, Noon, 1));
        for (var i = 0; i < answers; i++)
            store.Post(new AnswerGiven(play, Noon.AddSeconds(i + 1), i % 2 == 0 ? "A" : "B", i + 1, i % 2 == 0 ? i + 1 : i + 2,
                i % 2 == 0, 1.5, i % 2 == 0, "1,2,3"));
        store.Post(new PlayEnded(play, Noon.AddSeconds(9), true, false));
        store.Post(new RankAfter(play, 2));
    }

    /// <summary>
    /// The connection is closed on return, so the store or a byte-for-byte read can open the file
    /// next.
    /// </summary>
    private void MakeFile(string sql)
    {
        using var db = HistoryFile.Connect(DbPath, readOnly: false);
        using var command = db.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    // A file of ours with many rows, then pages in its middle written over, as a failing disk leaves them.
    private void DamagePages()
    {
        using (var store = HistoryStore.Open(DbPath, new GameLog()))
            for (var play = 1; play <= 20; play++) WritePlay(store, play, child: 1, answers: 12);
        var bytes = File.ReadAllBytes(DbPath);
        // Makes sure there are several pages of 4096 bytes beyond the first to write over.
        Assert.True(bytes.Length > 4 * 4096);
        // Bytes from 4196 up to the last 100 are overwritten. The first page, with SQLite's
        // header, stays whole, so the file still looks like a database at its start. The fixed
        // seed gives the same damage for the same file.
        new Random(3).NextBytes(bytes.AsSpan(4096 + 100, bytes.Length - 4096 - 200));
        File.WriteAllBytes(DbPath, bytes);
    }

    /// <summary>
    /// Climbs from the folder the tests run in until the source tree's fixture is found, so nothing
    /// has to be copied to the output.
    /// </summary>
    private static string Fixture(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "tests", "Sifferteatern.Tests", "family", "fixtures", name);
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException(name);
    }

    private string? MakeReadOnly(string path)
    {
        var problem = Sifferteatern.Tests.Faults.ReadOnlyFolder.Make(path, out var undoIt);
        // Kept even when a problem is reported, so Dispose undoes whatever was changed.
        undo = undoIt;
        return problem;
    }

    public void Dispose()
    {
        // The order matters: a read-only folder cannot be emptied, and pooled connections can hold
        // the database file open, which stops its deletion on Windows.
        undo();
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }
}
