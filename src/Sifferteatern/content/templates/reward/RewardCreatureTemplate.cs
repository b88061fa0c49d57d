using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Content.Templates.Reward;

/// <summary>A creature of the show's last tableau: it jumps on its own little cloud, frame by frame, for as long as
/// it is on stage. Each colour keeps a beat of its own, so the five never jump in step.</summary>
public static class RewardCreatureTemplate
{
    public const string Collection = "reward";

    // Crouch, launch, rise, top, top, fall, land: a hop that loops.
    private static readonly int[] Hop = [0, 1, 2, 3, 3, 4, 5, 0];

    public static SceneObject Build(World world, string colour, float framesPerSecond)
    {
        var creature = world.CreateTemplate("Tumsa-" + colour);
        var sprite = TemplateArt.AddSprite(creature, Collection, $"creature-{colour}-0");
        var animator = creature.AddComponent<SpriteAnimator>();
        var frames = new List<int>();
        foreach (var k in Hop)
            if (TemplateArt.Find(world, Collection, $"creature-{colour}-{k}") is { } art) frames.Add(art.Definition.Id);
        if (frames.Count > 0 && sprite.Collection is not null)
        {
            animator.Clips.Add(new SpriteAnimationClip("jump", sprite.Collection, frames, framesPerSecond,
                WrapMode.Loop));
            animator.PlayAutomatically = true;
        }

        var cloud = world.CreateTemplate("Cloud", creature);
        cloud.Transform.LocalPosition = new Vector3(0f, 0.05f, 0.05f);
        TemplateArt.AddSprite(cloud, Collection, "cloud");
        return creature;
    }
}
