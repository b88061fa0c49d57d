using Sifferteatern.Engine;

namespace Sifferteatern.Content.Templates.Questions;

/// <summary>The gold arrow that shows a waiting child the radio; it points along its right, its pivot at the tip.
/// </summary>
public static class KindAHintArrowTemplate
{
    public static SceneObject Build(World world)
    {
        var arrow = world.CreateTemplate("HintArrow");
        TemplateArt.AddSprite(arrow, "radio", "hint-arrow");
        return arrow;
    }
}
