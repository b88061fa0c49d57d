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
