using System.Collections;
using System.Globalization;
using System.Text.Json;
using Sifferteatern.Engine;

namespace Sifferteatern.Devtools;

/// <summary>Writes the game's events, its error lines and its scene loads to a file, one JSON object a line,
/// flushed as it goes, so a test or a tester can follow a run. A write that fails (a full disk) is logged once and
/// the play goes on without the file.</summary>
public sealed class EventLog : IDisposable
{
    private const string SceneLoaded = "Scene loaded: ";

    private readonly World world;
    private readonly Stream stream;
    private readonly Utf8JsonWriter json;
    private readonly string name;
    private readonly ToolAllocations allocations;
    private bool disposed;
    private bool broken;

    public EventLog(World world, Stream stream, string? name = null)
    {
        this.world = world;
        this.stream = stream;
        this.name = name ?? "the event log";
        json = new Utf8JsonWriter(stream);
        allocations = ToolAllocations.For(world);
        world.Events.Raised += WriteEvent;
        world.Log.Written += WriteLogLine;
    }

    /// <summary>Opens <paramref name="path"/> for the run; throws <see cref="IOException"/> (or
    /// <see cref="UnauthorizedAccessException"/>) when it cannot be opened, for the command line to say so.</summary>
    public static EventLog Open(World world, string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        return new EventLog(world, new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read),
            $"Event log {path}");
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        world.Events.Raised -= WriteEvent;
        world.Log.Written -= WriteLogLine;
        try
        {
            json.Dispose();
            stream.Dispose();
        }
        catch (Exception e) when (e is IOException or NotSupportedException or ObjectDisposedException)
        {
            // What the disk would not take at the end is lost; the run is over all the same.
        }
    }

    private void WriteLogLine(LogEntry entry)
    {
        if (entry.Level == LogLevel.Error)
            Write("error", [GameEvents.Field("message", entry.Message)]);
        else if (entry.Level == LogLevel.Info && entry.Message.StartsWith(SceneLoaded, StringComparison.Ordinal))
            Write("scene", [GameEvents.Field("name", entry.Message[SceneLoaded.Length..])]);
    }

    // Events are raised in the world's step, on the frame thread; log lines may come from any thread.
    private void WriteEvent(string name, IReadOnlyList<KeyValuePair<string, object?>> fields)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        Write(name, fields);
        allocations.Add(GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private void Write(string name, IReadOnlyList<KeyValuePair<string, object?>> fields)
    {
        if (disposed || broken) return;
        try
        {
            WriteLine(name, fields);
        }
        catch (Exception e) when (e is IOException or NotSupportedException or ObjectDisposedException)
        {
            // Once is enough: the file is left alone for the rest of the run.
            broken = true;
            world.Log.Warning($"{this.name} could not be written ({LogExcerpt.Of(e.Message)}); the play goes on " +
                              "without it");
        }
    }

    private void WriteLine(string name, IReadOnlyList<KeyValuePair<string, object?>> fields)
    {
        json.Reset(stream);
        json.WriteStartObject();
        json.WriteNumber("t", Math.Round((double)world.Clock.Time, 3));
        json.WriteString("event", name);
        foreach (var (key, value) in fields)
        {
            json.WritePropertyName(key);
            WriteValue(value);
        }
        json.WriteEndObject();
        json.Flush();
        stream.WriteByte((byte)'\n');
        stream.Flush();
    }

    private void WriteValue(object? value)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case bool b: json.WriteBooleanValue(b); break;
            case string s: json.WriteStringValue(s); break;
            case int i: json.WriteNumberValue(i); break;
            case float f: json.WriteNumberValue(Math.Round((double)f, 3)); break;
            case double d: json.WriteNumberValue(Math.Round(d, 3)); break;
            case Enum e: json.WriteNumberValue(Convert.ToInt32(e, CultureInfo.InvariantCulture)); break;
            case IEnumerable list:
                json.WriteStartArray();
                foreach (var item in list) WriteValue(item);
                json.WriteEndArray();
                break;
            default: json.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }
}
