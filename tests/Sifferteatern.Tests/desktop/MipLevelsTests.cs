using Sifferteatern.Desktop;

namespace Sifferteatern.Tests.Desktop;

public sealed class MipLevelsTests
{
    /// <summary>
    /// The sizes run from a single pixel, through uneven sides, to 504, the longest side that still
    /// gets a frame in the row test below.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(37, 90)]
    [InlineData(504, 504)]
    public void An_atlas_block_is_aligned_padded_and_holds_the_picture_in_every_level(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        // With 200 in all four channels, no picture byte can be mistaken for the zeros of the
        // padding.
        Array.Fill(pixels, (byte)200);

        var levels = MipLevels.ForAtlas(pixels, width, height);

        Assert.Equal(0, levels.Width % MipLevels.AtlasAlignment);
        Assert.Equal(0, levels.Height % MipLevels.AtlasAlignment);
        Assert.True(levels.Width >= width + 2 * MipLevels.Padding && levels.Height >= height + 2 * MipLevels.Padding);
        Assert.Equal(MipLevels.AtlasLevels, levels.Count);
        // Each level halves both sides of the block, padding included, at four bytes a pixel.
        for (var level = 0; level < MipLevels.AtlasLevels; level++)
            Assert.Equal((levels.Width >> level) * (levels.Height >> level) * 4, levels.Level(level).Length);
        var block = levels.Level(0).ToArray();
        // The padding is transparent; the picture sits inside it, unchanged.
        Assert.Equal(0, block[0]);
        // A pixel's byte offset is (row * block width + column) * 4, so these two lines read the
        // picture's first and last pixel, and the third reads the alpha just past its lower right
        // corner.
        Assert.Equal(200, block[(MipLevels.Padding * levels.Width + MipLevels.Padding) * 4]);
        Assert.Equal(200, block[((MipLevels.Padding + height - 1) * levels.Width + MipLevels.Padding + width - 1) * 4]);
        Assert.Equal(0, block[((MipLevels.Padding + height) * levels.Width + MipLevels.Padding + width) * 4 + 3]);
    }

    [Fact]
    public void Each_level_averages_the_one_above_and_an_odd_edge_is_kept()
    {
        // 3x1: a white, a black and a white pixel (premultiplied, all channels alike).
        byte[] pixels = [255, 255, 255, 255, 0, 0, 0, 0, 255, 255, 255, 255];

        var levels = MipLevels.Full(pixels, 3, 1);

        Assert.Equal(2, levels.Count); // 3x1, then 1x1
        // White and black in equal shares give 127.5, rounded up to 128; a plain mean of the three
        // pixels would be 170.
        Assert.Equal(128, levels.Level(1)[0]);
        Assert.Equal(pixels, levels.Level(0).ToArray());
        var big = MipLevels.Full(new byte[600 * 300 * 4], 600, 300);
        Assert.Equal(10, big.Count); // 600, 300, 150, 75, 37, 18, 9, 4, 2, 1
        // The height reaches 1 a level before the width does and then stays there, so the last
        // level is one pixel of four bytes.
        Assert.Equal(4, big.Level(big.Count - 1).Length);
        levels.Return();
        big.Return();
    }

    [Theory]
    [InlineData(5, 3, true)]
    [InlineData(504, 20, true)]
    [InlineData(505, 20, false)]
    public void A_picture_drawn_into_its_row_places_reads_back_whole_and_only_the_atlas_frames_it(int width,
        int height, bool framed)
    {
        var levels = MipLevels.For(width, height);
        // Alpha runs from 1 to 250 and is never 0, so a missed pixel shows. At width 504 each row
        // starts 4 values further on than the last, so swapped rows show too.
        for (var row = 0; row < height; row++)
            for (var x = 0; x < width; x++)
                levels.PictureRow(row)[x * 4 + 3] = (byte)(1 + (row * width + x) % 250);
        // This has to follow the row writes, since the smaller levels are computed from them;
        // level 1 is checked for content below.
        levels.MakeSmallerLevels();

        var picture = levels.PictureBytes();

        Assert.Equal(framed, levels.Width > width);
        Assert.Equal(width * 4, levels.PictureRow(0).Length);
        // PictureBytes is packed without padding, so pixel i starts at byte i * 4 even when the
        // block is wider than the picture.
        for (var i = 0; i < width * height; i++) Assert.Equal((byte)(1 + i % 250), picture[i * 4 + 3]);
        // The first row of the block stays transparent when framed; level 0's first pixel is the picture's otherwise.
        Assert.Equal(framed ? 0 : 1, levels.Level(0)[3]);
        Assert.Contains(levels.Level(1).ToArray(), b => b != 0);
        levels.Return();
    }

    [Fact]
    public void Levels_given_back_cannot_be_read_any_more()
    {
        var levels = MipLevels.Full(8, 8);
        levels.Return();
        // A second Return has to be harmless: an exception here would fail the test.
        levels.Return();

        Assert.Throws<ObjectDisposedException>(() => levels.Level(0).Length);
        Assert.Throws<ObjectDisposedException>(() => levels.PictureBytes());
    }

    [Theory]
    [InlineData(160, 80, 20, 10)]
    // Under 8 pixels costs no more than 1 in the atlas, so a small side keeps up to 8.
    [InlineData(30, 12, 8, 8)]
    [InlineData(5, 3, 5, 3)]
    // A side too long for the atlas at an eighth shrinks more.
    [InlineData(4096, 1000, 456, 112)]
    public void A_stand_in_is_an_eighth_of_the_picture_with_its_colours_kept(int width, int height, int standInWidth,
        int standInHeight)
    {
        // Left half red, right half transparent: the stand-in keeps the halves and their edge.
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width / 2; x++)
            {
                pixels[(y * width + x) * 4] = 240;
                pixels[(y * width + x) * 4 + 3] = 255;
            }
        var levels = MipLevels.Full(pixels, width, height);

        var standIn = levels.StandIn();

        // For 4096x1000 an eighth would be 512x125, too wide for the atlas; the expected size
        // matches a ninth rounded up, 455.1 to 456 and 111.1 to 112.
        Assert.Equal((standInWidth, standInHeight), (standIn.PictureWidth, standIn.PictureHeight));
        Assert.True(TextureAtlas.Fits(standIn.PictureWidth, standIn.PictureHeight));
        var row = standIn.PictureRow(standInHeight / 2).ToArray();
        Assert.Equal([240, 0, 0, 255], row[..4]);
        Assert.Equal([0, 0, 0, 0], row[^4..]);
        var meanRed = Enumerable.Range(0, standInWidth).Average(x => (double)row[x * 4]);
        Assert.Equal(240.0 * (width / 2) / width, meanRed, 240.0 / standInWidth);
        levels.Return();
        standIn.Return();
    }
}
