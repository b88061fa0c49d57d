using System.Buffers;

namespace Sifferteatern.Desktop;

/// <summary>A picture and its smaller mipmap levels, made on a rasteriser thread so that the main thread only
/// copies them to the GPU. A picture for the atlas is first framed in a transparent block whose sides are a
/// multiple of <see cref="AtlasAlignment"/>, so that each of its <see cref="AtlasLevels"/> levels covers exactly
/// its own block and never a neighbour's. The levels' memory is borrowed from a shared pool, so loading the art
/// does not leave a trail of large arrays behind it: <see cref="Return"/> once they are on the GPU.</summary>
public sealed class MipLevels
{
    public const int AtlasLevels = 5;
    public const int AtlasAlignment = 1 << (AtlasLevels - 1);

    /// <summary>Transparent pixels around the picture in its block, so filtering does not reach a neighbour.</summary>
    public const int Padding = 4;

    // All levels one after the other in one borrowed array, level 0 first, as a texture upload wants them.
    private readonly byte[] data;
    private readonly int[] offsets;
    private bool returned;

    private MipLevels(int width, int height, byte[] data, int[] offsets)
    {
        Width = width;
        Height = height;
        this.data = data;
        this.offsets = offsets;
    }

    /// <summary>Size of level 0 (the block, for the atlas).</summary>
    public int Width { get; }
    public int Height { get; }

    public int Count => offsets.Length - 1;

    /// <summary>Tightly packed premultiplied RGBA of one level.</summary>
    public ReadOnlySpan<byte> Level(int level) => data.AsSpan(offsets[level], offsets[level + 1] - offsets[level]);

    /// <summary>Every level, one after the other.</summary>
    public ReadOnlySpan<byte> All => data.AsSpan(0, offsets[^1]);

    public static MipLevels ForAtlas(byte[] pixels, int width, int height)
    {
        var (blockWidth, blockHeight) = BlockSize(width, height);
        var levels = Allocate(blockWidth, blockHeight, AtlasLevels);
        Array.Clear(levels.data, 0, levels.offsets[1]);
        for (var row = 0; row < height; row++)
            Array.Copy(pixels, row * width * 4, levels.data, ((row + Padding) * blockWidth + Padding) * 4, width * 4);
        levels.MakeSmallerLevels();
        return levels;
    }

    /// <summary>Transparent levels, for a new atlas page.</summary>
    public static MipLevels Transparent(int width, int height, int count)
    {
        var levels = Allocate(width, height, count);
        Array.Clear(levels.data, 0, levels.offsets[^1]);
        return levels;
    }

    /// <summary>Every level down to one pixel, for a picture with a texture of its own.</summary>
    public static MipLevels Full(byte[] pixels, int width, int height)
    {
        var count = 1;
        while ((Math.Max(width, height) >> count) > 0) count++;
        var levels = Allocate(width, height, count);
        Array.Copy(pixels, levels.data, width * height * 4);
        levels.MakeSmallerLevels();
        return levels;
    }

    /// <summary>The block a picture takes in the atlas: the picture, its padding, rounded up to the alignment.</summary>
    public static (int Width, int Height) BlockSize(int width, int height) =>
        (Align(width + 2 * Padding), Align(height + 2 * Padding));

    /// <summary>Gives the borrowed memory back; the levels must not be read after.</summary>
    public void Return()
    {
        if (returned) return;
        returned = true;
        ArrayPool<byte>.Shared.Return(data);
    }

    private static MipLevels Allocate(int width, int height, int count)
    {
        var offsets = new int[count + 1];
        for (var level = 0; level < count; level++)
            offsets[level + 1] = offsets[level] + SideOf(width, level) * SideOf(height, level) * 4;
        return new MipLevels(width, height, ArrayPool<byte>.Shared.Rent(offsets[^1]), offsets);
    }

    private void MakeSmallerLevels()
    {
        for (var level = 1; level < Count; level++)
            Halve(data.AsSpan(offsets[level - 1]), SideOf(Width, level - 1), SideOf(Height, level - 1),
                data.AsSpan(offsets[level]));
    }

    private static int Align(int size) => (size + AtlasAlignment - 1) / AtlasAlignment * AtlasAlignment;

    private static int SideOf(int side, int level) => Math.Max(1, side >> level);

    // A 2x2 box filter; premultiplied colours average correctly. An odd last row or column is folded in by
    // clamping, so a picture never loses its edge.
    private static void Halve(ReadOnlySpan<byte> source, int width, int height, Span<byte> target)
    {
        var (w, h) = (Math.Max(1, width >> 1), Math.Max(1, height >> 1));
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
    }
}
