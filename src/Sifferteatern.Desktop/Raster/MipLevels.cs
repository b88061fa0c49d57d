namespace Sifferteatern.Desktop;

/// <summary>A picture and its smaller mipmap levels, made on a rasteriser thread so that the main thread only
/// copies them to the GPU. A picture for the atlas is first framed in a transparent block whose sides are a
/// multiple of <see cref="AtlasAlignment"/>, so that each of its <see cref="AtlasLevels"/> levels covers exactly
/// its own block and never a neighbour's.</summary>
public sealed class MipLevels
{
    public const int AtlasLevels = 5;
    public const int AtlasAlignment = 1 << (AtlasLevels - 1);

    /// <summary>Transparent pixels around the picture in its block, so filtering does not reach a neighbour.</summary>
    public const int Padding = 4;

    private MipLevels(int width, int height, byte[][] levels)
    {
        Width = width;
        Height = height;
        Levels = levels;
    }

    /// <summary>Size of level 0 (the block, for the atlas).</summary>
    public int Width { get; }
    public int Height { get; }

    /// <summary>Tightly packed premultiplied RGBA, level 0 first.</summary>
    public byte[][] Levels { get; }

    public static MipLevels ForAtlas(byte[] pixels, int width, int height)
    {
        var (blockWidth, blockHeight) = BlockSize(width, height);
        var block = new byte[blockWidth * blockHeight * 4];
        for (var row = 0; row < height; row++)
            Array.Copy(pixels, row * width * 4, block, ((row + Padding) * blockWidth + Padding) * 4, width * 4);
        return new MipLevels(blockWidth, blockHeight, Chain(block, blockWidth, blockHeight, AtlasLevels));
    }

    /// <summary>Every level down to one pixel, for a picture with a texture of its own.</summary>
    public static MipLevels Full(byte[] pixels, int width, int height)
    {
        var count = 1;
        while ((Math.Max(width, height) >> count) > 0) count++;
        return new MipLevels(width, height, Chain(pixels, width, height, count));
    }

    /// <summary>The block a picture takes in the atlas: the picture, its padding, rounded up to the alignment.</summary>
    public static (int Width, int Height) BlockSize(int width, int height) =>
        (Align(width + 2 * Padding), Align(height + 2 * Padding));

    private static int Align(int size) => (size + AtlasAlignment - 1) / AtlasAlignment * AtlasAlignment;

    private static byte[][] Chain(byte[] first, int width, int height, int count)
    {
        var levels = new byte[count][];
        levels[0] = first;
        for (var level = 1; level < count; level++)
        {
            var (w, h) = (Math.Max(1, width >> (level - 1)), Math.Max(1, height >> (level - 1)));
            levels[level] = Halve(levels[level - 1], w, h);
        }
        return levels;
    }

    // A 2x2 box filter; premultiplied colours average correctly. An odd last row or column is folded in by
    // clamping, so a picture never loses its edge.
    private static byte[] Halve(byte[] source, int width, int height)
    {
        var (w, h) = (Math.Max(1, width >> 1), Math.Max(1, height >> 1));
        var target = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            var row0 = Math.Min(2 * y, height - 1) * width;
            var row1 = Math.Min(2 * y + 1, height - 1) * width;
            for (var x = 0; x < w; x++)
            {
                var x0 = Math.Min(2 * x, width - 1);
                var x1 = Math.Min(2 * x + 1, width - 1);
                var a = (row0 + x0) * 4;
                var b = (row0 + x1) * 4;
                var c = (row1 + x0) * 4;
                var d = (row1 + x1) * 4;
                var t = (y * w + x) * 4;
                for (var channel = 0; channel < 4; channel++)
                    target[t + channel] = (byte)((source[a + channel] + source[b + channel] + source[c + channel] +
                                                  source[d + channel] + 2) >> 2);
            }
        }
        return target;
    }
}
