using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Menu;
using Sifferteatern.Services;

namespace Sifferteatern.Content.Templates.Menu;

/// <summary>The carousel of number groups: five signs threaded on a rope with two knots where the rope comes
/// round, in the top band of the stage: signs 6.9 apart, then the knot 9.7 on, the start knot 9.3 on and the first
/// sign 6.2 after it. The strip wraps its items by these same gaps, so the row keeps them however it turns.</summary>
public static class CarouselTemplate
{
    /// <summary>Height of the rope above the strip's pivot; the round's signs tow at the same height.</summary>
    public const float RopeY = 7.3f;

    public const float BoardScale = 0.85f;
    public const float BoardWidth = 5.6f * BoardScale;
    public const float BoardHeight = 3.5f * BoardScale;

    // Local x of every item; with the strip at x -3 the 1 to 3 sign stands at the centre.
    private static readonly (string Name, float X, NumberGroups Group, string Label, Color Colour)[] Items =
    [
        ("knot", -12.5f, NumberGroups.None, "", Color.White),
        ("knot-start", -3.2f, NumberGroups.None, "", Color.White),
        ("btn-123", 3f, NumberGroups.OneToThree, "1–3", new Color(0.93f, 0.36f, 0.1f, 1f)),
        ("btn-456", 9.9f, NumberGroups.FourToSix, "4–6", new Color(0.12f, 0.6f, 0.3f, 1f)),
        ("btn-789", 16.8f, NumberGroups.SevenToNine, "7–9", new Color(0.16f, 0.4f, 0.85f, 1f)),
        ("btn-1012", 23.7f, NumberGroups.TenToTwelve, "10–12", new Color(0.5f, 0.25f, 0.8f, 1f)),
        ("btn-1to12", 30.6f, NumberGroups.OneToTwelve, "1–12", new Color(0.8f, 0.12f, 0.3f, 1f)),
    ];

    // From the 1 to 12 sign round to the knot, where the loop closes.
    private const float ClosingGap = 9.7f;

    public static SceneObject Build(World world)
    {
        var root = world.CreateTemplate("MenuSelection");
        var strip = root.AddComponent(new GroupCarousel { ClosingGap = ClosingGap });
        var collider = root.AddComponent<BoxCollider>();
        // Wide enough for any screen: a drag anywhere in the top band moves the row.
        collider.Center = new Vector3(3f, RopeY, 0f);
        collider.Size = new Vector3(80f, BoardHeight + 1.2f, 2f);
        var rolling = root.AddComponent<AudioSource>();
        rolling.Clip = world.Sounds.Get("sfx-carousel-roll");
        rolling.Loop = true;
        rolling.Volume = 0.5f;

        var smoke = world.Resources.Load<ParticleSystem>("SmokePuff");
        var order = new List<Transform>();
        foreach (var (name, x, group, label, colour) in Items)
        {
            var item = world.CreateTemplate(name, root);
            item.Transform.LocalPosition = new Vector3(x, RopeY, 0f);
            // Each item carries the rope back to the one before it, so the row reads as one rope when it wraps.
            MenuArt.Piece(item, "Rope", "rope", new Vector3(0f, 0f, 0.2f));
            if (group == NumberGroups.None) MenuArt.Piece(item, "Knot", name, new Vector3(0f, 0f, -0.05f));
            else GroupSign(world, item, group, label, colour, smoke);
            order.Add(item.Transform);
        }
        strip.Order = order.ToArray();
        return root;
    }

    private static void GroupSign(World world, SceneObject item, NumberGroups group, string text, Color colour,
        ParticleSystem? smoke)
    {
        item.AddComponent<BoxCollider>().Size = new Vector3(BoardWidth, BoardHeight, 0.1f);
        item.AddComponent<TouchButton>();
        item.AddComponent(new GroupButton { Group = group, ParSmoke = smoke });

        var board = MenuArt.Piece(item, "Board", "group-board-1", Vector3.Zero, BoardScale);
        var animator = board.SceneObject.AddComponent<SpriteAnimator>();
        var menu = world.Sprites.Get(MenuArt.Collection);
        for (var rank = 1; rank <= 3; rank++)
        {
            if (menu?.ByName("group-board-" + rank) is not { } frame) continue;
            animator.Clips.Add(new SpriteAnimationClip("button_" + rank, menu, [frame.Id], 1f, WrapMode.Once));
        }

        var labelObject = world.CreateTemplate("Label", item);
        labelObject.Transform.LocalPosition = new Vector3(0f, 0.37f, -0.1f);
        var label = labelObject.AddComponent<TextLabel>();
        label.Text = text;
        label.Size = 1.45f;
        label.Color = colour;
    }
}
