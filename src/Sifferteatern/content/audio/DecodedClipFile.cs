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
    /// </summary>
    public static IReadOnlyList<AudioClip>? Read(string path, string key, out string? problem)
    {
        problem = null;
        // A kill in the middle of a write leaves its temporary file; no one else would ever remove it.
        LeftoverFiles.Remove(Path.GetDirectoryName(Path.GetFullPath(path))!, Path.GetFileName(path) + ".*.tmp");
        if (!File.Exists(path)) return null;
        try
        {
            using var file = File.OpenRead(path);
            using var stream = new ChecksumStream(file);
            using var reader = new BinaryReader(stream, Encoding.UTF8);
            if (reader.ReadUInt32() != Magic || reader.ReadString() != key) return null;
            var count = reader.ReadInt32();
            if (count is < 0 or > 10_000) throw new InvalidDataException($"{count} clips");
            var clips = new List<AudioClip>(count);
            for (var i = 0; i < count; i++)
            {
                var name = reader.ReadString();
                var rate = reader.ReadInt32();
                var length = reader.ReadInt32();
                if (rate <= 0 || length is < 0 or > MaxSamples) throw new InvalidDataException($"clip {name}: {length} at {rate} Hz");
                var pcm = new short[length];
                stream.ReadExactly(MemoryMarshal.AsBytes(pcm.AsSpan()));
                clips.Add(new AudioClip(name, pcm, rate));
            }
            Span<byte> stored = stackalloc byte[ChecksumStream.ChecksumLength];
            var sum = stream.Checksum();
            file.ReadExactly(stored);
            if (file.Position != file.Length) throw new InvalidDataException("data after the last clip");
            if (!stored.SequenceEqual(sum)) throw new InvalidDataException("its content fails its checksum");
            return clips;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            problem = $"Sound cache {path} is damaged ({e.Message}); the sounds are made again and it is replaced";
            return null;
        }
    }

    /// <summary>Writes the clips under a temporary name and then moves them in place, so a run cut short leaves
    /// either the old file or the new one; the reason when it could not be written.</summary>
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
