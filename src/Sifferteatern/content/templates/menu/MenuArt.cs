using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Content.Templates.Menu;

/// <summary>The menu's art collection and a helper that hangs one sprite of it on a template.</summary>
internal static class MenuArt
{
    public const string Collection = "menu";

    public static Sprite Piece(SceneObject parent, string name, string sprite, Vector3 localPosition,
        float scale = 1f)
    {
        var piece = parent.World.CreateTemplate(name, parent);
        piece.Transform.LocalPosition = localPosition;
        piece.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return TemplateArt.AddSprite(piece, Collection, sprite);
    }
}
