using System.Text.Json;
using Sifferteatern.Engine;

namespace Sifferteatern.Family;

/// <summary>The children file: the family's children with their creatures, names and (from child 2 on) ranks, as a
/// small JSON object beside the settings file. Written the way the settings are (a temporary file of its own name,
/// flushed to disk, renamed over the old one), so a kill at any moment leaves the old file or the new one whole.
/// A file that is not ours is moved aside, never deleted; one that cannot be read is left alone and not written.
/// </summary>
internal sealed class ChildrenFile
{
    public const int LargestFile = 64 * 1024;
    public const int FormatVersion = 1;
    public const int LongestName = 40;

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    private readonly GameLog log;

    public ChildrenFile(string path, GameLog log)
    {
        Path = path;
        this.log = log;
    }

    public string Path { get; }

    /// <summary>False when the file exists and could not be read: it is then never written over.</summary>
    public bool Writable { get; private set; } = true;

    // Lets tests fail a write as a full disk does, or stop it between the temporary file and the rename.
    internal Func<string, Stream> OpenTemporary { get; set; } =
        file => new FileStream(file, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    internal Action? BeforeReplace { get; set; }

    /// <summary>The children on disk, or none when there is no file; a damaged file is moved aside first.</summary>
    public List<Child> Load()
    {
        if (Read(out var bytes, quiet: false) is not { } length) return [];
        if (TryParse(bytes.AsSpan(0, length), out var children, out var reason)) return children;
        MoveAside(reason);
        return [];
    }

    /// <summary>What another copy of the game may have written since; empty when the file cannot be read.</summary>
    public List<Child> Reread() =>
        Read(out var bytes, quiet: true) is { } length && TryParse(bytes.AsSpan(0, length), out var children, out _)
            ? children
            : [];

    /// <summary>Replaces the file; false (and the file as it was) when the disk refuses.</summary>
    public bool Write(IEnumerable<Child> children)
    {
        var temporary = $"{Path}.{System.IO.Path.GetRandomFileName()}.tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
            using (var stream = OpenTemporary(temporary))
            {
                using (var json = new Utf8JsonWriter(stream, WriterOptions)) WriteJson(json, children);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            BeforeReplace?.Invoke();
            File.Move(temporary, Path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    private int? Read(out byte[] bytes, bool quiet)
    {
        bytes = [];
        if (Directory.Exists(Path))
        {
            if (!quiet) Unwritable($"Children file {Path} is a folder, not a file; this run keeps the children in memory");
            return null;
        }
        try
        {
            using var stream = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            bytes = new byte[LargestFile + 1];
            var total = 0;
            int n;
            while (total < bytes.Length && (n = stream.Read(bytes, total, bytes.Length - total)) > 0) total += n;
            return total;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!quiet)
                Unwritable($"Children file {Path} could not be read ({LogExcerpt.Of(e.Message)}); it is left as it " +
                           "is, and this run keeps the children in memory");
            return null;
        }
    }

    private void Unwritable(string message)
    {
        Writable = false;
        log.Warning(message);
    }

    private void MoveAside(string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss");
        var aside = $"{Path}.damaged-{stamp}";
        for (var n = 1; File.Exists(aside); n++) aside = $"{Path}.damaged-{stamp}-{n}";
        try
        {
            File.Move(Path, aside);
            log.Warning($"Children file {Path} was damaged ({LogExcerpt.Of(reason)}); kept as {aside}, " +
                        "starting with one child");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Unwritable($"Children file {Path} was damaged ({LogExcerpt.Of(reason)}) and could not be moved aside " +
                       $"({LogExcerpt.Of(e.Message)}); this run keeps the children in memory");
        }
    }

    private static void WriteJson(Utf8JsonWriter json, IEnumerable<Child> children)
    {
        json.WriteStartObject();
        json.WriteNumber("version", FormatVersion);
        json.WriteStartArray("children");
        foreach (var child in children.OrderBy(c => c.Id))
        {
            json.WriteStartObject();
            json.WriteNumber("id", child.Id);
            if (child.Born != 0) json.WriteNumber("born", child.Born);
            if (child.Removed)
            {
                json.WriteBoolean("removed", true);
                json.WriteEndObject();
                continue;
            }
            json.WriteString("creature", child.Creature.SpriteName());
            if (child.Name is null) json.WriteNull("name");
            else json.WriteString("name", child.Name);
            if (!child.RanksInSettings)
            {
                json.WriteStartObject("ranks");
                foreach (var (key, value) in child.Ranks) json.WriteNumber(key, value);
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>Whole children only: one with a bad id is dropped, a bad creature, name or rank costs only itself;
    /// text that is not our object at all is refused.</summary>
    internal static bool TryParse(ReadOnlySpan<byte> utf8, out List<Child> children, out string reason)
    {
        children = [];
        reason = "";
        if (utf8.Length > LargestFile)
        {
            reason = $"larger than {LargestFile / 1024} KB";
            return false;
        }
        if (utf8.StartsWith("\uFEFF"u8)) utf8 = utf8[3..];
        try
        {
            using var document = JsonDocument.Parse(utf8.ToArray(),
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, MaxDepth = 8 });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object ||
                !root.TryGetProperty("children", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                reason = "the file does not hold a list of children";
                return false;
            }
            foreach (var item in list.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty("id", out var idValue) ||
                    idValue.ValueKind != JsonValueKind.Number || !idValue.TryGetInt32(out var id) || id is < 1 or > Children.Most ||
                    children.Any(c => c.Id == id))
                    continue;
                CreatureNames.TryParse(
                    item.TryGetProperty("creature", out var c) && c.ValueKind == JsonValueKind.String ? c.GetString() : null,
                    out var creature);
                var name = item.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String
                    ? CleanName(n.GetString())
                    : null;
                var born = item.TryGetProperty("born", out var b) && b.ValueKind == JsonValueKind.Number &&
                           b.TryGetInt64(out var stamp) ? stamp : 0;
                var removed = item.TryGetProperty("removed", out var r) && r.ValueKind == JsonValueKind.True;
                var child = new Child(id, creature, name) { Born = born, Removed = removed && id != 1 };
                if (item.TryGetProperty("ranks", out var ranks) && ranks.ValueKind == JsonValueKind.Object)
                    foreach (var rank in ranks.EnumerateObject())
                        if (RankKeys.IsRank(rank.Name) && rank.Value.ValueKind == JsonValueKind.Number &&
                            rank.Value.TryGetInt32(out var value))
                            child.Ranks[rank.Name] = value;
                children.Add(child);
            }
            return true;
        }
        catch (JsonException e)
        {
            reason = e.Message;
            return false;
        }
    }

    /// <summary>A name as a parent typed it: one line, trimmed, not too long; empty means none.</summary>
    internal static string? CleanName(string? name)
    {
        if (name is null) return null;
        var clean = new string(name.Where(ch => !char.IsControl(ch)).ToArray()).Trim();
        if (clean.Length > LongestName) clean = clean[..LongestName].TrimEnd();
        return clean.Length == 0 ? null : clean;
    }
}
