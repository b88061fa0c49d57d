using System.Diagnostics;

namespace Sifferteatern.Desktop;

/// <summary>A large picture copied to its texture a band of rows at a time, over as many frames as it takes: a
/// software renderer needs 20 ms and more for a screen-wide picture in one go, which shows as a dropped frame.
/// Making room for the smaller levels costs about as much as the first level's room, so it has a frame of its own.
/// </summary>
public sealed class BandedUpload(MipLevels levels, uint texture, int count)
{
    // About a millisecond's copying for a software renderer.
    public const int BandBytes = 512 * 1024;

    // Smaller pictures go in one call, a couple of bands' work; banding them would only make the art arrive later.
    // Larger ones in one call took 20-50 ms while the intro played on a busy machine.
    public const int LargeBytes = 1 << 20;

    private int level;
    private int row;
    private bool levelsMade;

    public MipLevels Levels => levels;
    public uint Texture => texture;
    /// <summary>How many of the levels go to the texture, the first first.</summary>
    public int Count => count;
    public bool Done => level == count;

    /// <summary>Writes bands, at least one, until <paramref name="clock"/> passes the budget; true once every level
    /// is in.</summary>
    public bool Continue(ITextureWriter writer, Stopwatch clock, double budgetMilliseconds)
    {
        var wrote = false;
        do
        {
            if (level == 1 && !levelsMade)
            {
                if (wrote) return false;
                MakeLevels(writer);
                return false;
            }
            var width = Math.Max(1, levels.Width >> level);
            var height = Math.Max(1, levels.Height >> level);
            var rowBytes = width * 4;
            var rows = Math.Clamp(BandBytes / rowBytes, 1, height - row);
            writer.Write(texture, level, 0, row, width, rows, levels.Level(level).Slice(row * rowBytes, rows * rowBytes));
            wrote = true;
            row += rows;
            if (row == height)
            {
                level++;
                row = 0;
            }
        } while (!Done && clock.Elapsed.TotalMilliseconds < budgetMilliseconds);
        // A picture of one level still needs its chain ended at that level.
        if (Done && !levelsMade) MakeLevels(writer);
        return Done;
    }

    private void MakeLevels(ITextureWriter writer)
    {
        writer.MakeLevels(texture, levels.Width, levels.Height, count);
        levelsMade = true;
    }
}
