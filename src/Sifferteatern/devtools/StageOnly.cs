using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Menu;
using Sifferteatern.Stage;

namespace Sifferteatern.Devtools;

/// <summary>Takes the title away and opens the curtains, for showcases of what stands on the stage.</summary>
public static class StageOnly
{
    public static TitleScreen? FindTitle(World world)
    {
        foreach (var o in world.Objects)
            if (!o.IsDestroyed && o.GetComponent<TitleScreen>() is { } title) return title;
        return null;
    }

    /// <summary>Takes the title away and puts the camera back up on the stage, where the title would have left it.
    /// </summary>
    public static void RemoveTitle(World world)
    {
        if (FindTitle(world) is not { } title) return;
        world.DestroyImmediate(title.SceneObject);
        if (world.MainCamera is { } camera)
            camera.Transform.Position = camera.Transform.Position with { Y = 1f };
    }

    public static void Prepare(World world)
    {
        RemoveTitle(world);
        var drapes = Drapes.Instance;
        drapes?.OpenSecond();
        drapes?.Open(delay: 0.2f);
    }

    public static SceneObject Place(World world, string template, Vector3 at) =>
        world.Instantiate(world.Resources.Template(template), at);
}
