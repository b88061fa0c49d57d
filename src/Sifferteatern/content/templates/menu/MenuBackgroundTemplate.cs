using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Content.Templates.Menu;

/// <summary>"BG-6", the menu's set: the front of a puppet booth whose gold ledge (y 0.8) hides the counting
/// puppets until they rise, with boards in front where the numbers and the play button stand. It sits between
/// the numbers (z 2) and the puppets (z 2.5 and 4.5).</summary>
public static class MenuBackgroundTemplate
{
    public const float LedgeY = 0.8f;

    public static SceneObject Build(World world)
    {
        var background = world.CreateTemplate("BG-6");
        MenuArt.Piece(background, "Booth", "counter", new Vector3(0f, LedgeY, 0.3f));
        return background;
    }
}
