using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Content.Templates.Menu;

/// <summary>The long rope that pulls the carousel on and off: 53 long, centred on its pivot, at the carousel's
/// rope height. Its collider lets the first question sign find its right end and tie on 21.4 beyond it.</summary>
public static class MenuRopeTemplate
{
    public const float Length = 53f;
    private const float PieceLength = 10.6f;

    public static SceneObject Build(World world)
    {
        var rope = world.CreateTemplate("MenuRope");
        var y = CarouselTemplate.RopeY;
        var pieces = (int)MathF.Ceiling(Length / PieceLength);
        for (var k = 0; k < pieces; k++)
            MenuArt.Piece(rope, "Piece" + k, "rope", new Vector3(Length / 2f - PieceLength * k, y, 0f));
        var collider = rope.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, y, 0f);
        collider.Size = new Vector3(Length, 0.6f, 0.1f);
        return rope;
    }
}
