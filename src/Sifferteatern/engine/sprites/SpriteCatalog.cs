namespace Sifferteatern.Engine;

/// <summary>Every sprite collection of the game, read from the art folder.</summary>
public sealed class SpriteCatalog
{
    private readonly Dictionary<string, SpriteCollection> byName = new(StringComparer.Ordinal);
    private readonly HashSet<string> unreadable;
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    public SpriteCatalog(IEnumerable<SpriteCollection> collections, IEnumerable<string>? unreadable = null)
    {
        var list = new List<SpriteCollection>();
        foreach (var c in collections)
            if (byName.TryAdd(c.Name, c)) list.Add(c);
        Collections = list;
        this.unreadable = new HashSet<string>(unreadable ?? [], StringComparer.Ordinal);
    }

    /// <summary>No art at all: empty and stateless, for worlds that need none.</summary>
    public static SpriteCatalog Empty => new(Array.Empty<SpriteCollection>());

    /// <summary>The art folder itself is gone, which was logged where it was looked for.</summary>
    public static SpriteCatalog FolderMissing => new(Array.Empty<SpriteCollection>()) { WholeFolderMissing = true };

    public bool WholeFolderMissing { get; private init; }

    /// <summary>Some art could not be read (the folder, or a collection's manifest), and that was logged.</summary>
    public bool Incomplete => WholeFolderMissing || unreadable.Count > 0;

    public IReadOnlyList<SpriteCollection> Collections { get; }

    public SpriteCollection? Get(string name) => byName.GetValueOrDefault(name);

    public SpriteDefinition? Find(string collection, string name) => Get(collection)?.ByName(name);

    /// <summary>Logs that something needs a collection that is not there. A missing collection is one fault however
    /// many parts of the game need it: the first to find it says so as a warning, the rest as info, and only info
    /// when the reading of the art already logged why.</summary>
    public void ReportMissing(GameLog log, string collection, string message)
    {
        if (WholeFolderMissing || unreadable.Contains(collection) || !reportedMissing.Add(collection))
            log.InfoOnce(message);
        else log.Warning(message);
    }

    /// <summary>Reads every <c>&lt;artRoot&gt;/&lt;collection&gt;/manifest.json</c> and each SVG's root size. A bad
    /// manifest or SVG is logged once as an error naming the file; the rest loads and the game goes on.</summary>
    public static SpriteCatalog Load(string artRoot, GameLog log) => SpriteManifestReader.ReadAll(artRoot, log);
}
