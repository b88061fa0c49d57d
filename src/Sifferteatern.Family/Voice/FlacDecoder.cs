/*
 * Turns the bytes of a FLAC file into one mono Signal. DecodeChecked walks the metadata blocks for
 * the stream's format, then calls ReadFrame until the announced samples are in or the bytes run
 * out. ReadFrame decodes one Subframe per channel, and Subframe adds a prediction to the
 * corrections that Residual has read. All of them share one BitReader by reference, so each must
 * consume exactly its own bits or everything after it is misread. Samples stay whole numbers until
 * the signature has been fed, and only then are the channels mixed.
 */
using System.Security.Cryptography;

namespace Sifferteatern.Family.Voice;

/// <summary>Decodes a native FLAC stream (as phones and editors write it) to mono. Every frame's CRC-16 is
/// checked, and the stream's MD5 signature when it has one, so a damaged file is refused instead of played.
/// </summary>
public static class FlacDecoder
{
    // A spoken line is seconds long; a stream claiming more than this is not one.
    private const long LargestStream = 8L * 60 * 192000;

    /// <exception cref="InvalidDataException">Not a FLAC stream, or a damaged one; the message says why.</exception>
    public static Signal Decode(byte[] file)
    {
        try
        {
            // Bit reads do not check for the end of the array themselves; a cut-off stream shows
            // up as an index exception, which becomes the documented one here.
            return DecodeChecked(file);
        }
        catch (IndexOutOfRangeException)
        {
            throw new InvalidDataException("the stream ends inside a frame");
        }
    }

    public static Signal Decode(string path) => Decode(File.ReadAllBytes(path));

    private static Signal DecodeChecked(byte[] file)
    {
        var at = SkipId3(file);
        // 42 bytes is the least a stream can open with: the 4-byte marker, a 4-byte block header
        // and the 34 bytes of stream information.
        if (file.Length < at + 42 || file[at] != 'f' || file[at + 1] != 'L' || file[at + 2] != 'a' || file[at + 3] != 'C')
            throw new InvalidDataException("not a FLAC stream");
        at += 4;
        int rate = 0, channels = 0, bits = 0;
        long total = 0;
        byte[]? md5 = null;
        bool last;
        do
        {
            // The top bit marks the last metadata block, and the low seven bits give its type.
            last = (file[at] & 0x80) != 0;
            var type = file[at] & 0x7F;
            var length = (file[at + 1] << 16) | (file[at + 2] << 8) | file[at + 3];
            at += 4;
            if (at + length > file.Length) throw new InvalidDataException("a metadata block runs past the end");
            if (type == 0)
            {
                var info = new BitReader(file, at);
                // Smallest and largest block and frame sizes are read only to move past them; they
                // fill 10 bytes. The fields up to the total take 8 more, which is why the
                // signature starts at byte 18.
                info.Read(16); info.Read(16); info.Read(24); info.Read(24);
                rate = (int)info.Read(20);
                channels = (int)info.Read(3) + 1;
                bits = (int)info.Read(5) + 1;
                total = ((long)info.Read(4) << 32) | info.Read(32);
                md5 = file.AsSpan(at + 18, 16).ToArray();
            }
            // Moves by the declared length, so that blocks of other types, such as tags or
            // pictures, are passed over unparsed.
            at += length;
        } while (!last);
        // The rate is also still zero when no block of type 0 was found.
        if (rate == 0) throw new InvalidDataException("no stream information");
        // Must come before the lists are allocated, since their capacity is taken from this
        // number.
        if (total > LargestStream) throw new InvalidDataException($"{total} samples");

        var output = new List<float>[channels];
        for (var c = 0; c < channels; c++) output[c] = new List<float>((int)Math.Max(total, 0));
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
        // Maps full scale to 1.0: at 16 bits the factor is 1/32768, so -32768 becomes -1.0.
        var scale = 1.0 / (1L << (bits - 1));
        // A total of zero means the length is unknown, and frames are then read to the end of the
        // file. Otherwise anything after the announced samples is ignored.
        while (at < file.Length - 2 && (total == 0 || output[0].Count < total))
        {
            var frame = ReadFrame(file, at, bits, rate, channels);
            at = frame.End;
            var bytes = (bits + 7) / 8;
            // The MD5 covers the samples interleaved by channel, low byte first, at the stream's
            // bit depth rounded up to whole bytes. ReadFrame has already brought each frame to
            // that depth.
            var raw = new byte[frame.Samples[0].Length * channels * bytes];
            var k = 0;
            for (var i = 0; i < frame.Samples[0].Length; i++)
                for (var c = 0; c < channels; c++)
                {
                    var v = frame.Samples[c][i];
                    output[c].Add((float)(v * scale));
                    for (var b = 0; b < bytes; b++) raw[k++] = (byte)(v >> (8 * b));
                }
            hash.AppendData(raw);
        }
        if (output[0].Count == 0) throw new InvalidDataException("no frames");
        // An all-zero signature means the encoder left none, so there is nothing to compare.
        if (md5 is not null && md5.Any(b => b != 0) && !hash.GetHashAndReset().AsSpan().SequenceEqual(md5))
            throw new InvalidDataException("the decoded sound does not match its MD5 signature");

        var interleaved = new float[output[0].Count * channels];
        for (var i = 0; i < output[0].Count; i++)
            for (var c = 0; c < channels; c++) interleaved[i * channels + c] = output[c][i];
        return Signal.Mix(interleaved, channels, rate);
    }

    private static int SkipId3(byte[] file)
    {
        // Returns the offset of the FLAC marker: 0 without a tag, otherwise the tag's size plus
        // its own 10-byte header.
        if (file.Length < 10 || file[0] != 'I' || file[1] != 'D' || file[2] != '3') return 0;
        // A tag some tools put in front: its size is four 7-bit bytes.
        return 10 + ((file[6] & 0x7F) << 21 | (file[7] & 0x7F) << 14 | (file[8] & 0x7F) << 7 | (file[9] & 0x7F));
    }

    /// <summary>
    /// Samples are indexed by channel, then by time; End is the offset of the byte after the
    /// frame's CRC, where the next frame must start.
    /// </summary>
    private readonly record struct Frame(long[][] Samples, int End);

    /// <summary>
    /// Decodes the frame at a byte offset. Its fields must be read in exactly this order, because
    /// the header's optional bytes follow the number and depend on codes read before it.
    /// </summary>
    private static Frame ReadFrame(byte[] file, int start, int streamBits, int streamRate, int streamChannels)
    {
        var r = new BitReader(file, start);
        if (r.Read(14) != 0x3FFE) throw new InvalidDataException($"no frame sync at byte {start}");
        r.Read(1); r.Read(1);
        var sizeCode = (int)r.Read(4);
        var rateCode = (int)r.Read(4);
        var assignment = (int)r.Read(4);
        var bitsCode = (int)r.Read(3);
        r.Read(1);
        // The frame or sample number, UTF-8 style: the leading ones of the first byte say how many follow.
        var first = r.Read(8);
        // The number itself is dropped, as frames are taken in file order. With a first byte of
        // 0xC5, mask 0x80 reads nothing, 0x40 reads one byte and 0x20 is clear and ends the loop:
        // two bytes in all.
        for (var mask = 0x80u; (first & mask) != 0 && mask > 1; mask >>= 1)
            if (mask != 0x80) r.Read(8);
        // Code 3 gives 576 << 1 = 1152 samples and code 12 gives 256 << 4 = 4096; codes 6 and 7
        // store the size less one after the frame number.
        var blockSize = sizeCode switch
        {
            1 => 192,
            >= 2 and <= 5 => 576 << (sizeCode - 2),
            6 => (int)r.Read(8) + 1,
            7 => (int)r.Read(16) + 1,
            >= 8 => 256 << (sizeCode - 8),
            _ => throw new InvalidDataException("reserved block size"),
        };
        // Codes 12 to 14 put the rate in extra header bytes. They are consumed without being used,
        // to keep the reader in step for the CRC; the result takes its rate from the stream
        // information.
        switch (rateCode)
        {
            case 12: r.Read(8); break;
            case 13 or 14: r.Read(16); break;
            case 15: throw new InvalidDataException("invalid sample rate code");
        }
        var bits = bitsCode switch
        {
            0 => streamBits, 1 => 8, 2 => 12, 4 => 16, 5 => 20, 6 => 24, 7 => 32,
            _ => throw new InvalidDataException("reserved sample size"),
        };
        var headerEnd = r.BytePosition;
        // Checked before any subframe is decoded, so that a false sync or damaged sizes do not
        // steer the decoding.
        if (Crc8(file.AsSpan(start, headerEnd - start)) != file[headerEnd])
            throw new InvalidDataException($"damaged frame header at byte {start}");
        r.Read(8);

        // Below 8 the channels are independent and the code is their count less one; 8, 9 and 10
        // are stereo pairs stored as left/side, side/right and mid/side.
        var channels = assignment < 8 ? assignment + 1 : assignment <= 10 ? 2 : throw new InvalidDataException("reserved channel assignment");
        if (channels != streamChannels) throw new InvalidDataException("a frame with another channel count");
        var samples = new long[channels][];
        for (var c = 0; c < channels; c++)
        {
            // The side channel carries one bit more.
            var side = (assignment == 8 && c == 1) || (assignment == 9 && c == 0) || (assignment == 10 && c == 1);
            samples[c] = Subframe(ref r, blockSize, bits + (side ? 1 : 0));
        }
        for (var i = 0; i < blockSize; i++)
        {
            switch (assignment)
            {
                case 8: samples[1][i] = samples[0][i] - samples[1][i]; break;
                case 9: samples[0][i] += samples[1][i]; break;
                case 10:
                    // Side is left minus right, and mid has lost the lowest bit of the sum. Sum
                    // and difference are both odd or both even, so side's lowest bit restores it.
                    // Left 5 and right 2 are stored as mid 3 and side 3: mid becomes 7, then (7 +
                    // 3) >> 1 = 5 and (7 - 3) >> 1 = 2.
                    var mid = (samples[0][i] << 1) | (samples[1][i] & 1);
                    var s = samples[1][i];
                    samples[0][i] = (mid + s) >> 1;
                    samples[1][i] = (mid - s) >> 1;
                    break;
            }
        }
        if (bits != streamBits)
        {
            // Rare, but allowed: scale to the stream's depth so every frame means the same level.
            var shift = streamBits - bits;
            foreach (var channel in samples)
                for (var i = 0; i < channel.Length; i++) channel[i] = shift > 0 ? channel[i] << shift : channel[i] >> -shift;
        }
        // Padding bits fill the last byte, and the CRC that follows covers everything from the
        // sync code through that padding.
        r.AlignToByte();
        var end = r.BytePosition;
        var crc = (file[end] << 8) | file[end + 1];
        if (Crc16(file.AsSpan(start, end - start)) != crc) throw new InvalidDataException($"damaged frame at byte {start}");
        return new Frame(samples, end + 2);
    }

    /// <summary>
    /// Decodes one channel of a block as a constant, plain samples, a fixed polynomial prediction
    /// or a linear prediction with transmitted coefficients.
    /// </summary>
    private static long[] Subframe(ref BitReader r, int blockSize, int bits)
    {
        if (r.Read(1) != 0) throw new InvalidDataException("bad subframe padding");
        var type = (int)r.Read(6);
        var wasted = 0;
        if (r.Read(1) == 1)
        {
            // Low bits that are zero in the whole block are not stored. Their count is in unary,
            // so the bits 001 after the flag mean three; the samples are read that much narrower
            // and shifted back up at the end.
            wasted = 1;
            while (r.Read(1) == 0) wasted++;
        }
        bits -= wasted;
        var samples = new long[blockSize];
        if (type == 0)
        {
            var value = r.ReadSigned(bits);
            Array.Fill(samples, value);
        }
        else if (type == 1)
        {
            for (var i = 0; i < blockSize; i++) samples[i] = r.ReadSigned(bits);
        }
        else if (type is >= 8 and <= 12)
        {
            var order = type - 8;
            for (var i = 0; i < order; i++) samples[i] = r.ReadSigned(bits);
            // The array now holds warm-up samples followed by corrections. The loop below turns
            // each correction into a sample in place and must run forwards, because each
            // prediction uses finished samples.
            Residual(ref r, samples, order);
            for (var i = order; i < blockSize; i++)
                samples[i] += order switch
                {
                    0 => 0,
                    1 => samples[i - 1],
                    2 => 2 * samples[i - 1] - samples[i - 2],
                    3 => 3 * samples[i - 1] - 3 * samples[i - 2] + samples[i - 3],
                    _ => 4 * samples[i - 1] - 6 * samples[i - 2] + 4 * samples[i - 3] - samples[i - 4],
                };
        }
        else if (type >= 32)
        {
            // Types 32 to 63 stand for 1 to 32 coefficients.
            var order = type - 31;
            for (var i = 0; i < order; i++) samples[i] = r.ReadSigned(bits);
            var precision = (int)r.Read(4) + 1;
            if (precision == 16) throw new InvalidDataException("invalid coefficient precision");
            var shift = (int)r.ReadSigned(5);
            if (shift < 0) throw new InvalidDataException("negative prediction shift");
            var coefficients = new long[order];
            for (var i = 0; i < order; i++) coefficients[i] = r.ReadSigned(precision);
            Residual(ref r, samples, order);
            for (var i = order; i < blockSize; i++)
            {
                long sum = 0;
                // The first coefficient belongs to the nearest earlier sample. The sum is kept in
                // 64 bits and shifted only once complete, since rounding each product would drift
                // from the encoder's prediction.
                for (var j = 0; j < order; j++) sum += coefficients[j] * samples[i - 1 - j];
                samples[i] += sum >> shift;
            }
        }
        else
        {
            throw new InvalidDataException($"reserved subframe type {type}");
        }
        if (wasted > 0)
            for (var i = 0; i < blockSize; i++) samples[i] <<= wasted;
        return samples;
    }

    /// <summary>Adds the Rice-coded residual to <paramref name="samples"/> after the warm-up samples.</summary>
    private static void Residual(ref BitReader r, long[] samples, int order)
    {
        var method = r.Read(2);
        if (method > 1) throw new InvalidDataException("reserved residual coding");
        var parameterBits = method == 0 ? 4 : 5;
        var escape = method == 0 ? 15u : 31u;
        var partitionOrder = (int)r.Read(4);
        var partitions = 1 << partitionOrder;
        var perPartition = samples.Length >> partitionOrder;
        // The block must split evenly, and the first partition must have room for the warm-up
        // samples. A block of 4096 at partition order 3 has 8 partitions of 512; with 2 warm-up
        // samples the first one codes 510.
        if (perPartition << partitionOrder != samples.Length || perPartition < order)
            throw new InvalidDataException("residual partitions do not fit the block");
        var i = order;
        for (var p = 0; p < partitions; p++)
        {
            var count = p == 0 ? perPartition - order : perPartition;
            var parameter = r.Read(parameterBits);
            if (parameter == escape)
            {
                // The escape parameter marks a partition stored as plain signed numbers of this
                // width; width 0 means that all of them are zero.
                var raw = (int)r.Read(5);
                for (var n = 0; n < count; n++) samples[i++] = raw == 0 ? 0 : r.ReadSigned(raw);
                continue;
            }
            for (var n = 0; n < count; n++)
            {
                var quotient = r.ReadUnary();
                var value = ((long)quotient << (int)parameter) | r.Read((int)parameter);
                // Undoes the folding of signs into the lowest bit: even values are positive, odd
                // ones negative. With parameter 2, quotient 1 and low bits 01, value is 5 and the
                // residual is -3.
                samples[i++] = (value >> 1) ^ -(value & 1);
            }
        }
    }

    private static byte Crc8(ReadOnlySpan<byte> data)
    {
        var crc = 0;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 0x80) != 0 ? ((crc << 1) ^ 0x07) & 0xFF : (crc << 1) & 0xFF;
        }
        return (byte)crc;
    }

    private static int Crc16(ReadOnlySpan<byte> data)
    {
        // Starts at zero and takes the high bit first with polynomial 0x8005; a different start or
        // bit order would reject good frames.
        var crc = 0;
        foreach (var b in data)
        {
            crc ^= b << 8;
            for (var k = 0; k < 8; k++) crc = (crc & 0x8000) != 0 ? ((crc << 1) ^ 0x8005) & 0xFFFF : (crc << 1) & 0xFFFF;
        }
        return crc;
    }

    /// <summary>Reads big-endian bit fields, most significant bit first.</summary>
    private struct BitReader(byte[] data, int byteStart)
    {
        /// <summary>
        /// Counts bits from the start of the array, in a long because a bit count overflows an int
        /// at 256 MB.
        /// </summary>
        private long position = (long)byteStart * 8;

        /// <summary>
        /// Rounds down, so it is exact only on a byte boundary.
        /// </summary>
        public readonly int BytePosition => (int)(position >> 3);

        public uint Read(int count)
        {
            uint value = 0;
            for (var k = 0; k < count; k++)
            {
                var bit = (data[position >> 3] >> (7 - (int)(position & 7))) & 1;
                value = (value << 1) | (uint)bit;
                position++;
            }
            return value;
        }

        public long ReadSigned(int count)
        {
            if (count == 0) return 0;
            // Read holds at most 32 bits, but the side channel of a 32-bit stream needs 33, so
            // wider fields are read in two parts.
            long value = count > 32 ? ((long)Read(count - 32) << 32) | Read(32) : Read(count);
            // Moves the field's top bit to the sign position and back, copying it downwards: the
            // five bits 11110 come out as -2.
            return (value << (64 - count)) >> (64 - count);
        }

        public int ReadUnary()
        {
            var zeros = 0;
            // Also consumes the 1 that ends the run. The limit stops a damaged stream from being
            // counted through to its end.
            while (Read(1) == 0)
                if (++zeros > 1 << 20) throw new InvalidDataException("a runaway residual");
            return zeros;
        }

        /// <summary>
        /// Leaves a position already on a boundary where it is; bit 13 moves to 16.
        /// </summary>
        public void AlignToByte() => position = (position + 7) & ~7L;
    }
}
