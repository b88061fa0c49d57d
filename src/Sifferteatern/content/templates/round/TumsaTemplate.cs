/*
 * Builds a touchable, animated creature whose colour number picks its art: colour 3 uses frames
 * such as "tumsa-3-idle". AddClip turns lists of frame names into clips of sprite ids. The idle
 * clip is set to play by itself; the happy one must be started by name.
 */
using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Content.Templates.Round;

/// <summary>The creature of a question kind, "Tumsa-1" to "Tumsa-5": one small friend in five colours, standing
/// on its feet (the pivot), with a blinking idle clip and a happy hop, clip n + "_happy".</summary>
public static class TumsaTemplate
{
    public const string Collection = "tumsa";
    public const float HappyRate = 12f;

    public static SceneObject Build(World world, int colour)
    {
        var tumsa = world.CreateTemplate("Tumsa-" + colour);
        var prefix = "tumsa-" + colour + "-";
        TemplateArt.AddSprite(tumsa, Collection, prefix + "idle");
        var collider = tumsa.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, 1.5f, 0f);
        collider.Size = new Vector3(3f, 3f, 0.1f);
        tumsa.AddComponent<TouchButton>();
        var animator = tumsa.AddComponent<SpriteAnimator>();
        // Four frames at 2 a second last 2 seconds, so the blink fills the last half second of
        // each loop.
        AddClip(world, animator, "idle", [prefix + "idle", prefix + "idle", prefix + "idle", prefix + "blink"], 2f,
            WrapMode.Loop);
        // Eight frames at 12 a second take about 0.67 seconds, and the last one returns to the
        // idle pose.
        AddClip(world, animator, colour + "_happy",
            [prefix + "squash", prefix + "hop", prefix + "cheer", prefix + "hop", prefix + "cheer", prefix + "hop",
                prefix + "squash", prefix + "idle"], HappyRate, WrapMode.Once);
        animator.DefaultClipName = "idle";
        animator.PlayAutomatically = true;
        return tumsa;
    }

    private static void AddClip(World world, SpriteAnimator animator, string name, string[] frames, float rate,
        WrapMode wrap)
    {
        var ids = new List<int>();
        SpriteCollection? collection = null;
        foreach (var frame in frames)
        {
            // A missing frame is skipped, which shortens the clip; when none is found, no clip is
            // added.
            if (TemplateArt.Find(world, Collection, frame) is not { } art) continue;
            collection = art.Collection;
            ids.Add(art.Definition.Id);
        }
        if (ids.Count > 0) animator.Clips.Add(new SpriteAnimationClip(name, collection, ids, rate, wrap));
    }
}
