using System.Text.Json;

namespace Sifferteatern.Engine;

/// <summary>Integers by key in a small JSON file. Every write replaces the file atomically (temporary file,
/// flush to disk, rename), so a crash mid-write leaves the previous file whole. A damaged file is moved aside,
/// never deleted, and the store starts from defaults.</summary>
public sealed class FileSettingsStore : ISettingsStore
{
    private readonly string path;
    private readonly GameLog log;
    private readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);
    private bool writeFailureLogged;

    public FileSettingsStore(string path, GameLog log)
    {
        this.path = path;
        this.log = log;
        Load();
    }

    public string FilePath => path;

    // Lets tests stop a write between the temporary file and the rename, as a crash would.
    internal Action? BeforeReplace { get; set; }

    public int GetInt(string key, int defaultValue) => values.GetValueOrDefault(key, defaultValue);

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        values[key] = value;
        Write();
    }

    private void Load()
    {
        if (!File.Exists(path)) return;
        try
        {
            // A file saved by hand in an editor may begin with a byte order mark; it is still the player's file.
            var bytes = File.ReadAllBytes(path);
            var start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
            using var document = JsonDocument.Parse(bytes.AsMemory(start));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException("the file does not hold an object");
            var read = new Dictionary<string, int>();
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var number))
                    throw new JsonException($"'{property.Name}' is not an integer");
                read[property.Name] = number;
            }
            foreach (var (key, number) in read) values[key] = number;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            MoveAside(e.Message);
        }
    }

    private void MoveAside(string reason)
    {
        var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddHHmmss}";
        for (var n = 1; File.Exists(aside); n++) aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddHHmmss}-{n}";
        try
        {
            File.Move(path, aside);
            log.Warning($"Settings file {path} was damaged ({reason}); kept as {aside}, starting from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Settings file {path} was damaged ({reason}) and could not be moved aside: {e.Message}");
        }
    }

    private void Write()
    {
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, values, new JsonSerializerOptions { WriteIndented = true });
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke();
            File.Move(temporary, path, overwrite: true);
            writeFailureLogged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game goes on with the values in memory; one line per run of failures is enough.
            if (!writeFailureLogged) log.Warning($"Could not write settings to {path}: {e.Message}");
            writeFailureLogged = true;
        }
    }
}
