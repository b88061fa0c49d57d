using System.Collections.Concurrent;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Sifferteatern.Engine;

namespace Sifferteatern.Family;

/// <summary>The play history in SQLite (<c>history.db</c>): every play and every answer, for parents and teachers to
/// read through the views <c>answers</c> and <c>plays</c>. The game's thread only hands rows over; one writer thread
/// of its own writes them in short transactions, so a frame never waits for the disk. The file is in WAL mode and
/// synced at every commit, so a kill or a pulled plug loses at most the rows not yet committed and never damages it;
/// a second copy of the game writes beside this one (its transactions wait for ours, never replace them).
/// A damaged or foreign file is moved aside; a disk that refuses the file keeps this run's history in memory.
/// </summary>
public sealed class HistoryStore : IDisposable
{
    public const string FileName = "history.db";

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const int LargestBatch = 256;
    private static readonly TimeSpan WriterGrace = TimeSpan.FromSeconds(5);

    private readonly BlockingCollection<HistoryOp> queue = new(new ConcurrentQueue<HistoryOp>());
    private readonly ConcurrentQueue<string> notices = new();
    private readonly object progress = new();
    private readonly Thread writer;
    // The writer thread's own, after the constructor.
    private readonly List<HistoryOp> thisRun = new();
    private readonly Dictionary<int, long> playRows = new();
    private SqliteConnection connection;
    private bool failureNoticed;
    private long posted;
    private long written;
    private volatile bool onDisk;
    private bool disposed;

    private HistoryStore(SqliteConnection connection, string? filePath)
    {
        this.connection = connection;
        FilePath = filePath;
        onDisk = filePath is not null;
        writer = new Thread(Write) { IsBackground = true, Name = "History writer" };
        writer.Start();
    }

    /// <summary>The file it writes, or null when the history has lived in memory from the start.</summary>
    public string? FilePath { get; }

    /// <summary>False once the history is kept in memory (a disk that refused it, or none was asked for).</summary>
    public bool OnDisk => onDisk;

    /// <summary>Opens (or makes, or brings up to date) the history file, falling back to memory with one warning
    /// when it cannot be had. Runs before the first frame; never throws for what a disk or a file can do.</summary>
    public static HistoryStore Open(string path, GameLog log)
    {
        var connection = OpenOnDisk(path, log);
        return connection is null ? InMemory() : new HistoryStore(connection, path);
    }

    /// <summary>A history that lives as long as the run: a soak with nowhere to keep it, a test.</summary>
    public static HistoryStore InMemory() => new(OpenInMemory(), null);

    /// <summary>The same time text the file holds: local time with its offset, ISO 8601, to the second.</summary>
    public static string TimeText(DateTimeOffset at) =>
        at.ToString("yyyy-MM-dd'T'HH:mm:sszzz", CultureInfo.InvariantCulture);

    /// <summary>A line for the game's log from the writer thread (which may not write the log itself).</summary>
    public bool TryTakeNotice(out string message) => notices.TryDequeue(out message!);

    /// <summary>Waits until everything handed over so far is written, or the time is up; false then.</summary>
    public bool Flush(TimeSpan timeout)
    {
        lock (progress)
        {
            var target = Interlocked.Read(ref posted);
            var deadline = DateTime.UtcNow + timeout;
            while (written < target)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !writer.IsAlive) return false;
                Monitor.Wait(progress, left);
            }
            return true;
        }
    }

    /// <summary>Runs <paramref name="read"/> with the store's connection between writes and waits for it, so what
    /// was handed over before is in what it reads, on disk or in memory alike.</summary>
    public T Read<T>(Func<SqliteConnection, T> read)
    {
        T result = default!;
        Exception? failure = null;
        var query = new Query(c =>
        {
            try { result = read(c); }
            catch (Exception e) { failure = e; }
        });
        if (!Post(query) || !query.Done.Wait(TimeSpan.FromSeconds(30)))
            throw new InvalidOperationException("The history writer did not answer");
        if (failure is not null) throw new InvalidOperationException("Reading the history failed", failure);
        return result;
    }

    internal bool Post(HistoryOp op)
    {
        if (disposed) return false;
        try
        {
            Interlocked.Increment(ref posted);
            return queue.TryAdd(op);
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Writes what is left (waiting a few seconds at most: quitting never hangs on a disk) and closes the
    /// file, which folds the WAL back into it.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        queue.CompleteAdding();
        if (writer.Join(WriterGrace)) connection.Dispose();
    }

    private void Write()
    {
        var batch = new List<HistoryOp>();
        foreach (var op in queue.GetConsumingEnumerable())
        {
            batch.Add(op);
            while (batch.Count < LargestBatch && queue.TryTake(out var more)) batch.Add(more);
            var from = 0;
            for (var i = 0; i <= batch.Count; i++)
            {
                if (i < batch.Count && batch[i] is not Query) continue;
                WriteBatch(batch, from, i - from);
                if (i < batch.Count && batch[i] is Query query)
                {
                    query.Read(connection);
                    query.Done.Set();
                }
                from = i + 1;
            }
            lock (progress)
            {
                written += batch.Count;
                Monitor.PulseAll(progress);
            }
            batch.Clear();
        }
    }

    private void WriteBatch(List<HistoryOp> batch, int from, int count)
    {
        if (count == 0) return;
        var ops = batch.GetRange(from, count);
        try
        {
            WriteAll(connection, ops);
            thisRun.AddRange(ops);
        }
        catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException)
        {
            thisRun.AddRange(ops);
            if (!onDisk)
            {
                // Memory refusing rows is out of our hands; say so once and let the game play on.
                if (!failureNoticed) notices.Enqueue($"The play history could not be kept ({LogExcerpt.Of(e.Message)})");
                failureNoticed = true;
                return;
            }
            notices.Enqueue($"Could not write the play history to {FilePath} ({LogExcerpt.Of(e.Message)}); the game " +
                            "goes on and keeps this run's history in memory");
            onDisk = false;
            try { connection.Dispose(); }
            catch (SqliteException) { }
            connection = OpenInMemory();
            playRows.Clear();
            try
            {
                WriteAll(connection, thisRun);
            }
            catch (SqliteException again)
            {
                notices.Enqueue($"The play history could not be kept ({LogExcerpt.Of(again.Message)})");
                failureNoticed = true;
            }
        }
    }

    private void WriteAll(SqliteConnection into, List<HistoryOp> ops)
    {
        using var transaction = into.BeginTransaction();
        foreach (var op in ops) Apply(into, transaction, op);
        transaction.Commit();
    }

    private void Apply(SqliteConnection into, SqliteTransaction transaction, HistoryOp op)
    {
        using var command = into.CreateCommand();
        command.Transaction = transaction;
        switch (op)
        {
            case ChildSeen child:
                command.CommandText = "INSERT INTO child (id, name, creature) VALUES ($id, $name, $creature) " +
                                      "ON CONFLICT (id) DO UPDATE SET name = excluded.name, creature = excluded.creature";
                command.Parameters.AddWithValue("$id", child.Id);
                command.Parameters.AddWithValue("$name", (object?)child.Name ?? DBNull.Value);
                command.Parameters.AddWithValue("$creature", child.Creature.SpriteName());
                command.ExecuteNonQuery();
                break;
            case PlayStarted play:
                command.CommandText = "INSERT INTO play_row (child, grp, started, rank_before, rank_after) " +
                                      "VALUES ($child, $grp, $started, $rank, $rank) RETURNING id";
                command.Parameters.AddWithValue("$child", play.Child);
                command.Parameters.AddWithValue("$grp", play.Group);
                command.Parameters.AddWithValue("$started", TimeText(play.At));
                command.Parameters.AddWithValue("$rank", play.RankBefore);
                playRows[play.Play] = (long)command.ExecuteScalar()!;
                break;
            case AnswerGiven answer when playRows.TryGetValue(answer.Play, out var row):
                command.CommandText =
                    "INSERT INTO answer_row (play, at, kind, asked, answer, correct, seconds, voice, choices) " +
                    "VALUES ($play, $at, $kind, $asked, $answer, $correct, $seconds, $voice, $choices)";
                command.Parameters.AddWithValue("$play", row);
                command.Parameters.AddWithValue("$at", TimeText(answer.At));
                command.Parameters.AddWithValue("$kind", answer.Kind);
                command.Parameters.AddWithValue("$asked", (object?)answer.Asked ?? DBNull.Value);
                command.Parameters.AddWithValue("$answer", answer.Answer);
                command.Parameters.AddWithValue("$correct", answer.Correct ? 1 : 0);
                command.Parameters.AddWithValue("$seconds", Math.Round(answer.Seconds, 3));
                command.Parameters.AddWithValue("$voice", answer.Voice ? 1 : 0);
                command.Parameters.AddWithValue("$choices", (object?)answer.Choices ?? DBNull.Value);
                command.ExecuteNonQuery();
                break;
            case PlayEnded end when playRows.TryGetValue(end.Play, out var row):
                command.CommandText = "UPDATE play_row SET ended = $ended, cleared = $cleared, had_wrong = $wrong " +
                                      "WHERE id = $id";
                command.Parameters.AddWithValue("$ended", TimeText(end.At));
                command.Parameters.AddWithValue("$cleared", end.Cleared ? 1 : 0);
                command.Parameters.AddWithValue("$wrong", end.HadWrong is { } wrong ? wrong ? 1 : 0 : DBNull.Value);
                command.Parameters.AddWithValue("$id", row);
                command.ExecuteNonQuery();
                break;
            case RankAfter rank when playRows.TryGetValue(rank.Play, out var row):
                command.CommandText = "UPDATE play_row SET rank_after = $rank WHERE id = $id";
                command.Parameters.AddWithValue("$rank", rank.Rank);
                command.Parameters.AddWithValue("$id", row);
                command.ExecuteNonQuery();
                break;
        }
    }

    private static SqliteConnection OpenInMemory()
    {
        var memory = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = ":memory:" }.ToString());
        memory.Open();
        Migrate(memory);
        return memory;
    }

    private static SqliteConnection Connect(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false, DefaultTimeout = 30,
        }.ToString());
        connection.Open();
        return connection;
    }

    private static SqliteConnection? OpenOnDisk(string path, GameLog log)
    {
        try
        {
            if (Directory.Exists(path))
            {
                log.Warning($"History path {path} is a folder, not a file; this run's history is kept in memory");
                return null;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (HeaderProblem(path) is { } notOurs) return SetAsideAndBegin(path, notOurs, log);
            var connection = Connect(path);
            string? problem;
            try
            {
                problem = Prepare(connection);
            }
            catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
            {
                problem = e.Message;
            }
            catch
            {
                connection.Dispose();
                throw;
            }
            if (problem is null) return connection;
            connection.Dispose();
            if (problem == NewerFile)
            {
                log.Warning($"History file {path} was written by a newer version of the game; it is left as it is, " +
                            "and this run's history is kept in memory");
                return null;
            }
            return SetAsideAndBegin(path, problem, log);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not open the play history {path} ({LogExcerpt.Of(e.Message)}); the game goes on and " +
                        "keeps this run's history in memory");
            return null;
        }
    }

    private const string NewerFile = "newer";

    /// <summary>Null when the file is ours and ready (made or brought up to date now); else what is wrong.</summary>
    private static string? Prepare(SqliteConnection connection)
    {
        Execute(connection, "PRAGMA busy_timeout = 10000");
        var application = Convert.ToInt64(Scalar(connection, "PRAGMA application_id"), CultureInfo.InvariantCulture);
        var version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version"), CultureInfo.InvariantCulture);
        var objects = Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_schema"), CultureInfo.InvariantCulture);
        var fresh = application == 0 && version == 0 && objects == 0;
        if (!fresh && application != HistorySchema.ApplicationId)
            return $"not a Sifferteatern history (application id {application}, {objects} schema entries)";
        if (version > HistorySchema.Version) return NewerFile;
        if (!fresh && Scalar(connection, "PRAGMA quick_check") is not "ok" and var check)
            return $"quick check: {check}";
        if (!string.Equals(Scalar(connection, "PRAGMA journal_mode = WAL") as string, "wal", StringComparison.OrdinalIgnoreCase))
            throw new IOException("the file cannot be kept in WAL mode here");
        Execute(connection, "PRAGMA synchronous = FULL");
        Migrate(connection);
        return null;
    }

    /// <summary>Brings the file to this version in one transaction; a second copy starting at the same moment waits,
    /// then finds nothing left to do.</summary>
    private static void Migrate(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        var version = Convert.ToInt32(Scalar(connection, "PRAGMA user_version", transaction), CultureInfo.InvariantCulture);
        for (var step = version; step < HistorySchema.Steps.Length; step++)
            Execute(connection, HistorySchema.Steps[step], transaction);
        if (version < HistorySchema.Version)
        {
            Execute(connection, $"PRAGMA application_id = {HistorySchema.ApplicationId}", transaction);
            Execute(connection, $"PRAGMA user_version = {HistorySchema.Version}", transaction);
        }
        transaction.Commit();
    }

    // SQLite's own files begin so; anything else (or a header cut short) is not a database at all.
    private static string? HeaderProblem(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length == 0) return null;
        var header = new byte[16];
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        return read == header.Length && header.AsSpan().SequenceEqual("SQLite format 3\0"u8)
            ? null
            : "not an SQLite file";
    }

    private static SqliteConnection? SetAsideAndBegin(string path, string reason, GameLog log)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var n = 1; File.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
        File.Move(path, aside);
        // The journal files belong to the file they came with; left here, SQLite would lay them over the new one.
        foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix, overwrite: true);
        log.Warning($"History file {path} was damaged or not ours ({LogExcerpt.Of(reason)}); kept as {aside}, " +
                    "starting a new one");
        var connection = Connect(path);
        try
        {
            if (Prepare(connection) is { } again) throw new IOException($"the new history file is not right ({again})");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static object? Scalar(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }
}
