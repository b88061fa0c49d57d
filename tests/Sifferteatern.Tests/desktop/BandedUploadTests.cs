using System.Diagnostics;
using Sifferteatern.Desktop;

namespace Sifferteatern.Tests.Desktop;

public sealed class BandedUploadTests
{
    [Theory]
    [InlineData(2304, 864)]
    [InlineData(513, 3000)]
    [InlineData(4096, 1)]
    public void Every_texel_of_every_level_is_written_once_in_the_right_place(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        new Random(width).NextBytes(pixels);
        var levels = MipLevels.Full(pixels, width, height);
        var texture = new RecordingTexture(levels);
        var upload = new BandedUpload(levels, 7);

        var frames = 0;
        while (!upload.Continue(texture, Stopwatch.StartNew(), 0)) frames++;

        Assert.True(upload.Done);
        Assert.True(frames > 0, "a large picture takes more than one frame");
        for (var level = 0; level < levels.Count; level++)
            Assert.Equal(levels.Level(level).ToArray(), texture.Levels[level]);
        Assert.All(texture.TimesWritten, counts => Assert.All(counts, c => Assert.Equal(1, c)));
        Assert.All(texture.Bands, band => Assert.True(band <= BandedUpload.BandBytes || band == width * 4));
        levels.Return();
    }

    [Fact]
    public void With_time_to_spare_the_whole_picture_goes_in_one_frame()
    {
        var levels = MipLevels.Full(900, 700);
        var texture = new RecordingTexture(levels);

        Assert.True(new BandedUpload(levels, 1).Continue(texture, Stopwatch.StartNew(), double.MaxValue));
        Assert.True(texture.Bands.Count > 1);
        levels.Return();
    }

    private sealed class RecordingTexture : ITextureWriter
    {
        private readonly int width;
        private readonly int height;

        public RecordingTexture(MipLevels levels)
        {
            (width, height) = (levels.Width, levels.Height);
            for (var level = 0; level < levels.Count; level++)
            {
                Levels.Add(new byte[levels.Level(level).Length]);
                TimesWritten.Add(new int[Side(height, level)]);
            }
        }

        public List<byte[]> Levels { get; } = [];
        public List<int[]> TimesWritten { get; } = [];
        public List<int> Bands { get; } = [];

        public void Write(uint texture, int level, int x, int y, int bandWidth, int rows, ReadOnlySpan<byte> pixels)
        {
            Assert.Equal(0, x);
            Assert.Equal(Side(width, level), bandWidth);
            Assert.Equal(bandWidth * rows * 4, pixels.Length);
            pixels.CopyTo(Levels[level].AsSpan(y * bandWidth * 4));
            for (var row = y; row < y + rows; row++) TimesWritten[level][row]++;
            Bands.Add(pixels.Length);
        }

        private static int Side(int side, int level) => Math.Max(1, side >> level);
    }
}
