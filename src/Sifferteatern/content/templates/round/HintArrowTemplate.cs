using Sifferteatern.Engine;

namespace Sifferteatern.Content.Templates.Round;

/// <summary>The hint arrow: it points along its own right direction, with its tip at the pivot.</summary>
public static class HintArrowTemplate
{
    public static SceneObject Build(World world)
    {
        var arrow = world.CreateTemplate("HintArrow");
        TemplateArt.AddSprite(arrow, RoundArt.Collection, "hint-arrow");
        return arrow;
    }
}
