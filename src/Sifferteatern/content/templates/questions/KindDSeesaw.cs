using System.Numerics;
using Sifferteatern.Content.Templates;
using Sifferteatern.Engine;

namespace Sifferteatern.Content.Templates.Questions;

/// <summary>The seesaw: a stand and, turning on top of it, the "board" where the two numbers land. The board's
/// pivot lies low enough that a number dropped to its landing height sits on the plank.</summary>
public static class KindDSeesaw
{
    private const string Art = "seesaw";
    private static readonly Vector3 Fulcrum = new(0f, -2.7f, 0f);

    public static SceneObject Build(World world)
    {
        var seesaw = world.CreateTemplate("Seesaw");
        var stand = world.CreateTemplate("stand", seesaw);
        stand.Transform.LocalPosition = Fulcrum + new Vector3(0f, 0f, 0.02f);
        stand.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        TemplateArt.AddSprite(stand, Art, "stand");
        var board = world.CreateTemplate("board", seesaw);
        board.Transform.LocalPosition = Fulcrum;
        TemplateArt.AddSprite(board, Art, "board");
        return seesaw;
    }
}
