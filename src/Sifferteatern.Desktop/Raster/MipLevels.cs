using System.Runtime.InteropServices;

namespace Sifferteatern.Desktop;

/// <summary>A picture and its smaller mipmap levels, made on a rasteriser thread so that the main thread only
/// copies them to the GPU. The picture is drawn straight into level 0 (<see cref="Picture"/>), so no other copy
/// of its pixels is ever made. A picture for the atlas sits in a transparent block whose sides are a multiple of
/// <see cref="AtlasAlignment"/>, so that each of its <see cref="AtlasLevels"/> levels covers exactly its own
/// block and never a neighbour's. The levels live in native memory, outside the garbage collector, and are
/// given back with <see cref="Return"/> the moment they are on the GPU, so loading the art leaves no trail of
/// large arrays behind it.</summary>
public sealed unsafe class MipLevels
{
    public const int AtlasLevels = 5;
    public const int AtlasAlignment = 1 << (AtlasLevels - 1);

    /// <summary>Transparent pixels around the picture in its block, so filtering does not reach a neighbour.</summary>
    public const int Padding = 4;

    private const int StandInShrink = 8;
    private const int StandInLeast = 8;

    // All levels one after the other, level 0 first, as a texture upload wants them.
    private readonly int[] offsets;
    private readonly int margin;
    private byte* data;

    private MipLevels(int width, int height, int count, int margin, int pictureWidth, int pictureHeight)
    {
        Width = width;
        Height = height;
        this.margin = margin;
        PictureWidth = pictureWidth;
        PictureHeight = pictureHeight;
        offsets = new int[count + 1];
        for (var level = 0; level < count; level++)
            offsets[level + 1] = offsets[level] + SideOf(width, level) * SideOf(height, level) * 4;
        // Zeroed: the padding and, for a page, everything are transparent; fresh pages of the OS cost no clearing.
        data = (byte*)NativeMemory.AllocZeroed((nuint)offsets[^1]);
    }

    ~MipLevels() => Free();

    /// <summary>Size of level 0 (the block, for the atlas).</summary>
    public int Width { get; }
    public int Height { get; }

    /// <summary>Size of the picture inside level 0.</summary>
    public int PictureWidth { get; }
    public int PictureHeight { get; }

    public int Count => offsets.Length - 1;

    /// <summary>Bytes from one row of level 0 (and of the picture) to the next.</summary>
    public int Stride => Width * 4;

    /// <summary>Where the picture's first pixel is, for a drawing surface with <see cref="Stride"/> bytes a row.
    /// </summary>
    public IntPtr Picture => (IntPtr)(Live + (margin * Width + margin) * 4);

    /// <summary>Tightly packed premultiplied RGBA of one level.</summary>
    public ReadOnlySpan<byte> Level(int level) =>
        new(Live + offsets[level], offsets[level + 1] - offsets[level]);

    /// <summary>Every level, one after the other.</summary>
    public ReadOnlySpan<byte> All => new(Live, offsets[^1]);

    /// <summary>One row of the picture, for writing it in or reading it out.</summary>
    public Span<byte> PictureRow(int row) =>
        new(Live + ((row + margin) * Width + margin) * 4, PictureWidth * 4);

    /// <summary>Transparent levels of a picture of the given size: framed in an atlas block when it fits the atlas,
    /// with every level down to one pixel when it is to have a texture of its own.</summary>
    public static MipLevels For(int width, int height) =>
        TextureAtlas.Fits(width, height) ? ForAtlas(width, height) : Full(width, height);

    /// <summary>A transparent atlas block for a picture of <paramref name="width"/> x <paramref name="height"/>.
    /// </summary>
    public static MipLevels ForAtlas(int width, int height)
    {
        var (blockWidth, blockHeight) = BlockSize(width, height);
        return new MipLevels(blockWidth, blockHeight, AtlasLevels, Padding, width, height);
    }

    /// <summary>Transparent levels down to one pixel.</summary>
    public static MipLevels Full(int width, int height)
    {
        var count = 1;
        while ((Math.Max(width, height) >> count) > 0) count++;
        return new MipLevels(width, height, count, 0, width, height);
    }

    public static MipLevels ForAtlas(byte[] pixels, int width, int height) => Filled(ForAtlas(width, height), pixels);

    public static MipLevels Full(byte[] pixels, int width, int height) => Filled(Full(width, height), pixels);

    /// <summary>Transparent levels, for a new atlas page.</summary>
    public static MipLevels Transparent(int width, int height, int count) =>
        new(width, height, count, 0, width, height);

    /// <summary>The block a picture takes in the atlas: the picture, its padding, rounded up to the alignment.</summary>
    public static (int Width, int Height) BlockSize(int width, int height) =>
        (Align(width + 2 * Padding), Align(height + 2 * Padding));

    /// <summary>A copy of the picture, tightly packed.</summary>
    public byte[] PictureBytes()
    {
        var pixels = new byte[PictureWidth * PictureHeight * 4];
        for (var row = 0; row < PictureHeight; row++)
            PictureRow(row).CopyTo(pixels.AsSpan(row * PictureWidth * 4));
        return pixels;
    }

    /// <summary>A small copy of the picture for the atlas, an eighth of its sides (or less, to fit the atlas; never
    /// under 8 pixels, which cost no more than one), each pixel the mean of the pixels it covers.</summary>
    public MipLevels StandIn()
    {
        var largest = Math.Max(PictureWidth, PictureHeight);
        var shrink = Math.Max(StandInShrink, (largest + TextureAtlas.Largest - 1) / TextureAtlas.Largest);
        var width = Math.Min(PictureWidth, Math.Max(StandInLeast, (PictureWidth + shrink - 1) / shrink));
        var height = Math.Min(PictureHeight, Math.Max(StandInLeast, (PictureHeight + shrink - 1) / shrink));
        var small = ForAtlas(width, height);
        Span<int> sums = stackalloc int[4];
        for (var y = 0; y < height; y++)
        {
            var (top, bottom) = (y * PictureHeight / height, (y + 1) * PictureHeight / height);
            var target = small.PictureRow(y);
            for (var x = 0; x < width; x++)
            {
                var (left, right) = (x * PictureWidth / width, (x + 1) * PictureWidth / width);
                sums.Clear();
                for (var row = top; row < bottom; row++)
                {
                    var source = PictureRow(row);
                    for (var column = left; column < right; column++)
                        for (var channel = 0; channel < 4; channel++)
                            sums[channel] += source[column * 4 + channel];
                }
                var count = (bottom - top) * (right - left);
                for (var channel = 0; channel < 4; channel++)
                    target[x * 4 + channel] = (byte)((sums[channel] + count / 2) / count);
            }
        }
        small.MakeSmallerLevels();
        return small;
    }

    /// <summary>Makes every level below the first from the one above; call once the picture is in.</summary>
    public void MakeSmallerLevels()
    {
        var all = new Span<byte>(Live, offsets[^1]);
        for (var level = 1; level < Count; level++)
            Halve(all[offsets[level - 1]..], SideOf(Width, level - 1), SideOf(Height, level - 1),
                all[offsets[level]..]);
    }

    /// <summary>Gives the memory back; the levels must not be read after.</summary>
    public void Return()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    private byte* Live => data != null ? data : throw new ObjectDisposedException(nameof(MipLevels));

    private void Free()
    {
        if (data == null) return;
        NativeMemory.Free(data);
        data = null;
    }

    private static MipLevels Filled(MipLevels levels, byte[] pixels)
    {
        var rowBytes = levels.PictureWidth * 4;
        for (var row = 0; row < levels.PictureHeight; row++)
            pixels.AsSpan(row * rowBytes, rowBytes).CopyTo(levels.PictureRow(row));
        levels.MakeSmallerLevels();
        return levels;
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
