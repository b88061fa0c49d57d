using Sifferteatern.Engine;

namespace Sifferteatern.Content.Templates;

/// <summary>Looks up the art that the templates draw with; a missing sprite leaves the sprite empty, logged.</summary>
internal static class TemplateArt
{
    public static T AddSprite<T>(SceneObject target, string collection, string name) where T : Sprite, new()
    {
        var sprite = target.AddComponent<T>();
        var found = Find(target.World, collection, name);
        if (found is not null) sprite.SetSprite(found.Value.Collection, found.Value.Definition.Id);
        return sprite;
    }

    public static Sprite AddSprite(SceneObject target, string collection, string name) =>
        AddSprite<Sprite>(target, collection, name);

    public static (SpriteCollection Collection, SpriteDefinition Definition)? Find(World world, string collection,
        string name)
    {
        var set = world.Sprites.Get(collection);
        var definition = set?.ByName(name);
        if (set is null || definition is null)
        {
            // A whole collection gone is one fault, however many of its sprites the templates ask for.
            world.Log.WarningOnce(set is null ? $"Sprite collection {collection} is missing"
                : $"Sprite {collection}/{name} is missing");
            return null;
        }
        return (set, definition);
    }
}
