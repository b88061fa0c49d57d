using System.Text.Json;

namespace Sifferteatern.Engine;

/// <summary>Integers by key in a small JSON file. Read key by key, so one bad value costs only itself; a file that
/// is not a JSON object, or larger than <see cref="LargestFile"/>, is moved aside, never deleted. A file that
/// cannot be read is left alone and the run plays on defaults without saving, so a parent's choices are never
/// overwritten. Every write replaces the file atomically (temporary file of its own name, flush to disk,
/// rename), so a crash mid-write leaves the previous file whole.</summary>
public sealed class FileSettingsStore : ISettingsStore
{
    /// <summary>A real settings file is a few hundred bytes; anything this large is not ours.</summary>
    public const int LargestFile = 64 * 1024;

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    private readonly string path;
    private readonly GameLog log;
    private readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);
    // A write that failed (a full disk, a folder made read-only) is tried again with the next change, or after
    // this many saves (the world saves once a frame), so a disk that frees up gets the ranks without a write
    // attempt every frame.
    internal const int SavesBeforeRetry = 300;

    internal static readonly TimeSpan StaleAfter = TimeSpan.FromMinutes(1);

    private bool writable = true;
    private bool changed;
    private bool writeFailureLogged;
    private int savesSinceFailure;
    private bool rangeWarningLogged;

    public FileSettingsStore(string path, GameLog log)
    {
        this.path = path;
        this.log = log;
        Load();
        if (writable) RemoveStaleTemporaries();
    }

    public string FilePath => path;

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
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        changed = true;
        savesSinceFailure = SavesBeforeRetry;
    }

    public void Save()
    {
        if (!changed || !writable) return;
        if (writeFailureLogged && ++savesSinceFailure < SavesBeforeRetry) return;
        changed = !Write();
        savesSinceFailure = 0;
    }

    private void Load()
    {
        if (Directory.Exists(path))
        {
            Unwritable($"Settings path {path} is a folder, not a file; this run plays on defaults and saves nothing");
            return;
        }
        byte[] bytes;
        int length;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            bytes = new byte[LargestFile + 1];
            length = ReadAtMost(stream, bytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Unwritable($"Settings file {path} could not be read ({LogExcerpt.Of(e.Message)}); it is left as it " +
                       "is, and this run plays on defaults and saves nothing");
            return;
        }
        if (length > LargestFile)
        {
            MoveAside($"larger than {LargestFile / 1024} KB");
            return;
        }
        // A file saved by hand in an editor may begin with a byte order mark; it is still the player's file.
        var text = bytes.AsSpan(0, length);
        if (text.StartsWith("\uFEFF"u8)) text = text[3..];
        var read = new Dictionary<string, int>(StringComparer.Ordinal);
        if (!SettingsFileReader.TryRead(text, read, out var bad, out var firstBad, out var reason))
        {
            MoveAside(reason!);
            return;
        }
        foreach (var (key, number) in read) values[key] = number;
        if (bad > 0)
            log.Warning($"Settings file {path}: {bad} value(s) were not whole numbers and read as their defaults " +
                        $"(first: '{LogExcerpt.Of(firstBad)}')");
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

    private bool Write()
    {
        // A name of its own, so neither a leftover of a crash nor a second copy of the game can be in the way.
        var temporary = $"{path}.{Path.GetRandomFileName()}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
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
            if (writeFailureLogged) log.Info($"Settings written to {path} again");
            writeFailureLogged = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            // The game goes on with the values in memory; one line per run of failures is enough.
            if (!writeFailureLogged)
                log.Warning($"Could not write settings to {path} ({LogExcerpt.Of(e.Message)}); the game goes on " +
                            "and keeps them until it can");
            writeFailureLogged = true;
            return false;
        }
    }

    // A game killed in the middle of a write leaves its temporary file behind. One a minute old belongs to no write
    // still going on (a write takes milliseconds), so it goes; a second copy of the game's fresh one stays.
    private void RemoveStaleTemporaries()
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            if (!Directory.Exists(folder)) return;
            foreach (var file in Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".*.tmp"))
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(file) > StaleAfter) TryDelete(file);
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
