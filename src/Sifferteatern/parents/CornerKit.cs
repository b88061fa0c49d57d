using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Parents;

/// <summary>The corner's building blocks: tinted shapes from its art, text lines and touchable buttons, made under a
/// parent object at local positions (world units, y up).</summary>
internal sealed class CornerKit(World world, SpriteCollection? art, SpriteCollection? creatures)
{
    public static readonly Color Ink = new(0.17f, 0.10f, 0.12f, 1f);
    public static readonly Color Velvet = new(0.69f, 0.10f, 0.19f, 1f);
    public static readonly Color Faint = new(0.45f, 0.38f, 0.40f, 1f);
    public static readonly Color Cream = new(1f, 0.95f, 0.80f, 1f);
    public static readonly Color ButtonBlue = new(0.50f, 0.71f, 1f, 1f);
    public static readonly Color GoldLight = new(1f, 0.86f, 0.45f, 1f);

    /// <summary>The cell colours of the number map, as the report draws them.</summary>
    public static Color ColourOf(CellState state) => state switch
    {
        CellState.Knows => new Color(0.30f, 0.69f, 0.31f, 1f),
        CellState.Nearly => new Color(0.95f, 0.76f, 0.19f, 1f),
        CellState.Learning => new Color(0.94f, 0.47f, 0.22f, 1f),
        _ => new Color(0.91f, 0.89f, 0.86f, 1f),
    };

    public static string NameOf(CellState state) => state switch
    {
        CellState.Knows => "kan den",
        CellState.Nearly => "nästan",
        CellState.Learning => "övar",
        _ => "inte provat",
    };

    public World World => world;

    public SceneObject Group(SceneObject parent, string name, Vector3 at)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.LocalPosition = at;
        return o;
    }

    /// <summary>A shape of the corner's art scaled to <paramref name="size"/> world units.</summary>
    public Sprite Shape(SceneObject parent, string sprite, Vector3 at, Vector2 size, Color? colour = null)
    {
        var o = Group(parent, sprite, at);
        var s = o.AddComponent<Sprite>();
        if (art?.ByName(sprite) is { } definition)
        {
            s.SetSprite(art, definition.Id);
            var native = definition.Size;
            if (native.X > 0 && native.Y > 0)
                o.Transform.LocalScale = new Vector3(size.X / native.X, size.Y / native.Y, 1f);
        }
        s.Color = colour ?? Color.White;
        return s;
    }

    public TextLabel Text(SceneObject parent, string text, Vector3 at, float size, Color? colour = null,
        TextAlignment alignment = TextAlignment.Left)
    {
        var o = Group(parent, "Text", at);
        var label = o.AddComponent<TextLabel>();
        label.Text = text;
        label.Size = size;
        label.Color = colour ?? Ink;
        label.Alignment = alignment;
        label.Commit();
        return label;
    }

    /// <summary>A button: a tinted shape with a centred text, touchable over its whole size.</summary>
    public TouchButton Button(SceneObject parent, string text, Vector3 at, Vector2 size, Action pressed,
        Color? colour = null, string shape = "button", float? textSize = null)
    {
        var o = Group(parent, "Button " + text, at);
        o.AddComponent<BoxCollider>().Size = new Vector3(size.X, size.Y, 0.1f);
        var button = o.AddComponent<TouchButton>();
        button.PressScale = 1.05f;
        button.Pressed += _ => pressed();
        // A long button takes the long shape, so its round ends stay round.
        if (shape == "button" && size.X > size.Y * 7f) shape = "button-long";
        Shape(o, shape, Vector3.Zero, size, colour ?? ButtonBlue);
        if (text.Length > 0)
            Text(o, text, new Vector3(0f, 0f, -0.02f), textSize ?? Math.Min(size.Y * 0.5f, 0.62f), Ink, TextAlignment.Center);
        return button;
    }

    /// <summary>A child's creature standing on <paramref name="at"/> (its feet), <paramref name="height"/> tall.
    /// </summary>
    public void Creature(SceneObject parent, string creature, Vector3 at, float height)
    {
        var colour = creature.StartsWith("rew", StringComparison.Ordinal) ? creature[3..].ToLowerInvariant() : "green";
        if (creatures?.ByName($"creature-{colour}-0") is not { } definition) return;
        var o = Group(parent, "Creature", at);
        o.AddComponent<Sprite>().SetSprite(creatures, definition.Id);
        var scale = definition.Size.Y > 0 ? height / definition.Size.Y : 1f;
        o.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>An invisible touch area that takes every touch meant for what lies behind it.</summary>
    public void Blocker(SceneObject parent, Vector3 at, Vector2 size)
    {
        var o = Group(parent, "Blocker", at);
        o.AddComponent<BoxCollider>().Size = new Vector3(size.X, size.Y, 0.1f);
        o.AddComponent<TouchButton>().IsEnabled = false;
    }
}
