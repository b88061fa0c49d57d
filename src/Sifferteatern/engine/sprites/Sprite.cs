using System.Numerics;

namespace Sifferteatern.Engine;

/// <summary>Draws one sprite of a collection at its object's position and scale, tinted by a colour.</summary>
public class Sprite : Component
{
    public SpriteCollection? Collection { get; private set; }
    public int SpriteId { get; private set; }
    public Color Color { get; set; } = Color.White;

    public SpriteDefinition? Definition => Collection?.ById(SpriteId);
    public string? SpriteName => Definition?.Name;

    public void SetSprite(SpriteCollection collection, int id)
    {
        var changed = collection != Collection || id != SpriteId;
        Collection = collection;
        SpriteId = id;
        if (changed && collection.ById(id) is null)
            World.Log.Warning($"Sprite id {id} is not in collection {collection.Name} (on {Name})");
    }

    /// <summary>Shows the sprite of that name from the current collection.</summary>
    public void SetSprite(string name)
    {
        var definition = Collection?.ByName(name);
        if (definition is null)
        {
            var message = $"Sprite {name} is not in collection {Collection?.Name ?? "(none)"} (on {Name})";
            // No collection at all, with art that could not be read and was logged as such: it follows from that.
            if (Collection is null && World.Sprites.Incomplete) World.Log.InfoOnce(message);
            else World.Log.Warning(message);
            return;
        }
        SpriteId = definition.Id;
    }

    /// <summary>The part of the unit square that is drawn.</summary>
    public virtual Rect VisibleRect => Rect.Unit;

    /// <summary>World bounds from the position, the lossy scale and the pivot; rotation is not taken into account.
    /// Empty at the position when there is no sprite.</summary>
    public Bounds Bounds
    {
        get
        {
            var position = Transform.Position;
            var definition = Definition;
            if (definition is null) return new Bounds(position, Vector3.Zero);
            var scale = Transform.LossyScale;
            var visible = VisibleRect;
            var size = definition.Size * new Vector2(scale.X, scale.Y);
            // Offsets from the pivot to the centre of the visible part, in the sprite's unit square.
            var centre = new Vector2(visible.X + visible.Width / 2f, visible.Y + visible.Height / 2f) -
                         definition.Pivot;
            return new Bounds(position + new Vector3(centre * size, 0f),
                new Vector3(MathF.Abs(size.X * visible.Width), MathF.Abs(size.Y * visible.Height), 0f));
        }
    }
}
