/*
 * Turns the art folder into a SpriteCatalog and logs the faults it catches on the way. ReadAll
 * visits the collection folders, ReadCollection builds one collection, and ParseManifest turns its
 * JSON into entries before any SVG is opened. An unreadable manifest costs its whole collection, a
 * repeated id costs one sprite, and an unusable SVG costs only the sprite's real size.
 */
using System.Numerics;
using System.Text.Json;

namespace Sifferteatern.Engine;

/// <summary>Reads the art folder: one manifest per collection, one SVG per sprite.</summary>
internal static class SpriteManifestReader
{
    public const string ManifestName = "manifest.json";

    public static SpriteCatalog ReadAll(string artRoot, GameLog log)
    {
        if (!Directory.Exists(artRoot))
        {
            log.Error($"Art folder not found: {artRoot}");
            return SpriteCatalog.FolderMissing;
        }
        var collections = new List<SpriteCollection>();
        var unreadable = new List<string>();
        // The file system promises no order, so sorting keeps the catalog's and the log's order
        // the same on every machine.
        foreach (var folder in Directory.GetDirectories(artRoot).Order(StringComparer.Ordinal))
        {
            var manifest = Path.Combine(folder, ManifestName);
            // A folder without a manifest is no collection; it is not listed as unreadable, so it
            // does not make the catalog Incomplete.
            if (!File.Exists(manifest)) continue;
            var collection = ReadCollection(Path.GetFileName(folder), manifest, log);
            if (collection is not null) collections.Add(collection);
            else unreadable.Add(Path.GetFileName(folder));
        }
        return new SpriteCatalog(collections, unreadable);
    }

    private static SpriteCollection? ReadCollection(string name, string manifestPath, GameLog log)
    {
        List<ManifestEntry> entries;
        try
        {
            entries = ParseManifest(manifestPath);
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidDataException
                                      or UnauthorizedAccessException)
        {
            log.Error($"Sprite manifest {manifestPath} cannot be read: {e.Message}");
            return null;
        }

        // The full path makes each SvgPath absolute even when the art root is relative.
        var folder = Path.GetDirectoryName(Path.GetFullPath(manifestPath))!;
        var sprites = new List<SpriteDefinition>();
        var ids = new HashSet<int>();
        foreach (var entry in entries)
        {
            // The first entry keeps the id. Repeats must be dropped here, because the
            // SpriteCollection constructor throws on them.
            if (!ids.Add(entry.Id))
            {
                log.Error($"Sprite manifest {manifestPath}: id {entry.Id} ({entry.Name}) is used twice; skipped");
                continue;
            }
            var svgPath = Path.Combine(folder, entry.File);
            var missing = false;
            Vector2 size;
            try
            {
                // 100 SVG pixels make one world unit, so a 250 by 100 picture becomes 2.5 by 1.
                size = SvgSize.Read(svgPath) / 100f;
            }
            catch (InvalidDataException e)
            {
                // The sprite is still added, so lookups by its id or name keep working.
                log.Error(e.Message);
                size = Vector2.One;
                missing = true;
            }
            sprites.Add(new SpriteDefinition(entry.Id, entry.Name, name, svgPath, size, entry.Pivot, missing));
        }
        return new SpriteCollection(name, sprites);
    }

    private readonly record struct ManifestEntry(int Id, string Name, string File, Vector2 Pivot);

    private static List<ManifestEntry> ParseManifest(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        if (!doc.RootElement.TryGetProperty("sprites", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new InvalidDataException("no \"sprites\" list");
        var entries = new List<ManifestEntry>();
        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            // Ids are stable: an explicit id wins, otherwise the place in the manifest.
            var id = item.TryGetProperty("id", out var idValue) ? idValue.GetInt32() : index;
            var name = item.GetProperty("name").GetString() ?? throw new InvalidDataException("sprite without name");
            var file = item.TryGetProperty("file", out var fileValue)
                ? fileValue.GetString() ?? name + ".svg"
                : name + ".svg";
            var pivot = new Vector2(0.5f, 0.5f);
            if (item.TryGetProperty("pivot", out var p))
            {
                if (p.ValueKind != JsonValueKind.Array || p.GetArrayLength() != 2)
                    throw new InvalidDataException($"pivot of {name} is not [x, y]");
                pivot = new Vector2(p[0].GetSingle(), p[1].GetSingle());
            }
            entries.Add(new ManifestEntry(id, name, file, pivot));
            // Counts entries with an explicit id too: in a list whose first entry has id 1 and
            // whose second has none, the second also gets 1 and is skipped as a repeat.
            index++;
        }
        return entries;
    }
}
