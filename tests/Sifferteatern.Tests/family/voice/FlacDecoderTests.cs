using Sifferteatern.Family.Voice;

namespace Sifferteatern.Tests.Family.Voice;

// Our FLAC decoder reads what the reference encoder writes (fixed and LPC predictors, verbatim and constant
// subframes, mid-side stereo, 16 and 24 bits), checked sample for sample by the stream's own MD5 signature; a
// damaged stream is refused, never played.
public sealed class FlacDecoderTests
{
    [Theory]
    [InlineData("stereo-16bit-44100.flac", 44100, 6616)]   // flac -8: LPC, mid-side
    [InlineData("mono-24bit-48000.flac", 48000, 2880)]     // flac -5, 24 bits
    [InlineData("noise-then-silence-22050.flac", 22050, 2205)] // flac -0: verbatim noise, a constant tail
    public void A_stream_decodes_whole_and_matches_its_signature(string file, int rate, int samples)
    {
        var signal = FlacDecoder.Decode(Path.Combine(VoiceSamples.Fixtures, file));
        Assert.Equal(rate, signal.SampleRate);
        Assert.Equal(samples, signal.Samples.Length);
        Assert.Contains(signal.Samples, s => Math.Abs(s) > 0.01f);
    }

    [ToolTheory("sox")]
    [InlineData("stereo-16bit-44100.flac")]
    [InlineData("mono-24bit-48000.flac")]
    [InlineData("noise-then-silence-22050.flac")]
    public void A_stream_decodes_to_what_sox_decodes(string file)
    {
        var folder = Directory.CreateTempSubdirectory("sifferteatern-flac-").FullName;
        try
        {
            var wav = Path.Combine(folder, "decoded.wav");
            VoiceSamples.Run("sox", Path.Combine(VoiceSamples.Fixtures, file), "-e", "floating-point", "-b", "32", wav, "remix", "-");
            var expected = WavFile.Read(wav).Samples;
            var decoded = FlacDecoder.Decode(Path.Combine(VoiceSamples.Fixtures, file)).Samples;
            Assert.Equal(expected.Length, decoded.Length);
            var worst = expected.Zip(decoded, (a, b) => Math.Abs(a - b)).Max();
            Assert.True(worst < 1e-4, $"differs by {worst} from sox");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(0)]     // the marker
    [InlineData(20)]    // the stream information
    [InlineData(-2000)] // a frame's residual
    [InlineData(-500)]  // a later frame
    [InlineData(-3)]    // the last frame's checksum
    public void A_damaged_stream_is_refused(int at)
    {
        var bytes = File.ReadAllBytes(Path.Combine(VoiceSamples.Fixtures, "stereo-16bit-44100.flac"));
        bytes[at < 0 ? bytes.Length + at : at] ^= 0x21;
        Assert.Throws<InvalidDataException>(() => FlacDecoder.Decode(bytes));
    }

    [Fact]
    public void A_stream_cut_short_is_refused()
    {
        var bytes = File.ReadAllBytes(Path.Combine(VoiceSamples.Fixtures, "mono-24bit-48000.flac"));
        Assert.Throws<InvalidDataException>(() => FlacDecoder.Decode(bytes[..(bytes.Length / 2)]));
    }
}
