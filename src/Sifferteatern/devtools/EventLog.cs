using System.Collections;
using System.Globalization;
using System.Text.Json;
using Sifferteatern.Engine;

namespace Sifferteatern.Devtools;

/// <summary>Writes the game's events, its error lines and its scene loads to a file, one JSON object a line,
/// flushed as it goes, so a test or a tester can follow a run.</summary>
public sealed class EventLog : IDisposable
{
    private const string SceneLoaded = "Scene loaded: ";

    private readonly World world;
    private readonly Stream stream;
    private readonly Utf8JsonWriter json;
    private bool disposed;

    public EventLog(World world, Stream stream)
    {
        this.world = world;
        this.stream = stream;
        json = new Utf8JsonWriter(stream);
        world.Events.Raised += Write;
        world.Log.Written += WriteLogLine;
    }

    public static EventLog Open(World world, string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        return new EventLog(world, new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read));
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        world.Events.Raised -= Write;
        world.Log.Written -= WriteLogLine;
        json.Dispose();
        stream.Dispose();
    }

    private void WriteLogLine(LogEntry entry)
    {
        if (entry.Level == LogLevel.Error)
            Write("error", [GameEvents.Field("message", entry.Message)]);
        else if (entry.Level == LogLevel.Info && entry.Message.StartsWith(SceneLoaded, StringComparison.Ordinal))
            Write("scene", [GameEvents.Field("name", entry.Message[SceneLoaded.Length..])]);
    }

    private void Write(string name, IReadOnlyList<KeyValuePair<string, object?>> fields)
    {
        if (disposed) return;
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
