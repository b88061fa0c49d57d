using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Devtools;

/// <summary>A developer scene for reviewing art: every sprite of the catalogue (or of one collection) in a grid,
/// each fitted into its cell, with its name under it.</summary>
public static class Gallery
{
    public const string SceneName = "gallery";

    private const float TitleHeight = 1.2f;
    private static readonly Color[] CollectionColours =
    [
        new(1f, 0.95f, 0.75f), new(0.75f, 0.95f, 1f), new(0.8f, 1f, 0.8f), new(1f, 0.8f, 0.9f), new(0.9f, 0.85f, 1f),
    ];

    public static void Install(World world, string? collection) =>
        world.Scenes.Register(SceneName, w => Build(w, collection));

    // A bold letter is about half as wide as it is tall.
    private const float LetterWidth = 0.55f;

    /// <summary>The header in one line, or in two when one would run off the screen, and a size at which it fits.
    /// </summary>
    private static (string Text, float Size) FitTitle(List<string> parts, float width)
    {
        var one = "Art: " + string.Join(", ", parts);
        var room = width * 0.95f;
        var oneSize = TitleHeight * 0.55f;
        if (one.Length * LetterWidth * oneSize <= room) return (one, oneSize);
        // Split where the two lines come out most even.
        var best = 1;
        for (var i = 1; i < parts.Count; i++)
            if (Math.Abs(Lengths(parts, 0, i) - Lengths(parts, i, parts.Count)) <
                Math.Abs(Lengths(parts, 0, best) - Lengths(parts, best, parts.Count)))
                best = i;
        var first = "Art: " + string.Join(", ", parts.Take(best)) + ",";
        var second = string.Join(", ", parts.Skip(best));
        var longest = Math.Max(first.Length, second.Length);
        return (first + "\n" + second, MathF.Min(TitleHeight * 0.45f, room / (LetterWidth * longest)));
    }

    private static int Lengths(List<string> parts, int from, int to)
    {
        var total = 0;
        for (var i = from; i < to; i++) total += parts[i].Length + 2;
        return total;
    }

    private static void Build(World world, string? only)
    {
        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.Transform.Position = new Vector3(0f, 0f, -100f);
        var camera = cameraObject.AddComponent<Camera>();

        var collections = world.Sprites.Collections.Where(c => only is null || c.Name == only).ToList();
        var shown = collections.SelectMany(c => c.Sprites.Select(s => (Collection: c, Definition: s))).ToList();
        var halfWidth = camera.HalfWidth;
        var top = camera.OrthographicSize;
        var (title, titleSize) = FitTitle(collections.Select(c => $"{c.Name} ({c.Sprites.Count})").ToList(),
            2f * halfWidth);
        Label(world, "Title", title, new Vector3(0f, top - TitleHeight / 2f, 0f), titleSize, Color.White);
        if (shown.Count == 0) return;

        var width = 2f * halfWidth;
        var height = 2f * top - TitleHeight;
        var columns = (int)MathF.Ceiling(MathF.Sqrt(shown.Count * width / height));
        var rows = (int)MathF.Ceiling(shown.Count / (float)columns);
        while ((columns - 1) * rows >= shown.Count) columns--;
        var cell = MathF.Min(width / columns, height / rows);
        var left = -columns * cell / 2f;
        var upper = top - TitleHeight;
        for (var i = 0; i < shown.Count; i++)
        {
            var (collection, definition) = shown[i];
            var centre = new Vector2(left + (i % columns + 0.5f) * cell, upper - (i / columns + 0.5f) * cell);
            var colour = CollectionColours[collections.IndexOf(collection) % CollectionColours.Length];
            Place(world, collection, definition, centre, cell, colour);
        }
    }

    private static void Place(World world, SpriteCollection collection, SpriteDefinition definition, Vector2 centre,
        float cell, Color colour)
    {
        var labelHeight = cell * 0.17f;
        var picture = new Vector2(cell * 0.9f, cell * 0.9f - labelHeight);
        var size = Vector2.Max(definition.Size, new Vector2(1e-3f));
        var scale = MathF.Min(picture.X / size.X, picture.Y / size.Y);
        var pictureCentre = centre + new Vector2(0f, labelHeight / 2f);
        // The pivot is where the object stands; move it so the picture's middle sits in the cell's middle.
        var offset = (definition.Pivot - new Vector2(0.5f)) * size * scale;
        var o = world.CreateObject(definition.Name);
        o.Transform.Position = new Vector3(pictureCentre + offset, 0f);
        o.Transform.LocalScale = new Vector3(scale, scale, 1f);
        o.AddComponent<Sprite>().SetSprite(collection, definition.Id);

        // Long names get smaller letters so they stay inside their cell.
        // (A bold letter is about half a line wide.)
        var textSize = MathF.Min(MathF.Min(labelHeight * 0.8f, 0.7f), cell * 0.95f / (0.52f * Math.Max(1, definition.Name.Length)));
        Label(world, definition.Name + " label", definition.Name,
            new Vector3(centre.X, centre.Y - cell / 2f + labelHeight * 0.6f, -1f), textSize, colour);
    }

    private static void Label(World world, string name, string text, Vector3 position, float size, Color colour)
    {
        var o = world.CreateObject(name);
        o.Transform.Position = position;
        var label = o.AddComponent<TextLabel>();
        label.Text = text;
        label.Size = size;
        label.Color = colour;
        label.Commit();
    }
}
