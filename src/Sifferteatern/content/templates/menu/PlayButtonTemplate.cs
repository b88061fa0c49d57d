using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Content.Templates.Menu;

/// <summary>The big green play button that drops onto the menu stage once a group is chosen.</summary>
public static class PlayButtonTemplate
{
    public static SceneObject Build(World world)
    {
        var button = world.CreateTemplate("PlayButton");
        TemplateArt.AddSprite(button, MenuArt.Collection, "play-button");
        // A touch area a little larger than the button, so a small finger does not miss it.
        button.AddComponent<BoxCollider>().Size = new Vector3(4.4f, 4.4f, 0.1f);
        button.AddComponent<TouchButton>();
        return button;
    }
}
