/*
 * Sends pictures through BandedUpload frame by frame and checks what reaches the texture. Each
 * test builds MipLevels, calls Continue until it returns true and calls NextFrame on a
 * RecordingTexture between the calls, since the fake can't see where a frame ends. The fake stands
 * in for the graphics side: it asserts the shape of each call as it comes and keeps bytes and
 * counts for the test to compare at the end.
 */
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
        var upload = new BandedUpload(levels, 7, levels.Count);

        var frames = 0;
        // With a budget of 0 the loop ends only if each call still moves the upload on. The last
        // call returns true and isn't counted, so frames is the number of calls that left work
        // over.
        while (!upload.Continue(texture, Stopwatch.StartNew(), 0))
        {
            frames++;
            texture.NextFrame();
        }

        Assert.True(upload.Done);
        Assert.True(frames > 0, "a large picture takes more than one frame");
        // Room for the smaller levels is made once, before any is written, in a frame that writes nothing else.
        Assert.Equal(1, texture.LevelsMade);
        Assert.Equal(0, texture.WritesInTheLevelsFrame);
        for (var level = 0; level < levels.Count; level++)
            Assert.Equal(levels.Level(level).ToArray(), texture.Levels[level]);
        Assert.All(texture.TimesWritten, counts => Assert.All(counts, c => Assert.Equal(1, c)));
        // A band holds whole rows, so a first-level row wider than BandBytes has to go alone as
        // one band of width * 4 bytes.
        Assert.All(texture.Bands, band => Assert.True(band <= BandedUpload.BandBytes || band == width * 4));
        // The levels are given back last because the comparisons above still read them.
        levels.Return();
    }

    [Fact]
    public void With_time_to_spare_a_picture_takes_three_frames_its_first_level_room_for_the_rest_and_the_rest()
    {
        var levels = MipLevels.Full(900, 700);
        var texture = new RecordingTexture(levels);

        var upload = new BandedUpload(levels, 1, levels.Count);
        Assert.False(upload.Continue(texture, Stopwatch.StartNew(), double.MaxValue), "the first level, then a frame");
        texture.NextFrame();
        Assert.False(upload.Continue(texture, Stopwatch.StartNew(), double.MaxValue), "room for the smaller levels");
        texture.NextFrame();
        Assert.True(upload.Continue(texture, Stopwatch.StartNew(), double.MaxValue), "every smaller level at once");
        Assert.True(texture.Bands.Count > 1);
        levels.Return();
    }

    [Fact]
    public void A_picture_sent_without_its_smaller_levels_writes_its_first_level_only_and_ends_its_chain_there()
    {
        var levels = MipLevels.Full(900, 700);
        var texture = new RecordingTexture(levels, count: 1);
        // Both the upload and the fake are told one level: MakeLevels must then ask for a count of
        // 1, and a write to level 1 would fall outside the fake's lists.
        var upload = new BandedUpload(levels, 1, 1);

        while (!upload.Continue(texture, Stopwatch.StartNew(), 0)) texture.NextFrame();

        Assert.Equal(1, texture.LevelsMade);
        Assert.All(texture.TimesWritten[0], c => Assert.Equal(1, c));
        Assert.Equal(levels.Level(0).ToArray(), texture.Levels[0]);
        levels.Return();
    }

    /// <summary>
    /// An in-memory texture that fails the test at the offending call. Rows are counted instead of
    /// texels, which is enough because Write insists on full-width bands.
    /// </summary>
    private sealed class RecordingTexture : ITextureWriter
    {
        private readonly int width;
        private readonly int height;

        public RecordingTexture(MipLevels levels, int count = 0)
        {
            (width, height) = (levels.Width, levels.Height);
            // A count of 0 means the whole chain.
            for (var level = 0; level < (count > 0 ? count : levels.Count); level++)
            {
                Levels.Add(new byte[levels.Level(level).Length]);
                TimesWritten.Add(new int[Side(height, level)]);
            }
        }

        public List<byte[]> Levels { get; } = [];
        public List<int[]> TimesWritten { get; } = [];
        public List<int> Bands { get; } = [];
        public int LevelsMade { get; private set; }
        public int WritesInTheLevelsFrame { get; private set; }

        private bool levelsFrame;
        private int writesThisFrame;

        public void NextFrame() => (levelsFrame, writesThisFrame) = (false, 0);

        public void MakeLevels(uint texture, int levelWidth, int levelHeight, int count)
        {
            Assert.Equal((width, height, Levels.Count), (levelWidth, levelHeight, count));
            LevelsMade++;
            levelsFrame = true;
            // Adds the writes made earlier in this frame; Write adds those that follow. A total of
            // 0 thus rules out writes on either side of the call.
            WritesInTheLevelsFrame += writesThisFrame;
        }

        public void Write(uint texture, int level, int x, int y, int bandWidth, int rows, ReadOnlySpan<byte> pixels)
        {
            Assert.True(level == 0 || LevelsMade == 1, $"level {level} written before it had room");
            writesThisFrame++;
            if (levelsFrame) WritesInTheLevelsFrame++;
            Assert.Equal(0, x);
            Assert.Equal(Side(width, level), bandWidth);
            Assert.Equal(bandWidth * rows * 4, pixels.Length);
            // Rows are packed without padding, 4 bytes a texel, so row y starts at y * bandWidth *
            // 4. A band running past the level's end makes CopyTo throw.
            pixels.CopyTo(Levels[level].AsSpan(y * bandWidth * 4));
            for (var row = y; row < y + rows; row++) TimesWritten[level][row]++;
            Bands.Add(pixels.Length);
        }

        /// <summary>
        /// Halves by shifting and stops at 1: 513 gives 256 at level 1, and a height of 1 stays 1
        /// at every level.
        /// </summary>
        private static int Side(int side, int level) => Math.Max(1, side >> level);
    }
}
