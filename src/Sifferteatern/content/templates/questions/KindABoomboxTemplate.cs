using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Content.Templates.Questions;

/// <summary>The radio of the radio question: a boombox the child can touch to hear the number again.</summary>
public static class KindABoomboxTemplate
{
    public static SceneObject Build(World world)
    {
        var boombox = world.CreateTemplate("Boombox");
        TemplateArt.AddSprite(boombox, "radio", "boombox");
        // The whole radio, handle included, answers a touch.
        boombox.AddComponent<BoxCollider>().Size = new Vector3(6f, 4.2f, 0.1f);
        boombox.AddComponent<TouchButton>();
        return boombox;
    }
}
