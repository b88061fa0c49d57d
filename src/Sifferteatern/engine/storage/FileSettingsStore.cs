using System.Text.Json;

namespace Sifferteatern.Engine;

/// <summary>Integers by key in a small JSON file. Read key by key, so one bad value costs only itself; a file that
/// is not a JSON object, or larger than <see cref="LargestFile"/>, is moved aside, never deleted. A file that
/// cannot be read, or is not a regular file at all (a pipe, a device), is left alone and the run plays on defaults
/// without saving, so a parent's choices are never overwritten. Every write replaces the file atomically
/// (temporary file of its own name, flush to disk, rename) under a lock file, after reading back what another copy
/// of the game may have stored since: keys this copy did not change keep the other's values, the latest switch
/// wins, and a key named as rising (a rank) never goes below what another copy stored.</summary>
public sealed class FileSettingsStore : ISettingsStore
{
    /// <summary>A real settings file is a few hundred bytes; anything this large is not ours.</summary>
    public const int LargestFile = 64 * 1024;

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    private readonly string path;
    private readonly GameLog log;
    private readonly Func<string, bool> isSpecialFile;
    // What GetInt answers: the file as read, this copy's changes, and what other copies stored before its writes.
    private readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);
    // The file as this copy last read or wrote it; a key that differs on disk now was changed by another copy.
    private readonly Dictionary<string, int> synced = new(StringComparer.Ordinal);
    // What the game last set or was given for each key, so a quit that saves every switch again does not count as
    // a change, and cannot undo a switch another copy flipped since.
    private readonly Dictionary<string, int> told = new(StringComparer.Ordinal);
    private readonly HashSet<string> pending = new(StringComparer.Ordinal);
    // A write that failed (a full disk, a folder made read-only) is tried again with the next change, or after
    // this many saves (the world saves once a frame), so a disk that frees up gets the ranks without a write
    // attempt every frame.
    internal const int SavesBeforeRetry = 300;
    // Another copy holds the lock for a few milliseconds per write; one that holds it this many saves in a row is
    // stuck (stopped in a debugger, frozen), and this copy says so once and keeps trying.
    internal const int BusySavesBeforeWarning = 600;

    internal static readonly TimeSpan StaleAfter = TimeSpan.FromMinutes(1);

    private bool writable = true;
    private bool changed;
    private bool writeFailureLogged;
    private int savesSinceFailure;
    private int busySaves;
    private bool rangeWarningLogged;
    private bool mergeLogged;

    /// <param name="isSpecialFile">True for a path that is neither a regular file, a folder nor absent (a named
    /// pipe, a device, a socket), which must never be opened: a pipe blocks its reader until a writer comes. The
    /// library cannot tell without the platform, so the host passes its check.</param>
    /// <param name="risesOnly">Keys whose stored value another copy of the game raised must never be lowered by
    /// this copy's write (ranks).</param>
    public FileSettingsStore(string path, GameLog log, Func<string, bool>? isSpecialFile = null,
        Func<string, bool>? risesOnly = null)
    {
        this.path = path;
        this.log = log;
        this.isSpecialFile = isSpecialFile ?? (_ => false);
        RisesOnly = risesOnly ?? (_ => false);
        Load();
        foreach (var (key, value) in values) told[key] = value;
        if (writable) RemoveLeftoverTemporaries();
    }

    public string FilePath => path;

    /// <summary>Beside the settings file; held only while a write reads, merges and replaces the file.</summary>
    public string LockPath => path + ".lock";

    private Func<string, bool> RisesOnly { get; }

    // Lets tests stop a write between the temporary file and the rename, as a crash would.
    internal Action? BeforeReplace { get; set; }

    // Opens the temporary file; tests hand out a stream that fails as a full disk does.
    internal Func<string, Stream> OpenTemporary { get; set; } =
        file => new FileStream(file, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    public int GetInt(string key, int defaultValue) => values.GetValueOrDefault(key, defaultValue);

    public int GetInt(string key, int defaultValue, int lowest, int highest)
    {
        if (!values.TryGetValue(key, out var value)) return defaultValue;
        if (value >= lowest && value <= highest) return value;
        if (!rangeWarningLogged)
            log.Warning($"Settings value '{LogExcerpt.Of(key)}' is {value}, outside {lowest} to {highest}; " +
                        $"it reads as {defaultValue}");
        rangeWarningLogged = true;
        return defaultValue;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (told.TryGetValue(key, out var old) && old == value) return;
        told[key] = value;
        values[key] = value;
        pending.Add(key);
        changed = true;
        savesSinceFailure = SavesBeforeRetry;
    }

    public void Save()
    {
        if (!changed || !writable) return;
        if (writeFailureLogged && ++savesSinceFailure < SavesBeforeRetry) return;
        switch (Write())
        {
            case Outcome.Written:
                changed = false;
                busySaves = 0;
                break;
            case Outcome.Busy:
                // Tried again next frame; the other copy's write takes milliseconds.
                if (++busySaves == BusySavesBeforeWarning)
                    log.Warning($"Settings lock {LockPath} has been held by another copy of the game for a long " +
                                "while; this copy keeps its settings and tries again");
                break;
            default:
                savesSinceFailure = 0;
                break;
        }
    }

    private enum Outcome { Written, Busy, Failed }

    private enum FileState { Read, Missing, Folder, Special, Unreadable, TooLarge }

    private void Load()
    {
        var state = ReadFile(out var bytes, out var length, out var problem);
        switch (state)
        {
            case FileState.Missing:
                return;
            case FileState.Folder:
                Unwritable($"Settings path {path} is a folder, not a file; this run plays on defaults and saves nothing");
                return;
            case FileState.Special:
                Unwritable($"Settings file {path} is not a regular file (a pipe, a device or a socket); it is left " +
                           "alone, and this run plays on defaults and saves nothing");
                return;
            case FileState.Unreadable:
                Unwritable($"Settings file {path} could not be read ({LogExcerpt.Of(problem)}); it is left as it " +
                           "is, and this run plays on defaults and saves nothing");
                return;
            case FileState.TooLarge:
                MoveAside($"larger than {LargestFile / 1024} KB");
                return;
        }
        var read = new Dictionary<string, int>(StringComparer.Ordinal);
        if (!Parse(bytes!, length, read, out var bad, out var firstBad, out var trailing, out var reason))
        {
            MoveAside(reason!);
            return;
        }
        foreach (var (key, number) in read) values[key] = synced[key] = number;
        if (bad > 0)
            log.Warning($"Settings file {path}: {bad} value(s) were not whole numbers and read as their defaults " +
                        $"(first: '{LogExcerpt.Of(firstBad)}')");
        // A crash on some file systems leaves the old length padded with zeros after a whole file: the settings
        // are all there, and the next write leaves the padding out.
        if (trailing > 0)
            log.Warning($"Settings file {path} has {trailing} byte(s) after its settings; they are left out and " +
                        "the settings read are kept");
    }

    private FileState ReadFile(out byte[]? bytes, out int length, out string? problem)
    {
        bytes = null;
        length = 0;
        problem = null;
        if (Directory.Exists(path)) return FileState.Folder;
        if (isSpecialFile(path)) return FileState.Special;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            bytes = new byte[LargestFile + 1];
            length = ReadAtMost(stream, bytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return FileState.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return FileState.Unreadable;
        }
        return length > LargestFile ? FileState.TooLarge : FileState.Read;
    }

    private static bool Parse(byte[] bytes, int length, Dictionary<string, int> into, out int bad,
        out string? firstBad, out int trailing, out string? reason)
    {
        // A file saved by hand in an editor may begin with a byte order mark; it is still the player's file.
        var text = bytes.AsSpan(0, length);
        if (text.StartsWith("\uFEFF"u8)) text = text[3..];
        return SettingsFileReader.TryRead(text, into, out bad, out firstBad, out trailing, out reason);
    }

    private static int ReadAtMost(Stream stream, byte[] buffer)
    {
        var total = 0;
        int n;
        while (total < buffer.Length && (n = stream.Read(buffer, total, buffer.Length - total)) > 0) total += n;
        return total;
    }

    private void Unwritable(string message)
    {
        writable = false;
        log.Warning(message);
    }

    private void MoveAside(string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss");
        var aside = $"{path}.damaged-{stamp}";
        for (var n = 1; File.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            log.Warning($"Settings file {path} was damaged ({LogExcerpt.Of(reason)}); kept as {aside}, " +
                        "starting from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Unwritable($"Settings file {path} was damaged ({LogExcerpt.Of(reason)}) and could not be moved aside " +
                       $"({LogExcerpt.Of(e.Message)}); this run plays on defaults and saves nothing");
        }
    }

    private Outcome Write()
    {
        // A name of its own, so neither a leftover of a crash nor a second copy of the game can be in the way.
        var temporary = $"{path}.{Path.GetRandomFileName()}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using var held = TryLock();
            if (held is null) return Outcome.Busy;
            MergeWhatOthersStored();
            using (var stream = OpenTemporary(temporary))
            {
                using (var writer = new Utf8JsonWriter(stream, WriterOptions))
                {
                    writer.WriteStartObject();
                    foreach (var (key, value) in values) writer.WriteNumber(key, value);
                    writer.WriteEndObject();
                }
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            BeforeReplace?.Invoke();
            File.Move(temporary, path, overwrite: true);
            synced.Clear();
            foreach (var (key, value) in values) synced[key] = value;
            pending.Clear();
            if (writeFailureLogged) log.Info($"Settings written to {path} again");
            writeFailureLogged = false;
            return Outcome.Written;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            // The game goes on with the values in memory; one line per run of failures is enough.
            if (!writeFailureLogged)
                log.Warning($"Could not write settings to {path} ({LogExcerpt.Of(e.Message)}); the game goes on " +
                            "and keeps them until it can");
            writeFailureLogged = true;
            return Outcome.Failed;
        }
    }

    /// <summary>The lock file held open for no one else, or null while another copy holds it. Other failures (a
    /// read-only folder) are thrown, as a failed write.</summary>
    private FileStream? TryLock()
    {
        try
        {
            return new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
    }

    // Windows says "sharing violation"; on Linux and macOS .NET locks with flock, which answers EWOULDBLOCK.
    private static bool IsHeldElsewhere(IOException e) =>
        (e.HResult & 0xFFFF) == 0x20 || (OperatingSystem.IsLinux() && e.HResult == 11) ||
        (OperatingSystem.IsMacOS() && e.HResult == 35);

    /// <summary>Under the lock: reads the file as it is now and takes in what another copy stored since this copy
    /// last read or wrote it.</summary>
    private void MergeWhatOthersStored()
    {
        // The file was checked at start; one that turned into something else since is not read now either.
        if (ReadFile(out var bytes, out var length, out _) != FileState.Read) return;
        var theirs = new Dictionary<string, int>(StringComparer.Ordinal);
        // What cannot be read whole now is replaced by this copy's settings, as a damaged file at start would be.
        if (!Parse(bytes!, length, theirs, out _, out _, out _, out _)) return;
        var merged = false;
        foreach (var (key, stored) in theirs)
        {
            var changedElsewhere = !synced.TryGetValue(key, out var known) || known != stored;
            if (!changedElsewhere) continue;
            if (!pending.Contains(key)) values[key] = stored;
            // Both copies changed it: the latest (this write) wins, but a rank another copy raised stays raised.
            else if (RisesOnly(key) && stored > values[key]) values[key] = stored;
            else continue;
            merged = true;
        }
        if (merged && !mergeLogged)
            log.Info($"Settings file {path} was changed by another copy of the game; its values are kept with ours");
        mergeLogged |= merged;
    }

    // A game killed in the middle of a write leaves its temporary file behind. With the lock held no write is going
    // on, so every one of them is a leftover; while another copy holds it, only those a minute old are (a write
    // takes milliseconds).
    private void RemoveLeftoverTemporaries()
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            if (!Directory.Exists(folder)) return;
            var leftovers = Directory.GetFiles(folder, Path.GetFileName(path) + ".*.tmp");
            if (leftovers.Length == 0) return;
            using var held = TryLock();
            foreach (var file in leftovers)
                if (held is not null || DateTime.UtcNow - File.GetLastWriteTimeUtc(file) > StaleAfter) TryDelete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers are a few hundred bytes each; the next start tries again.
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a few hundred bytes beside the settings; not worth more than this.
        }
    }
}
