/*
 * Builds the object that carries the KeyboardHighlight component, or returns the one the world
 * already has. Build makes a root that outlives scene loads, hangs an inactive ring under it and,
 * when all three sprites are found, fills the ring with eight pieces made by Piece. Without the
 * art the component is still added, but its ring and pieces are not set.
 */
using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Content.Scenes;

/// <summary>The keyboard's highlight ring, built once and kept across scene loads.</summary>
public static class KeyboardHighlightBuilder
{
    public const string Collection = "access";

    public static SceneObject? Build(World world)
    {
        // The root survives scene loads, so a later Build must stop here or it would make a second
        // highlight.
        if (world.GetInstance<KeyboardHighlight>() is { } existing) return existing.SceneObject;
        var root = world.CreateObject("KeyboardHighlight");
        world.DontDestroyOnLoad(root);
        var ring = world.CreateObject("Ring", root);
        ring.SetActive(false);
        var art = world.Sprites.Get(Collection);
        if (art?.ByName("highlight-corner") is not { } corner || art.ByName("highlight-edge") is not { } edge ||
            art.ByName("highlight-side") is not { } side)
        {
            const string message = $"The keyboard highlight's art ({Collection}) is missing; keys still play, unseen";
            if (art is null) world.Sprites.ReportMissing(world.Log, Collection, message);
            else world.Log.Warning(message);
            // Added even without art, so that the check at the top finds it on the next Build.
            root.AddComponent<KeyboardHighlight>();
            return root;
        }
        // The corners share one sprite, as do top and bottom, and left and right. The pieces are
        // not positioned or mirrored here.
        root.AddComponent(new KeyboardHighlight
        {
            Ring = ring,
            TopLeft = Piece(world, ring, "TopLeft", art, corner),
            TopRight = Piece(world, ring, "TopRight", art, corner),
            BottomLeft = Piece(world, ring, "BottomLeft", art, corner),
            BottomRight = Piece(world, ring, "BottomRight", art, corner),
            Top = Piece(world, ring, "Top", art, edge),
            Bottom = Piece(world, ring, "Bottom", art, edge),
            Left = Piece(world, ring, "Left", art, side),
            Right = Piece(world, ring, "Right", art, side),
        });
        return root;
    }

    private static SceneObject Piece(World world, SceneObject ring, string name, SpriteCollection art,
        SpriteDefinition sprite)
    {
        var piece = world.CreateObject(name, ring);
        piece.AddComponent<Sprite>().SetSprite(art, sprite.Id);
        return piece;
    }
}
