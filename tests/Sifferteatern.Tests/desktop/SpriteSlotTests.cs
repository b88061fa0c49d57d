using Sifferteatern.Desktop;

namespace Sifferteatern.Tests.Desktop;

public sealed class SpriteSlotTests
{
    private static readonly SpriteTexture StandInTexture = new(2, 0f, 0f, 0.01f, 0.01f, 12);

    // A sprite one unit wide: a picture asked for at a density is that many pixels wide.
    public static TheoryData<string, bool, float, float, double> Returns() => new()
    {
        // Fetched ahead for a later scene, then drawn there for the first time.
        { "fetched ahead, drawn at its size", true, 100f, 100f, 3.0 },
        { "fetched ahead, drawn larger", true, 100f, 150f, 3.0 },
        { "fetched ahead, drawn smaller", true, 100f, 60f, 3.0 },
        // Drawn, then away long enough to give its sharp picture back.
        { "back at its size", false, 100f, 100f, SpriteSlot.KeepSeconds + 1.0 },
        { "back larger after a long while", false, 100f, 150f, 60.0 },
        { "back smaller", false, 100f, 60f, SpriteSlot.KeepSeconds + 1.0 },
        // Away too briefly to give it back: the sharp picture is still there.
        { "back soon", false, 100f, 100f, SpriteSlot.KeepSeconds - 1.0 },
    };

    [Theory]
    [MemberData(nameof(Returns))]
    public void A_sprite_shown_again_always_has_a_picture_and_gets_its_sharp_one_at_once(string why, bool ahead,
        float first, float again, double away)
    {
        var slot = new SpriteSlot();
        var frame = 0;
        if (ahead)
        {
            Assert.Equal(first, slot.Ask(frame, first));
            Arrive(slot, first);
            Assert.Null(slot.Sharp);
        }
        else
        {
            slot.Drawn(0.0);
            Assert.Equal(first, slot.Ask(frame, first));
            Arrive(slot, first);
            Assert.NotNull(slot.Sharp);
        }
        // The eviction pass runs every second while the sprite is away.
        if (!ahead)
            for (var t = 1.0; t <= away; t += 1.0)
                slot.Expire(t);
        var kept = slot.Sharp is not null;

        frame += 100;
        var back = ahead ? 0.0 : away;
        slot.Drawn(back);
        var asked = slot.Ask(frame, again);

        Assert.True(slot.TryPicture(out var shown), $"{why}: nothing to draw in the first frame");
        if (kept)
        {
            Assert.Equal(first, shown.Width);
            return;
        }
        Assert.True(StandInTexture == shown, $"{why}: drawn with {shown}, not the stand-in");
        // At the step of a tenth from the first picture's density at or just above the size drawn.
        Assert.True(asked >= again && asked < again * 1.1f, $"{why}: asked for {asked} in the first frame, for {again}");
        Arrive(slot, asked);
        Assert.True(slot.TryPicture(out var sharp));
        Assert.Equal((int)asked, sharp.Width);
    }

    // First drawn at 100, then held larger: the finer picture is asked at the next step of a tenth over 100, the
    // same for sizes a little apart, and never coarser than the size held.
    [Theory]
    [InlineData(125f, 133.1f)]
    [InlineData(130f, 133.1f)]
    [InlineData(121f, 121f)]
    [InlineData(140f, 146.41f)]
    [InlineData(400f, 417.72f)]
    // A small picture may be made as fine as it is ever drawn at once: at the step at or below that finest density,
    // unless the size held needs a finer one still.
    [InlineData(125f, 379.75f, 400f)]
    [InlineData(125f, 133.1f, 130f)]
    public void A_sprite_held_larger_asks_for_its_finer_picture_at_a_fixed_step(float held, float asked,
        float finest = 0f)
    {
        var slot = new SpriteSlot();
        slot.Drawn(0.0);
        Assert.Equal(100f, slot.Ask(0, 100f, finest));
        Arrive(slot, 100f);

        var frame = 1;
        var wanted = 0f;
        while (wanted == 0f && frame < 100) wanted = slot.Ask(frame++, held, finest);

        Assert.Equal(asked, wanted, 0.01f);
        Assert.Equal(Sharpening.HoldFrames + 1, frame - 1);
    }

    // A sprite that gave its picture back is drawn again mid-bounce, at 1.2 times its first size: it asks at the
    // step above that, whatever the moment the bounce was caught at, and counts the steps from its first picture.
    [Theory]
    [InlineData(120f, 121f)]
    [InlineData(118f, 121f)]
    [InlineData(95f, 100f)]
    [InlineData(60f, 62.09f)]
    // A small picture back stretched well past its first size is made as fine as it is ever drawn.
    [InlineData(286f, 379.75f, 400f)]
    [InlineData(118f, 121f, 400f)] // within the growth that asks for a finer picture: only the step above
    public void A_sprite_back_after_giving_its_picture_back_asks_at_a_step_from_its_first(float again, float asked,
        float finest = 0f)
    {
        var slot = new SpriteSlot();
        slot.Drawn(0.0);
        Assert.Equal(100f, slot.Ask(0, 100f, finest));
        Arrive(slot, 100f);
        Assert.NotNull(slot.Expire(SpriteSlot.KeepSeconds));

        slot.Drawn(SpriteSlot.KeepSeconds + 1.0);

        Assert.Equal(asked, slot.Ask(50, again, finest), 0.01f);
    }

    [Fact]
    public void A_picture_that_arrives_once_its_sprite_went_away_is_dropped_and_asked_for_at_once_when_drawn()
    {
        var slot = new SpriteSlot();
        slot.Drawn(0.0);
        Assert.Equal(100f, slot.Ask(0, 100f));
        Assert.Null(slot.Expire(SpriteSlot.KeepSeconds));

        Assert.False(slot.Takes(100));
        slot.Drawn(SpriteSlot.KeepSeconds + 1.0);
        Assert.Equal(100f, slot.Ask(50, 100f));
        Assert.True(slot.Takes(100));
    }

    // A sprite drawn 100 pixels wide at its size, then at these widths.
    public static TheoryData<string, float[], bool> Sizes() => new()
    {
        { "at its size", [100f, 100f], false },
        { "larger", [150f, 400f], false },
        { "a little smaller, breathing", [95f, 105f, 92f], false },
        { "shrinking away", [100f, 80f, 40f, 5f], true },
        { "in a window made smaller", [60f, 60f], true },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_picture_gets_its_mipmaps_only_once_its_sprite_is_drawn_clearly_smaller(string why, float[] widths,
        bool mipmaps)
    {
        var slot = new SpriteSlot();
        slot.Drawn(0.0);
        Arrive(slot, slot.Ask(0, 100f), slot.Minified);
        var askedAgain = widths.Count(width => slot.Shrinks(width, 100));

        Assert.True(mipmaps == slot.Minified, why);
        // The picture there, without mipmaps, is asked for again once, with them; then it serves.
        Assert.Equal(mipmaps ? 1 : 0, askedAgain);
        Assert.Equal(!mipmaps, slot.Holds(100));
        Assert.Equal(mipmaps, slot.Takes(100));
        if (mipmaps)
        {
            Assert.NotNull(slot.Install(new SpritePicture(new SpriteTexture(101, 0f, 0f, 1f, 1f, 100), null)));
            Assert.True(slot.Holds(100));
        }
    }

    [Fact]
    public void A_sprite_once_drawn_smaller_keeps_getting_mipmaps_after_giving_its_picture_back()
    {
        var slot = new SpriteSlot();
        slot.Drawn(0.0);
        slot.Ask(0, 100f);
        Assert.False(slot.Shrinks(50f, 100), "nothing there yet to ask for again");
        Arrive(slot, 100f, slot.Minified);
        Assert.True(slot.Sharp!.Value.Mipmapped);

        Assert.NotNull(slot.Expire(SpriteSlot.KeepSeconds));
        Assert.True(slot.Minified);
        Assert.False(slot.Shrinks(50f, 100));
    }

    // What SpriteTextures does with a finished picture: keep the stand-in that comes with it, install the picture
    // when the slot takes it.
    private static void Arrive(SpriteSlot slot, float density, bool mipmapped = true)
    {
        slot.Keep(new SpritePicture(StandInTexture, null));
        var width = (int)density;
        if (slot.Takes(width))
            Assert.Null(slot.Install(new SpritePicture(new SpriteTexture(100, 0f, 0f, 1f, 1f, width), null,
                mipmapped)));
    }
    [Fact]
    public void ACroppedSpriteThatShowsMoreThanItsCropTakesItsWholePictureFromThenOn()
    {
        var slot = new SpriteSlot();
        slot.Drawn(0.0);
        var crop = new PictureCrop(432, 1440);
        var (from, to) = crop.Part(2304);
        Assert.Null(slot.Install(new SpritePicture(new SpriteTexture(5, 0f, 0f, 1f, 1f, 1440).Cropped(crop, 2304), null)));

        // Drawn within its crop: the crop serves, and a whole picture of the same size is not wanted over it.
        Assert.True(slot.Shows(from + 0.01f, to - 0.01f));
        Assert.True(slot.Holds(2304, crop));
        Assert.False(slot.Takes(2304, crop));
        Assert.False(slot.Holds(2304, PictureCrop.Whole));
        // A whole picture there does not serve a sprite that could be cropped: it asks for the lighter crop.
        var whole = new SpriteSlot();
        whole.Install(new SpritePicture(new SpriteTexture(6, 0f, 0f, 1f, 1f, 2304), null));
        Assert.False(whole.Holds(2304, crop));

        // It moved (or the window widened) past its crop: no more crops for it.
        Assert.False(slot.Shows(0f, to));
        Assert.True(slot.Whole);
        Assert.True(slot.Shows(0f, 1f));
    }
}
