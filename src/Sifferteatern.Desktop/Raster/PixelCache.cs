using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;

namespace Sifferteatern.Desktop;

/// <summary>Rasterised sprites on disk, keyed by the SVG's content hash and the pixel size, so that later launches
/// skip the rasteriser. Any trouble with the cache only means rasterising again.</summary>
public sealed class PixelCache(string directory)
{
    // Bump when the rasterising changes, so old pictures are not reused.
    private const uint Magic = 0x31585053; // "SPX1"

    public static string ContentHash(byte[] content) => Convert.ToHexString(SHA256.HashData(content), 0, 12);

    public byte[]? Load(string hash, int width, int height)
    {
        var path = PathOf(hash, width, height);
        try
        {
            if (!File.Exists(path)) return null;
            using var stream = new ZLibStream(File.OpenRead(path), CompressionMode.Decompress);
            Span<byte> header = stackalloc byte[12];
            stream.ReadExactly(header);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic ||
                BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != width ||
                BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != height) return null;
            var pixels = new byte[width * height * 4];
            stream.ReadExactly(pixels);
            return pixels;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }

    public void Save(string hash, int width, int height, byte[] pixels)
    {
        var path = PathOf(hash, width, height);
        var temporary = path + "." + Environment.ProcessId + ".tmp";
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
                stream.Write(pixels);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private string PathOf(string hash, int width, int height) =>
        Path.Combine(directory, $"{hash}-{width}x{height}.px");
}
