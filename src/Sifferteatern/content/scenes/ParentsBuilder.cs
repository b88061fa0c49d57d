/*
 * Builds one object that carries both the ParentsDoor and the DailyLimit, and keeps it across
 * scene loads. A later Build finds the door and returns its object, so the door's presence stands
 * for both components. Missing door art is reported but does not stop the build; the door then
 * gets null for it.
 */
using Sifferteatern.Engine;
using Sifferteatern.Parents;

namespace Sifferteatern.Content.Scenes;

/// <summary>The parent's corner's door and the daily limit, built once and kept across scene loads.</summary>
public static class ParentsBuilder
{
    public const string Collection = "parents";
    public const string CreatureCollection = "reward";
    public const string GoodbyeClip = "goodbye";

    public static SceneObject Build(World world)
    {
        if (world.GetInstance<ParentsDoor>() is { } existing) return existing.SceneObject;
        var root = world.CreateObject("Parents");
        world.DontDestroyOnLoad(root);
        var art = world.Sprites.Get(Collection);
        if (art is null) world.Sprites.ReportMissing(world.Log, Collection, $"The parent's corner's art ({Collection}) is missing");
        root.AddComponent(new ParentsDoor
        {
            Art = art, Creatures = world.Sprites.Get(CreatureCollection),
            OpenSound = world.Sounds.Get("sfx-prompt-drop"), CloseSound = world.Sounds.Get("sfx-prompt-lift"),
        });
        root.AddComponent(new DailyLimit { Goodbye = world.Sounds.Get(GoodbyeClip), MainScene = MainScene.Name });
        return root;
    }
}
