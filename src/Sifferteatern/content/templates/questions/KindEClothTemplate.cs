using Sifferteatern.Engine;

namespace Sifferteatern.Content.Templates.Questions;

/// <summary>The cloth over the hidden sign, hanging from a cord by its knot; "cloth_off" gathers it up into the
/// knot as it is pulled away.</summary>
public static class KindEClothTemplate
{
    public const string OffClip = "cloth_off";
    public const float OffFramesPerSecond = 12f;

    public static SceneObject Build(World world)
    {
        var cloth = world.CreateTemplate("Cloth");
        var sprite = TemplateArt.AddSprite(cloth, "signs", "cloth-0");
        var animator = cloth.AddComponent<SpriteAnimator>();
        var frames = new List<int>();
        for (var i = 0; i < 4; i++)
            if (TemplateArt.Find(world, "signs", "cloth-" + i) is { } found) frames.Add(found.Definition.Id);
        if (frames.Count > 0)
            animator.Clips.Add(new SpriteAnimationClip(OffClip, sprite.Collection, frames, OffFramesPerSecond));
        return cloth;
    }
}
