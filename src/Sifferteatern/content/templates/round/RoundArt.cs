using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Content.Templates.Round;

/// <summary>Places a sprite of the round's art on a child, so that a template's pivot stays where the driver
/// puts it and the artwork sits where it should look.</summary>
internal static class RoundArt
{
    public const string Collection = "round";

    public static Sprite Piece(SceneObject parent, string name, string sprite, Vector3 localPosition,
        string collection = Collection)
    {
        var piece = parent.World.CreateTemplate(name, parent);
        piece.Transform.LocalPosition = localPosition;
        return TemplateArt.AddSprite(piece, collection, sprite);
    }
}
