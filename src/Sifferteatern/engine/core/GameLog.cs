namespace Sifferteatern.Engine;

/// <summary>The diagnostic log. Keeps the most recent entries for tests and tells the host of every line.</summary>
public sealed class GameLog
{
    private const int KeptEntries = 2000;
    private readonly Queue<LogEntry> entries = new();
    private readonly HashSet<string> saidOnce = new(StringComparer.Ordinal);

    /// <summary>Raised for every line; the desktop host writes it to stderr and its log file.</summary>
    public event Action<LogEntry>? Written;

    public IReadOnlyCollection<LogEntry> Entries => entries;

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>For faults met again and again, such as a missing clip in every question: the first time is
    /// the one a reader needs, the rest would bury it.</summary>
    public void WarningOnce(string message)
    {
        if (saidOnce.Add(message)) Warning(message);
    }

    public void ErrorOnce(string message)
    {
        if (saidOnce.Add(message)) Error(message);
    }

    public void InfoOnce(string message)
    {
        if (saidOnce.Add(message)) Info(message);
    }

    public bool Contains(LogLevel level, string message)
    {
        foreach (var entry in entries)
            if (entry.Level == level && entry.Message == message) return true;
        return false;
    }

    public IEnumerable<LogEntry> At(LogLevel level) => entries.Where(e => e.Level == level);

    private void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        if (entries.Count == KeptEntries) entries.Dequeue();
        entries.Enqueue(entry);
        Written?.Invoke(entry);
    }
}
