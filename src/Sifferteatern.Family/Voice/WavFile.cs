using System.Buffers.Binary;
using Sifferteatern.Engine;

namespace Sifferteatern.Family.Voice;

/// <summary>RIFF WAVE files: read in the forms phones and editors write (integer PCM of 8 to 32 bits, 32- and
/// 64-bit float, the extensible header), written as the game keeps its recordings, 16-bit mono.</summary>
public static class WavFile
{
    private const ushort Pcm = 1, Float = 3, Extensible = 0xFFFE;
    // Eight minutes of 48 kHz stereo float: far beyond any spoken line, so a larger chunk means a damaged file.
    private const long LargestData = 8L * 60 * 48000 * 2 * 8;

    /// <exception cref="InvalidDataException">Not a WAVE file this reader understands; the message says why.</exception>
    public static Signal Read(Stream stream)
    {
        using var reader = new BinaryReader(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        try
        {
            if (Tag(reader) != "RIFF") throw new InvalidDataException("not a RIFF file");
            reader.ReadUInt32();
            if (Tag(reader) != "WAVE") throw new InvalidDataException("not a WAVE file");
            ushort format = 0, channels = 0, bits = 0;
            var rate = 0;
            while (true)
            {
                var tag = Tag(reader);
                long size = reader.ReadUInt32();
                if (tag == "fmt ")
                {
                    if (size < 16) throw new InvalidDataException("short fmt chunk");
                    var fmt = reader.ReadBytes((int)size);
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                    channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(2));
                    rate = BinaryPrimitives.ReadInt32LittleEndian(fmt.AsSpan(4));
                    bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(14));
                    // The extensible header names the real format in the first two bytes of its sub-format GUID.
                    if (format == Extensible && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(24));
                }
                else if (tag == "data")
                {
                    if (format == 0) throw new InvalidDataException("data before the fmt chunk");
                    if (size > LargestData) throw new InvalidDataException($"a data chunk of {size} bytes");
                    // A recorder cut short leaves the size it meant to write; what is there is used.
                    var data = reader.ReadBytes((int)size);
                    return Decode(data, format, channels, bits, rate);
                }
                else
                {
                    // Chunks are padded to an even length.
                    stream.Seek(size + (size & 1), SeekOrigin.Current);
                }
            }
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("the file ends before its sound");
        }
    }

    /// <summary>A 16-bit mono file as the clip it holds, sample for sample (how fitted recordings are kept).</summary>
    /// <exception cref="InvalidDataException">The file is not 16-bit mono PCM.</exception>
    public static AudioClip ReadClip(string path, string name)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 44 || BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(20)) != Pcm ||
            BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(22)) != 1 ||
            BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(34)) != 16 || bytes[36] != 'd' ||
            BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)) != bytes.Length - 44)
            throw new InvalidDataException("not a 16-bit mono WAVE file as the game writes them");
        var rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24));
        if (rate <= 0) throw new InvalidDataException($"a rate of {rate} Hz");
        var pcm = new short[(bytes.Length - 44) / 2];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + i * 2));
        return new AudioClip(name, pcm, rate);
    }

    public static Signal Read(string path)
    {
        using var stream = File.OpenRead(path);
        return Read(stream);
    }

    /// <summary>Writes the clip as 16-bit mono under a temporary name and moves it in place, so a full disk or a
    /// cut leaves the old file or the new one, never half of one.</summary>
    public static void Write(string path, AudioClip clip)
    {
        var temporary = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            using (var stream = File.Create(temporary))
                Write(stream, clip);
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temporary); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    public static void Write(Stream stream, AudioClip clip)
    {
        var dataBytes = clip.SampleCount * 2;
        var header = new byte[44];
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(header.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(16), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(20), Pcm);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(24), clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(28), clip.SampleRate * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(32), 2);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(34), 16);
        "data"u8.CopyTo(header.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(40), dataBytes);
        stream.Write(header);
        var data = new byte[dataBytes];
        var pcm = clip.Pcm.Span;
        for (var i = 0; i < pcm.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), pcm[i]);
        stream.Write(data);
    }

    private static Signal Decode(byte[] data, ushort format, int channels, int bits, int rate)
    {
        if (channels is < 1 or > 8 || rate is < 4000 or > 384000)
            throw new InvalidDataException($"{channels} channels at {rate} Hz");
        var bytes = (bits + 7) / 8;
        var valid = format switch
        {
            Pcm => bits is >= 8 and <= 32,
            Float => bits is 32 or 64,
            _ => false,
        };
        if (!valid) throw new InvalidDataException($"sample format {format} with {bits} bits is not read");
        var frames = data.Length / (bytes * channels);
        if (frames == 0) throw new InvalidDataException("no samples");
        var samples = new float[frames * channels];
        var span = data.AsSpan();
        for (var i = 0; i < samples.Length; i++)
        {
            var at = span.Slice(i * bytes, bytes);
            samples[i] = format == Float
                ? bytes == 4 ? BinaryPrimitives.ReadSingleLittleEndian(at) : (float)BinaryPrimitives.ReadDoubleLittleEndian(at)
                : Integer(at);
        }
        for (var i = 0; i < samples.Length; i++)
            if (!float.IsFinite(samples[i])) samples[i] = 0f;
        return Signal.Mix(samples, channels, rate);
    }

    /// <summary>A little-endian integer sample of 1 to 4 bytes; 8-bit WAVE samples are unsigned.</summary>
    private static float Integer(ReadOnlySpan<byte> at)
    {
        if (at.Length == 1) return (at[0] - 128) / 128f;
        var value = 0;
        for (var b = 0; b < at.Length; b++) value |= at[b] << (8 * b + 8 * (4 - at.Length));
        // Shifted to the top of an int, so the sign comes along; full scale is then 2^31.
        return (float)(value / 2147483648.0);
    }

    private static string Tag(BinaryReader reader) => System.Text.Encoding.ASCII.GetString(reader.ReadBytes(4)) is
        { Length: 4 } tag ? tag : throw new EndOfStreamException();
}
