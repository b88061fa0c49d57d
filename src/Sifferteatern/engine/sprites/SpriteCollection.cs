/*
 * Looks sprites up by id or by name through two indexes filled once in the constructor; an unknown
 * id or name gives null, not an exception.
 */
namespace Sifferteatern.Engine;

/// <summary>A named set of sprites with stable integer ids.</summary>
public sealed class SpriteCollection
{
    private readonly Dictionary<int, SpriteDefinition> byId = new();
    private readonly Dictionary<string, SpriteDefinition> byName = new(StringComparer.Ordinal);

    public SpriteCollection(string name, IEnumerable<SpriteDefinition> sprites)
    {
        Name = name;
        var list = new List<SpriteDefinition>();
        foreach (var sprite in sprites)
        {
            if (!byId.TryAdd(sprite.Id, sprite))
                throw new ArgumentException($"Sprite id {sprite.Id} appears twice in collection {name}");
            // A repeated name is tolerated where a repeated id throws: ByName keeps the first
            // sprite, and later ones stay reachable by id and in Sprites.
            byName.TryAdd(sprite.Name, sprite);
            list.Add(sprite);
        }
        Sprites = list;
    }

    public string Name { get; }
    public IReadOnlyList<SpriteDefinition> Sprites { get; }

    public SpriteDefinition? ById(int id) => byId.GetValueOrDefault(id);

    public SpriteDefinition? ByName(string name) => byName.GetValueOrDefault(name);

    public override string ToString() => Name;
}
