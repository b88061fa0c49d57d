using Sifferteatern.Desktop;

namespace Sifferteatern.Tests.Desktop;

public sealed class MipLevelsTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(37, 90)]
    [InlineData(504, 504)]
    public void An_atlas_block_is_aligned_padded_and_holds_the_picture_in_every_level(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        Array.Fill(pixels, (byte)200);

        var levels = MipLevels.ForAtlas(pixels, width, height);

        Assert.Equal(0, levels.Width % MipLevels.AtlasAlignment);
        Assert.Equal(0, levels.Height % MipLevels.AtlasAlignment);
        Assert.True(levels.Width >= width + 2 * MipLevels.Padding && levels.Height >= height + 2 * MipLevels.Padding);
        Assert.Equal(MipLevels.AtlasLevels, levels.Count);
        for (var level = 0; level < MipLevels.AtlasLevels; level++)
            Assert.Equal((levels.Width >> level) * (levels.Height >> level) * 4, levels.Level(level).Length);
        var block = levels.Level(0).ToArray();
        // The padding is transparent; the picture sits inside it, unchanged.
        Assert.Equal(0, block[0]);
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
        Assert.Equal(128, levels.Level(1)[0]);
        Assert.Equal(pixels, levels.Level(0).ToArray());
        var big = MipLevels.Full(new byte[600 * 300 * 4], 600, 300);
        Assert.Equal(10, big.Count); // 600, 300, 150, 75, 37, 18, 9, 4, 2, 1
        Assert.Equal(4, big.Level(big.Count - 1).Length);
        levels.Return();
        big.Return();
    }
}
