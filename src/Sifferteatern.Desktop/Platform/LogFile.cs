using System.Diagnostics;
using System.Globalization;
using Sifferteatern.Engine;

namespace Sifferteatern.Desktop;

/// <summary>Writes every line of the game's log to stderr and to a log file; the previous run's file is kept
/// beside it. A log folder that cannot be written leaves stderr alone.</summary>
public sealed class LogFile : IDisposable
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly StreamWriter? file;

    public LogFile(string directory)
    {
        Path = System.IO.Path.Combine(directory, "sifferteatern.log");
        try
        {
            Directory.CreateDirectory(directory);
            if (File.Exists(Path)) File.Move(Path, System.IO.Path.Combine(directory, "sifferteatern.previous.log"), true);
            file = new StreamWriter(Path, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Warning] No log file at {Path}: {e.Message}");
        }
    }

    public string Path { get; }

    public void Attach(GameLog log) => log.Written += Write;

    public void Write(LogEntry entry)
    {
        var line = string.Create(CultureInfo.InvariantCulture,
            $"{clock.Elapsed.TotalSeconds,8:0.000} [{entry.Level}] {entry.Message}");
        Console.Error.WriteLine(line);
        try
        {
            file?.WriteLine(line);
        }
        catch (IOException)
        {
            // A full disk must not stop the game; stderr still has the line.
        }
    }

    public void Dispose() => file?.Dispose();
}
