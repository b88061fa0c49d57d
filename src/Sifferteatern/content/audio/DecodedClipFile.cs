using System.Buffers;
using System.Runtime.InteropServices;
using System.Text;
using Sifferteatern.Engine;

namespace Sifferteatern.Content.Audio;

/// <summary>Decoded clips kept on disk between runs, so that a start reads them back instead of synthesising the
/// music and decoding the voice again. The key says what the clips were made from; a file with another key, one
/// that does not read back whole, or one whose content fails the checksum at its end, is not used.</summary>
internal static class DecodedClipFile
{
    private const uint Magic = 0x34445453; // "STD4": 16-bit samples, then an XxHash128 of all before it
    // No clip of the game comes near this; a larger count means the file is not ours.
    private const int MaxSamples = 50_000_000;

    /// <summary>The clips made for <paramref name="key"/>, or null with the reason (null too when there is no file).
    /// The clips' samples are a read-only view of the file where it can be mapped.</summary>
    public static IReadOnlyList<AudioClip>? Read(string path, string key, out string? problem)
    {
        problem = null;
        // A kill in the middle of a write leaves its temporary file; no one else would ever remove it.
        LeftoverFiles.Remove(Path.GetDirectoryName(Path.GetFullPath(path))!, Path.GetFileName(path) + ".*.tmp");
        if (!File.Exists(path)) return null;
        try
        {
            using var file = File.OpenRead(path);
            var entries = Check(file, key);
            if (entries is null) return null;
            var parts = entries.ConvertAll(e => (e.Offset, e.Length));
            var samples = MappedClipFiles.Map(file, parts) ?? Copy(file, parts);
            return [.. entries.Select((e, i) => new AudioClip(e.Name, samples[i], e.Rate))];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            problem = $"Sound cache {path} is damaged ({e.Message}); the sounds are made again and it is replaced";
            return null;
        }
    }

    private readonly record struct Entry(string Name, int Rate, long Offset, int Length);

    /// <summary>Where each clip's samples lie, once the whole file has been read and found sound; null for another
    /// key. Read through a small buffer, so that checking leaves the samples on disk, not in the game's memory.
    /// </summary>
    private static List<Entry>? Check(FileStream file, string key)
    {
        using var stream = new ChecksumStream(file, leaveOpen: true);
        using var reader = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
        if (reader.ReadUInt32() != Magic || reader.ReadString() != key) return null;
        var count = reader.ReadInt32();
        if (count is < 0 or > 10_000) throw new InvalidDataException($"{count} clips");
        var entries = new List<Entry>(count);
        var buffer = ArrayPool<byte>.Shared.Rent(64 * 1024);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var name = reader.ReadString();
                var rate = reader.ReadInt32();
                var length = reader.ReadInt32();
                if (rate <= 0 || length is < 0 or > MaxSamples) throw new InvalidDataException($"clip {name}: {length} at {rate} Hz");
                entries.Add(new Entry(name, rate, file.Position, length));
                for (var left = length * (long)sizeof(short); left > 0;)
                {
                    var chunk = (int)Math.Min(left, buffer.Length);
                    stream.ReadExactly(buffer, 0, chunk);
                    left -= chunk;
                }
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
        Span<byte> stored = stackalloc byte[ChecksumStream.ChecksumLength];
        var sum = stream.Checksum();
        file.ReadExactly(stored);
        if (file.Position != file.Length) throw new InvalidDataException("data after the last clip");
        if (!stored.SequenceEqual(sum)) throw new InvalidDataException("its content fails its checksum");
        return entries;
    }

    /// <summary>The samples read into arrays, where the file cannot be mapped.</summary>
    private static ReadOnlyMemory<short>[] Copy(FileStream file, IReadOnlyList<(long Offset, int Length)> parts)
    {
        var samples = new ReadOnlyMemory<short>[parts.Count];
        for (var i = 0; i < samples.Length; i++)
        {
            var pcm = new short[parts[i].Length];
            file.Position = parts[i].Offset;
            file.ReadExactly(MemoryMarshal.AsBytes(pcm.AsSpan()));
            samples[i] = pcm;
        }
        return samples;
    }

    /// <summary>Writes the clips under a temporary name and then moves them in place, so a run cut short leaves
    /// either the old file or the new one; the reason when it could not be written. Never truncated in place: on
    /// Linux the clips of a mapped old file keep their samples, and Windows refuses to replace a mapped file, which
    /// comes back here as a file that could not be written.</summary>
    public static string? Write(string path, string key, IReadOnlyList<AudioClip> clips)
    {
        var temporary = LeftoverFiles.TemporaryName(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var file = File.Create(temporary))
            using (var stream = new ChecksumStream(file, leaveOpen: true))
            using (var writer = new BinaryWriter(stream, Encoding.UTF8))
            {
                writer.Write(Magic);
                writer.Write(key);
                writer.Write(clips.Count);
                foreach (var clip in clips)
                {
                    writer.Write(clip.Name);
                    writer.Write(clip.SampleRate);
                    writer.Write(clip.SampleCount);
                    writer.Flush();
                    stream.Write(MemoryMarshal.AsBytes(clip.Pcm.Span));
                }
                writer.Flush();
                file.Write(stream.Checksum());
            }
            File.Move(temporary, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return $"Sound cache {path} could not be written ({e.Message}); the next start makes the sounds again";
        }
    }
}
