namespace Sifferteatern.Engine;

/// <summary>Every sprite collection of the game, read from the art folder.</summary>
public sealed class SpriteCatalog
{
    private readonly Dictionary<string, SpriteCollection> byName = new(StringComparer.Ordinal);

    public SpriteCatalog(IEnumerable<SpriteCollection> collections)
    {
        var list = new List<SpriteCollection>();
        foreach (var c in collections)
            if (byName.TryAdd(c.Name, c)) list.Add(c);
        Collections = list;
    }

    public static SpriteCatalog Empty { get; } = new(Array.Empty<SpriteCollection>());

    public IReadOnlyList<SpriteCollection> Collections { get; }

    public SpriteCollection? Get(string name) => byName.GetValueOrDefault(name);

    public SpriteDefinition? Find(string collection, string name) => Get(collection)?.ByName(name);

    /// <summary>Reads every <c>&lt;artRoot&gt;/&lt;collection&gt;/manifest.json</c> and each SVG's root size. A bad
    /// manifest or SVG is logged once as an error naming the file; the rest loads and the game goes on.</summary>
    public static SpriteCatalog Load(string artRoot, GameLog log) => SpriteManifestReader.ReadAll(artRoot, log);
}
