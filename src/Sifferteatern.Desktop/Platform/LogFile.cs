using System.Diagnostics;
using System.Globalization;
using Sifferteatern.Engine;

namespace Sifferteatern.Desktop;

/// <summary>Writes every line of the game's log to stderr and to a log file; the previous run's file is kept
/// beside it. A log folder that cannot be written, or a disk that fills up, leaves stderr alone: no write of the
/// log may stop the game, at start, in play or at quit.</summary>
public sealed class LogFile : IDisposable
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private StreamWriter? file;

    /// <param name="directory">Null when there is no folder to keep a log in: stderr only.</param>
    public LogFile(string? directory, Func<string, Stream>? open = null)
    {
        if (directory is null) return;
        Path = System.IO.Path.Combine(directory, "sifferteatern.log");
        try
        {
            Directory.CreateDirectory(directory);
            if (File.Exists(Path)) File.Move(Path, System.IO.Path.Combine(directory, "sifferteatern.previous.log"), true);
            var stream = open?.Invoke(Path) ?? new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read);
            file = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Warning] No log file at {Path}: {e.Message}");
        }
    }

    public string? Path { get; }

    public void Attach(GameLog log) => log.Written += Write;

    public void Write(LogEntry entry)
    {
        var line = string.Create(CultureInfo.InvariantCulture,
            $"{clock.Elapsed.TotalSeconds,8:0.000} [{entry.Level}] {entry.Message}");
        Console.Error.WriteLine(line);
        if (file is null) return;
        try
        {
            file.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // A full disk: stderr still has every line, and the file gets no more tries.
            Drop();
            Console.Error.WriteLine($"[Warning] The log file {Path} could not be written ({e.Message}); the log " +
                                    "goes on to stderr only");
        }
    }

    public void Dispose() => Drop();

    // The writer's buffer still holds the line that failed, so closing it would try again and throw: the stream
    // under it is closed on its own.
    private void Drop()
    {
        var dropped = file;
        file = null;
        if (dropped is null) return;
        try
        {
            dropped.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            try { dropped.BaseStream.Dispose(); } catch (IOException) { }
        }
    }
}
