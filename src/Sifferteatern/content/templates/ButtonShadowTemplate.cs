using Sifferteatern.Engine;

namespace Sifferteatern.Content.Templates;

/// <summary>The soft shadow that sits on the stage floor under a button.</summary>
public static class ButtonShadowTemplate
{
    public static SceneObject Build(World world)
    {
        var shadow = world.CreateTemplate("ButtonShadow");
        TemplateArt.AddSprite(shadow, "ui", "button-shadow");
        return shadow;
    }
}
