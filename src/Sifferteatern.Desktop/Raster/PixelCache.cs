using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using Sifferteatern.Engine;

namespace Sifferteatern.Desktop;

/// <summary>Rasterised sprites on disk, keyed by the SVG's content hash and the pixel size, so that later launches
/// skip the rasteriser. Every entry ends with a checksum of its pixels: a damaged one is rasterised again and
/// replaced, with one line to <paramref name="note"/> (called on the worker threads). Any trouble with the cache
/// only means rasterising again.</summary>
public sealed class PixelCache
{
    // Bump when the rasterising or the file changes, so old pictures are not reused.
    private const uint Magic = 0x33585053; // "SPX3": pixels, then their XxHash128

    private readonly string? directory;
    private readonly Action<string>? note;

    /// <param name="directory">Null for no cache at all.</param>
    public PixelCache(string? directory, Action<string>? note = null)
    {
        this.directory = directory;
        this.note = note;
        // A kill in the middle of a save leaves its temporary file; no one else would ever remove it.
        if (directory is not null) LeftoverFiles.Remove(directory);
    }

    /// <summary>The file's content hash, read in small pieces: a large SVG held whole would be one more large
    /// array for the collector for every picture found in the cache. A key, not a seal: a fast hash spares the
    /// game loading a cryptography library for it.</summary>
    public static string ContentHash(Stream content)
    {
        var hash = new XxHash128();
        hash.Append(content);
        return Convert.ToHexString(hash.GetCurrentHash(), 0, 12);
    }

    /// <summary>Reads the picture into <paramref name="levels"/>; false (the picture left unfinished) when there
    /// is none to use.</summary>
    public bool Load(string hash, MipLevels levels)
    {
        if (directory is null) return false;
        var (width, height) = (levels.PictureWidth, levels.PictureHeight);
        var path = PathOf(hash, width, height);
        try
        {
            if (!File.Exists(path)) return false;
            using var stream = new ZLibStream(File.OpenRead(path), CompressionMode.Decompress);
            Span<byte> header = stackalloc byte[12];
            stream.ReadExactly(header);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic ||
                BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != width ||
                BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != height) return false;
            // Row by row into the picture's place, so the file's pixels are never held twice.
            using var pixels = new ChecksumStream(stream, leaveOpen: true);
            for (var row = 0; row < height; row++) pixels.ReadExactly(levels.PictureRow(row));
            Span<byte> stored = stackalloc byte[ChecksumStream.ChecksumLength];
            stream.ReadExactly(stored);
            if (stored.SequenceEqual(pixels.Checksum())) return true;
            Damaged(path, "its pixels fail their checksum");
            return false;
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            Damaged(path, e.Message);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The size of another picture of the same file in the cache that can stand for one of
    /// <paramref name="width"/> x <paramref name="height"/>: a few per cent smaller at most, which the eye does not
    /// tell from it; up to a tenth larger, which is drawn smaller without mipmaps and still looks sharp; or, for a
    /// small picture, any larger, whose mipmaps then serve. A sprite's sharper picture is asked for at the size it
    /// settled at, which differs by a few pixels from play to play; a window a little larger or smaller than last
    /// time asks for every picture a little otherwise; and a sprite fetched ahead is asked for at its plain size
    /// when it is only ever drawn larger. Without this, each would be rasterised again. Null when there is none.
    /// </summary>
    public (int Width, int Height)? Nearest(string hash, int width, int height)
    {
        if (directory is null || !Directory.Exists(directory)) return null;
        (int Width, int Height)? best = null;
        var bestDistance = long.MaxValue;
        try
        {
            foreach (var path in Directory.EnumerateFiles(directory, $"{hash}-*.px"))
            {
                if (SizeOf(Path.GetFileNameWithoutExtension(path.AsSpan())[(hash.Length + 1)..]) is not { } size ||
                    size == (width, height) || !StandsFor(size, width, height)) continue;
                var distance = Math.Abs((long)size.Width * size.Height - (long)width * height);
                // Of two as near, the larger.
                if (distance < bestDistance || distance == bestDistance && size.Width > best!.Value.Width)
                    (best, bestDistance) = (size, distance);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return best;
    }

    /// <summary>A picture of at most this many bytes is small: any larger size of it may stand for it.</summary>
    public const int SmallPictureBytes = 64 * 1024;

    private static bool StandsFor((int Width, int Height) size, int width, int height) =>
        Near(size.Width, width) && Near(size.Height, height) ||
        size.Width >= width && size.Height >= height && size.Width * size.Height * 4 <= SmallPictureBytes;

    private static bool Near(int side, int wanted) => side >= wanted * 0.96f && side <= wanted * 1.1f;

    // "40x30" as (40, 30).
    private static (int Width, int Height)? SizeOf(ReadOnlySpan<char> size)
    {
        var x = size.IndexOf('x');
        return x > 0 && int.TryParse(size[..x], out var width) && int.TryParse(size[(x + 1)..], out var height)
            ? (width, height)
            : null;
    }

    public void Save(string hash, MipLevels levels)
    {
        if (directory is null) return;
        var (width, height) = (levels.PictureWidth, levels.PictureHeight);
        var path = PathOf(hash, width, height);
        var temporary = LeftoverFiles.TemporaryName(path);
        try
        {
            Directory.CreateDirectory(directory);
            using (var stream = new ZLibStream(File.Create(temporary), CompressionLevel.Fastest))
            {
                Span<byte> header = stackalloc byte[12];
                BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], width);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], height);
                stream.Write(header);
                using var pixels = new ChecksumStream(stream, leaveOpen: true);
                for (var row = 0; row < height; row++) pixels.Write(levels.PictureRow(row));
                stream.Write(pixels.Checksum());
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private void Damaged(string path, string why) =>
        note?.Invoke($"Sprite cache entry {Path.GetFileName(path)} is damaged ({why}); it is rasterised again " +
                     "and replaced");

    private string PathOf(string hash, int width, int height) =>
        Path.Combine(directory!, $"{hash}-{width}x{height}.px");
}
