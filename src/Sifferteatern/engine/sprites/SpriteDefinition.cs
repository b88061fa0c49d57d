using System.Numerics;

namespace Sifferteatern.Engine;

/// <summary>One sprite of a collection: its SVG file, its size in world units and its pivot.</summary>
public sealed class SpriteDefinition
{
    public SpriteDefinition(int id, string name, string collection, string svgPath, Vector2 size, Vector2 pivot,
        bool missing = false)
    {
        Id = id;
        Name = name;
        Collection = collection;
        SvgPath = svgPath;
        Size = size;
        Pivot = pivot;
        Missing = missing;
    }

    public int Id { get; }
    public string Name { get; }
    public string Collection { get; }

    /// <summary>Absolute path of the SVG file.</summary>
    public string SvgPath { get; }

    /// <summary>Width and height in world units (SVG pixels / 100).</summary>
    public Vector2 Size { get; }

    /// <summary>Fraction of the width from the left and of the height from the bottom.</summary>
    public Vector2 Pivot { get; }

    /// <summary>The file was absent or unreadable; the sprite stands in as a 1x1 placeholder.</summary>
    public bool Missing { get; }

    public override string ToString() => $"{Collection}/{Name} ({Id})";
}
