using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Stage;

namespace Sifferteatern.Content.Scenes;

/// <summary>Builds the theatre in the main scene: backdrop and floor far back, the wings, the three curtains
/// (closed) and the proscenium in front of them. The play happens between the floor and the curtains.</summary>
public static class StageBuilder
{
    public const string Collection = "stage";

    // Larger z is farther. The play's front layers use -10 to -55; the score board (-76) and the effects and
    // prompts in front of it still show over the closed curtains.
    public const float BackdropZ = 50f;
    public const float FloorZ = 45f;
    public const float WingZ = -58f;
    public const float DrapeZ = -60f;
    public const float SecondDrapeZ = -65f;
    public const float ProsceniumZ = -70f;

    public const float DrapeY = 1.8f;
    public const float StageLipY = -9.2f;

    // The sizes of the wall, crown and pit art, in world units.
    private const float WallWidth = 18f;
    private const float WallHeight = 30f;
    private const float CrownHeight = 16f;
    private const float PitHeight = 25f;
    // The proscenium's outer edge and the top of its header.
    private const float WallX = 18.6f + WallWidth / 2f;
    private const float ProsceniumTopEdge = 12f;
    private const float PitZ = 42f;
    private const float DrapeClosedX = Drapes.MainClosedX;
    private const float SecondDrapeClosedY = Drapes.SecondClosedY;

    public static StageDrapes Build(World world)
    {
        var stage = world.CreateObject("Stage");
        Piece(world, stage, "Backdrop", "backdrop", new Vector3(0f, 1f, BackdropZ));
        Piece(world, stage, "Floor", "floor", new Vector3(0f, -7.4f, FloorZ));
        // Below the stage's lip, behind the title's house: what a tall or very wide window shows down there.
        Piece(world, stage, "Pit", "pit", new Vector3(0f, StageLipY - PitHeight / 2f, PitZ));
        // Everything from the wings forward hides what stands behind it, from a finger as from the eye.
        Cover(Piece(world, stage, "LeftWing", "wing", new Vector3(-18.5f, DrapeY, WingZ)));
        Cover(Piece(world, stage, "RightWing", "wing", new Vector3(18.5f, DrapeY, WingZ), mirrored: true));
        var left = Cover(Piece(world, stage, "LeftDrape", "drape-left", new Vector3(-DrapeClosedX, DrapeY, DrapeZ)));
        var right = Cover(Piece(world, stage, "RightDrape", "drape-right",
            new Vector3(DrapeClosedX, DrapeY, DrapeZ)));
        var second = Cover(Piece(world, stage, "SecondDrape", "drape-second",
            new Vector3(0f, SecondDrapeClosedY, SecondDrapeZ)));
        Cover(Piece(world, stage, "LeftProscenium", "proscenium-side", new Vector3(-17.7f, DrapeY, ProsceniumZ)));
        Cover(Piece(world, stage, "RightProscenium", "proscenium-side", new Vector3(17.7f, DrapeY, ProsceniumZ),
            mirrored: true));
        Cover(Piece(world, stage, "ProsceniumTop", "proscenium-top", new Vector3(0f, 11f, ProsceniumZ - 1f)));
        // The theatre's front wall round the proscenium, so no window shape shows the world behind the stage.
        Cover(Piece(world, stage, "LeftWall", "wall",
            new Vector3(-WallX, StageLipY + WallHeight / 2f, ProsceniumZ), mirrored: true));
        Cover(Piece(world, stage, "RightWall", "wall", new Vector3(WallX, StageLipY + WallHeight / 2f, ProsceniumZ)));
        Cover(Piece(world, stage, "Crown", "crown",
            new Vector3(0f, ProsceniumTopEdge + CrownHeight / 2f, ProsceniumZ - 1f)));
        return new StageDrapes(left, right, second);
    }

    private static SceneObject Cover(SceneObject piece)
    {
        piece.AddComponent<Cover>();
        return piece;
    }

    private static SceneObject Piece(World world, SceneObject stage, string name, string spriteName, Vector3 position,
        bool mirrored = false)
    {
        var piece = world.CreateObject(name, stage);
        piece.Transform.Position = position;
        if (mirrored) piece.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var collection = world.Sprites.Get(Collection);
        var definition = collection?.ByName(spriteName);
        if (collection is null)
            world.Sprites.ReportMissing(world.Log, Collection, $"Stage art {Collection} is missing; the stage stays bare");
        else if (definition is null)
            world.Log.Warning($"Stage art {Collection}/{spriteName} is not in the art catalogue; {name} stays bare");
        else
            piece.AddComponent<Sprite>().SetSprite(collection, definition.Id);
        return piece;
    }
}
