using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Content.Templates.Menu;

/// <summary>The small pieces that grow in with the numbers: the floor shadow under each figure (and, larger,
/// under the play button) and the dash between 1 and 12. Both start at zero scale.</summary>
public static class MenuPieceTemplates
{
    public static SceneObject BuildShadow(World world) => Piece(world, "NumberShadow", "floor-shadow");

    public static SceneObject BuildLine(World world) => Piece(world, "NumberLine", "number-line");

    private static SceneObject Piece(World world, string name, string sprite)
    {
        var piece = world.CreateTemplate(name);
        TemplateArt.AddSprite(piece, MenuArt.Collection, sprite);
        piece.Transform.LocalScale = Vector3.Zero;
        return piece;
    }
}
