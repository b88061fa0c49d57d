/*
 * Each test writes audio into a temporary voice folder, loads it through `FamilyVoiceFolder`, and
 * inspects the clips and problem lines that come back. `Load` builds a new loader every time, so
 * two loads within one test share only what is on disk: the voice folder and the cache. The sounds
 * come from `VoiceSamples.Take`, which puts silence and noise around a standard clip, and
 * `AssertFitted` then checks that level, peak and pauses have been brought to the standard.
 */
using Sifferteatern.Engine;
using Sifferteatern.Family.Voice;
using Sifferteatern.Tests.Audio;
using Sifferteatern.Tests.Content;

namespace Sifferteatern.Tests.Family.Voice;

// Files a parent copies into the voice folder, in the forms and rates phones and editors write, are used after the
// same fitting as a recording made in the game; a file that cannot be used leaves its line with the standard
// voice and one line saying why.
public sealed class RecordingImportTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each theory row and fact, so every case starts with an empty
    /// folder and an empty cache.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("sifferteatern-voice-").FullName;

    private string VoiceFolder => Path.Combine(data, "voice");
    private string Cache => Path.Combine(data, "cache");

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Theory]
    [InlineData("pcm16", 22050, 1)]
    [InlineData("pcm16", 44100, 2)]
    [InlineData("pcm24", 48000, 1)]
    [InlineData("pcm24", 44100, 2)]
    [InlineData("pcm32", 22050, 1)]
    [InlineData("float32", 48000, 2)]
    [InlineData("float32", 44100, 1)]
    public void A_wav_file_is_used_after_fitting(string encoding, int rate, int channels)
    {
        // The folder does not exist until a test creates it, and the writes below would fail
        // without it.
        Directory.CreateDirectory(VoiceFolder);
        // The take is 15 dB down with 0.7 s of silence before and 1.2 s after, so `AssertFitted`,
        // which allows under 0.03 s and 0.07 s, passes only if the loader both levels and trims
        // it.
        File.WriteAllBytes(Path.Combine(VoiceFolder, "num-4.wav"),
            VoiceSamples.Wav(VoiceSamples.Take("num-4", rate, -15, 0.7, 1.2, -70), rate, encoding, channels));
        AssertFitted(Load(), "num-4");
    }

    [ToolTheory("sox")]
    [InlineData("flac", 22050)]
    [InlineData("flac", 44100)]
    [InlineData("flac", 48000)]
    [InlineData("ogg", 22050)]
    [InlineData("ogg", 44100)]
    [InlineData("ogg", 48000)]
    [InlineData("wav", 48000)]
    public void A_file_sox_wrote_is_used_after_fitting(string format, int rate)
    {
        Directory.CreateDirectory(VoiceFolder);
        // The source lies in `data`, outside the voice folder, so the loader meets only the
        // converted file.
        var source = Path.Combine(data, "source.wav");
        File.WriteAllBytes(source, VoiceSamples.Wav(VoiceSamples.Take("obj-3-many", rate, -12, 0.5, 0.9, -68), rate, "pcm24", 2));
        VoiceSamples.Run("sox", source, Path.Combine(VoiceFolder, "obj-3-many." + format));
        AssertFitted(Load(), "obj-3-many");
    }

    /// <summary>
    /// Every row is named for num-5, the line the test expects to be missing. In order: a WAVE
    /// header that stops right after the name of its format chunk, a FLAC marker followed by
    /// patterned bytes (i * 37 wraps at 256, so i = 7 gives 3), an Ogg marker followed by text, an
    /// empty file, and a real FLAC stream with one byte changed.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "num-5.wav", "RIFF\x10\0\0\0WAVEfmt "u8.ToArray() },
        { "num-5.flac", [.. "fLaC"u8, .. Enumerable.Range(0, 300).Select(i => (byte)(i * 37))] },
        { "num-5.ogg", "OggS and then nothing of a stream"u8.ToArray() },
        { "num-5.wav", [] },
        { "num-5.flac", Flipped(File.ReadAllBytes(Path.Combine(VoiceSamples.Fixtures, "stereo-16bit-44100.flac")), -1500) },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_leaves_its_line_standard_with_one_line_and_the_others_are_used(string name, byte[] bytes)
    {
        Directory.CreateDirectory(VoiceFolder);
        File.WriteAllBytes(Path.Combine(VoiceFolder, name), bytes);
        // A good file beside the bad one shows that one failure does not stop the rest from
        // loading.
        File.WriteAllBytes(Path.Combine(VoiceFolder, "num-6.wav"),
            VoiceSamples.Wav(VoiceSamples.Take("num-6", 44100, -10, 0.3, 0.3, -75), 44100, "pcm16"));
        var loaded = Load();
        Assert.False(loaded.Clips.ContainsKey("num-5"));
        // `Assert.Single` fails on none as well as on several, and returns the one line for the
        // checks below.
        var problem = Assert.Single(loaded.Problems);
        Assert.Contains(name, problem);
        Assert.Contains("standard voice", problem);
        // The count is passed because `AssertFitted` otherwise expects no problems, and num-5 has
        // left one.
        AssertFitted(loaded, "num-6", problems: 1);
    }

    [Fact]
    public void Files_named_after_no_line_are_named_in_one_line_and_a_line_takes_its_newest_file()
    {
        Directory.CreateDirectory(VoiceFolder);
        var older = Path.Combine(VoiceFolder, "num-9.wav");
        File.WriteAllBytes(older, VoiceSamples.Wav(VoiceSamples.Take("num-9", 44100, -10, 0.3, 0.3, -75), 44100, "pcm16"));
        // Dating the first file a day back makes the order certain; two files written in quick
        // succession could carry nearly equal times.
        File.SetLastWriteTimeUtc(older, DateTime.UtcNow.AddDays(-1));
        // The newer file holds the words of num-10, so the clip's length tells which file was
        // used. Its capitals also require names to be matched without regard to case.
        File.WriteAllBytes(Path.Combine(VoiceFolder, "Num-9.WAV"),
            VoiceSamples.Wav(VoiceSamples.Take("num-10", 44100, -10, 0.3, 0.3, -75), 44100, "pcm16"));
        File.WriteAllBytes(Path.Combine(VoiceFolder, "sju.wav"), []);
        File.WriteAllText(Path.Combine(VoiceFolder, "notes.txt"), "not sound");
        var loaded = Load();
        // The third argument is a tolerance of 0.15 s around the length of the standard num-10
        // clip.
        Assert.Equal(VoiceAssets.Clip("num-10").Length, loaded.Clips["num-9"].Length, 0.15);
        // A single problem naming sju.wav also means that notes.txt is passed over without a line
        // of its own.
        var problem = Assert.Single(loaded.Problems);
        Assert.Contains("sju.wav", problem);
    }

    [Fact]
    public void A_second_start_reads_the_fitted_copy_and_a_changed_file_is_fitted_again()
    {
        Directory.CreateDirectory(VoiceFolder);
        var path = Path.Combine(VoiceFolder, "num-2.wav");
        File.WriteAllBytes(path, VoiceSamples.Wav(VoiceSamples.Take("num-2", 48000, -20, 0.5, 0.5, -70), 48000, "pcm24"));
        var first = Load().Clips["num-2"];
        var copy = Assert.Single(Directory.GetFiles(Cache, "num-2.*.wav"));
        // The cached copy must hold the very samples that the first load returned.
        Assert.Equal(first.Pcm, WavFile.ReadClip(copy, "num-2").Pcm);
        Assert.Equal(first.Pcm, Load().Clips["num-2"].Pcm);

        // The same path now holds other words, so a stale copy would show up as an unchanged
        // sample count.
        File.WriteAllBytes(path, VoiceSamples.Wav(VoiceSamples.Take("num-12", 48000, -20, 0.5, 0.5, -70), 48000, "pcm24"));
        var changed = Load().Clips["num-2"];
        Assert.NotEqual(first.SampleCount, changed.SampleCount);
        // Still one copy: the one made from the earlier content must not remain beside the new
        // one.
        Assert.Single(Directory.GetFiles(Cache, "num-2.*.wav"));
    }

    /// <summary>
    /// The lookup gives the standard clip of a known line and null for any other name, so
    /// `VoiceAssets.Clip` is asked only for ids it lists.
    /// </summary>
    private FamilyVoiceClips Load() =>
        new FamilyVoiceFolder(data, Cache, id => VoiceAssets.Ids.Contains(id) ? VoiceAssets.Clip(id) : null).Load();

    private static void AssertFitted(FamilyVoiceClips loaded, string id, int problems = 0)
    {
        Assert.Equal(problems, loaded.Problems.Count);
        var clip = loaded.Clips[id];
        var floats = clip.ToFloats();
        Assert.Equal(id, clip.Name);
        Assert.Equal(VoiceFitter.StandardRate, clip.SampleRate);
        var loudness = Loudness.Integrated(floats, clip.SampleRate);
        Assert.InRange(loudness, VoiceAssets.TargetLufs - 1, VoiceAssets.TargetLufs + 1);
        Assert.True(Loudness.TruePeakDb(floats) <= -1, $"true peak {Loudness.TruePeakDb(floats):F2} dBTFS");
        var (lead, tail) = VoiceSamples.Pauses(clip);
        Assert.True(lead < 0.03 && tail < 0.07, $"{lead * 1000:F0} ms before, {tail * 1000:F0} ms after");
    }

    /// <summary>
    /// Changes the array in place and returns it. `at` counts back from the end and must be
    /// negative: -1500 picks the byte at Length - 1500.
    /// </summary>
    private static byte[] Flipped(byte[] bytes, int at)
    {
        bytes[bytes.Length + at] ^= 0x5A;
        return bytes;
    }
}
