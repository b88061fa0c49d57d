using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Sprites;

public class SpriteTests
{
    private static readonly SpriteCollection Collection = new("test",
    [
        new SpriteDefinition(0, "square", "test", "/square.svg", new Vector2(2f, 2f), new Vector2(0.5f, 0.5f)),
        new SpriteDefinition(3, "post", "test", "/post.svg", new Vector2(2f, 1f), new Vector2(0.5f, 0f)),
    ]);

    private static Sprite Make<T>(int id, Vector3 position, Vector3 scale) where T : Sprite, new()
    {
        var world = new TestWorld().World;
        var o = world.CreateObject("sprite");
        o.Position = position;
        o.Transform.LocalScale = scale;
        var sprite = o.AddComponent<T>();
        sprite.SetSprite(Collection, id);
        return sprite;
    }

    [Theory]
    // Centre pivot: the bounds sit around the position.
    [InlineData(0, 1f, 1f, 0f, 0f, 2f, 2f)]
    // Pivot at the bottom centre, scaled (2, 3): the sprite stands on its position.
    [InlineData(3, 2f, 3f, 0f, 1.5f, 4f, 3f)]
    // Mirrored in x: same box, the pivot is still at the bottom centre.
    [InlineData(3, -1f, 1f, 0f, 0.5f, 2f, 1f)]
    public void Bounds_follow_position_scale_and_pivot(int id, float sx, float sy, float cx, float cy, float w,
        float h)
    {
        var sprite = Make<Sprite>(id, new Vector3(3f, 4f, 5f), new Vector3(sx, sy, 1f));

        Assert.Equal(new Bounds(new Vector3(3f + cx, 4f + cy, 5f), new Vector3(w, h, 0f)), sprite.Bounds);
    }

    [Theory]
    // A clip starting at y = -0.5 with height 1 covers y 0..0.5 of the square: the lower half.
    [InlineData(0f, -0.5f, 1f, 1f, 0f, 0f, 1f, 0.5f, 0f, -0.5f, 2f, 1f)]
    [InlineData(0.5f, 0f, 1f, 1f, 0.5f, 0f, 0.5f, 1f, 0.5f, 0f, 1f, 2f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 1f, 1f, 0f, 0f, 2f, 2f)]
    // Wholly outside: nothing shows, the bounds are empty.
    [InlineData(0f, 2f, 1f, 1f, 0f, 1f, 1f, 0f, 0f, 1f, 2f, 0f)]
    public void A_clipped_sprite_shows_only_the_part_of_its_unit_square_inside_the_clip(float x, float y, float w,
        float h, float vx, float vy, float vw, float vh, float cx, float cy, float bw, float bh)
    {
        var sprite = (ClippedSprite)Make<ClippedSprite>(0, Vector3.Zero, Vector3.One);
        sprite.ClipRect = new Rect(x, y, w, h);

        Assert.Equal(new Rect(vx, vy, vw, vh), sprite.VisibleRect);
        Assert.Equal(new Bounds(new Vector3(cx, cy, 0f), new Vector3(bw, bh, 0f)), sprite.Bounds);
    }

    [Fact]
    public void A_sprite_is_set_by_name_within_its_collection_and_an_unknown_name_keeps_it()
    {
        var sprite = Make<Sprite>(0, Vector3.Zero, Vector3.One);

        sprite.SetSprite("post");
        Assert.Equal((3, "post"), (sprite.SpriteId, sprite.SpriteName));

        sprite.SetSprite("nothing");
        Assert.Equal(3, sprite.SpriteId);
        Assert.Contains(sprite.World.Log.At(LogLevel.Warning), e => e.Message.Contains("nothing"));
    }
}
