using Sifferteatern.Content.Templates;
using Sifferteatern.Engine;

namespace Sifferteatern.Content.Templates.Questions;

/// <summary>The spring under a balloon number: clip "idle" rests, clip "spring" throws (stretch, recoil, bounce,
/// rest). Its pivot is the top of the plate, where a number lands.</summary>
public static class KindCSpring
{
    private const string Art = "balloons";
    private const float ThrowRate = 12f;

    public static SceneObject Build(World world)
    {
        var spring = world.CreateTemplate("Spring");
        TemplateArt.AddSprite(spring, Art, "spring-rest");
        var animator = spring.AddComponent<SpriteAnimator>();
        var rest = Frame(world, "spring-rest");
        var stretch = Frame(world, "spring-stretch");
        var squash = Frame(world, "spring-squash");
        var bounce = Frame(world, "spring-bounce");
        if (rest is null || stretch is null || squash is null || bounce is null) return spring;
        var art = world.Sprites.Get(Art);
        animator.Clips.Add(new SpriteAnimationClip("idle", art, [rest.Value], ThrowRate));
        animator.Clips.Add(new SpriteAnimationClip("spring", art,
            [stretch.Value, stretch.Value, squash.Value, bounce.Value, rest.Value], ThrowRate));
        return spring;
    }

    private static int? Frame(World world, string name) => TemplateArt.Find(world, Art, name)?.Definition.Id;
}
