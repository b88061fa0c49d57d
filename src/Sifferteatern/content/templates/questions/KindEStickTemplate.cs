using Sifferteatern.Engine;

namespace Sifferteatern.Content.Templates.Questions;

/// <summary>The wooden stick behind a sign, hanging from its top down to a little foot on the stage floor.</summary>
public static class KindEStickTemplate
{
    public static SceneObject Build(World world)
    {
        var stick = world.CreateTemplate("SignStick");
        TemplateArt.AddSprite(stick, "signs", "stick");
        return stick;
    }
}
