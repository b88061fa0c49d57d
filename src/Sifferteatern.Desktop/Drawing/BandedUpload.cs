using System.Diagnostics;

namespace Sifferteatern.Desktop;

/// <summary>A large picture copied to its texture a band of rows at a time, over as many frames as it takes: a
/// software renderer needs 20 ms and more for a screen-wide picture in one go, which shows as a dropped frame.
/// </summary>
public sealed class BandedUpload(MipLevels levels, uint texture)
{
    // About a millisecond's copying for a software renderer.
    public const int BandBytes = 512 * 1024;

    private int level;
    private int row;

    public MipLevels Levels => levels;
    public uint Texture => texture;
    public bool Done => level == levels.Count;

    /// <summary>Writes bands, at least one, until <paramref name="clock"/> passes the budget; true once every level
    /// is in.</summary>
    public bool Continue(ITextureWriter writer, Stopwatch clock, double budgetMilliseconds)
    {
        do
        {
            var width = Math.Max(1, levels.Width >> level);
            var height = Math.Max(1, levels.Height >> level);
            var rowBytes = width * 4;
            var rows = Math.Clamp(BandBytes / rowBytes, 1, height - row);
            writer.Write(texture, level, 0, row, width, rows, levels.Level(level).Slice(row * rowBytes, rows * rowBytes));
            row += rows;
            if (row == height)
            {
                level++;
                row = 0;
            }
        } while (!Done && clock.Elapsed.TotalMilliseconds < budgetMilliseconds);
        return Done;
    }
}
