/*
 * Resolves collection and sprite names to art for the template builders. AddSprite attaches the
 * component first and then asks Find for its art, so a failed lookup still returns a component the
 * caller can tint or keep; Find also serves callers that need only the definition.
 */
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
            // A missing collection leaves the definition null too, so the collection is tested
            // first to report the real cause.
            if (set is null) world.Sprites.ReportMissing(world.Log, collection, $"Sprite collection {collection} is missing");
            else world.Log.WarningOnce($"Sprite {collection}/{name} is missing");
            return null;
        }
        return (set, definition);
    }
}
