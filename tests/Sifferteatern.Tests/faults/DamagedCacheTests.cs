using Sifferteatern.Content.Audio;
using Sifferteatern.Desktop;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Faults;

// A disk that flips a bit in a cache file must not give a child a wrong picture or a crackling voice for good:
// every entry carries a checksum of its content, and one that fails it is made again and replaced.
public sealed class DamagedCacheTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sifferteatern-cache-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // Near the start of the compressed pixels, in the middle, and near the end (the checksum's own bytes).
    public static TheoryData<double> Places => [0.05, 0.5, 0.9];

    [Theory]
    [MemberData(nameof(Places))]
    public void A_sprite_entry_with_a_flipped_bit_is_not_used_and_is_replaced_with_one_line(double place)
    {
        var notes = new List<string>();
        var cache = new PixelCache(folder, note => { lock (notes) notes.Add(note); });
        var picture = Picture(seed: 1);
        cache.Save("abc", picture);
        var file = Assert.Single(Directory.GetFiles(folder));
        FlipBit(file, place);

        var loaded = MipLevels.For(40, 30);
        Assert.False(cache.Load("abc", loaded));
        Assert.Contains("is damaged", Assert.Single(notes));

        // What the rasteriser then does: the picture is made again and saved over the damaged one.
        cache.Save("abc", picture);
        var again = MipLevels.For(40, 30);
        Assert.True(cache.Load("abc", again));
        Assert.Equal(Rows(picture), Rows(again));
        Assert.Single(notes);
        foreach (var levels in new[] { picture, loaded, again }) levels.Return();
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void A_sound_cache_with_a_flipped_bit_is_made_again_and_replaced(double place)
    {
        var clips = new[]
        {
            new AudioClip("one", Enumerable.Range(0, 20_000).Select(i => (short)(i * 7)).ToArray(), 22050),
            new AudioClip("two", Enumerable.Range(0, 9_000).Select(i => (short)-i).ToArray(), 44100),
        };
        var path = Path.Combine(folder, "voice.clips");
        Assert.Null(DecodedClipFile.Write(path, "key", clips));
        FlipBit(path, place);

        Assert.Null(DecodedClipFile.Read(path, "key", out var problem));
        Assert.Contains("damaged", problem);

        Assert.Null(DecodedClipFile.Write(path, "key", clips));
        var read = DecodedClipFile.Read(path, "key", out problem);
        Assert.Null(problem);
        Assert.Equal(clips.Select(c => c.Pcm.ToArray()), read!.Select(c => c.Pcm.ToArray()));
    }

    [Fact]
    public void The_installed_sounds_come_from_the_source_when_their_cache_is_damaged()
    {
        var cache = Path.Combine(folder, "sounds");
        var first = new TestWorld();
        SoundContent.Install(first.World, Sifferteatern.Content.GameContent.FindAssetsRoot(), cache);
        var voice = Path.Combine(cache, "voice.clips");
        FlipBit(voice, 0.5);

        var second = new TestWorld();
        SoundContent.Install(second.World, Sifferteatern.Content.GameContent.FindAssetsRoot(), cache);

        Assert.Single(second.World.Log.Entries, e => e.Level == LogLevel.Info && e.Message.Contains("damaged"));
        Assert.DoesNotContain(second.World.Log.Entries, e => e.Level >= LogLevel.Warning);
        // Replaced by a whole one.
        Assert.NotNull(DecodedClipFile.Read(voice, ReadKey(voice), out var problem));
        Assert.Null(problem);
    }

    [Fact]
    public void Temporary_files_of_a_killed_writer_go_at_the_next_start_and_a_live_ones_stay()
    {
        using var alive = System.Diagnostics.Process.Start("sleep", "30");
        var gone = Path.Combine(folder, $"a.px.{DeadProcessId()}.tmp");
        var living = Path.Combine(folder, $"b.px.{alive.Id}.tmp");
        var ours = LeftoverFiles.TemporaryName(Path.Combine(folder, "c.px"));
        foreach (var file in new[] { gone, living, ours }) File.WriteAllText(file, "half a picture");

        _ = new PixelCache(folder);

        Assert.False(File.Exists(gone));
        Assert.True(File.Exists(living));
        Assert.True(File.Exists(ours));
        alive.Kill();
    }

    // The key is whatever the file was written with; a fresh read of a whole file gives it back.
    private static string ReadKey(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        reader.ReadUInt32();
        return reader.ReadString();
    }

    private static int DeadProcessId()
    {
        using var process = System.Diagnostics.Process.Start("true")!;
        process.WaitForExit();
        return process.Id;
    }

    private static void FlipBit(string file, double place)
    {
        var bytes = File.ReadAllBytes(file);
        var at = Math.Clamp((int)(bytes.Length * place), 2, bytes.Length - 8);
        bytes[at] ^= 0x10;
        File.WriteAllBytes(file, bytes);
    }

    private static MipLevels Picture(int seed)
    {
        var levels = MipLevels.For(40, 30);
        var random = new Random(seed);
        for (var row = 0; row < 30; row++) random.NextBytes(levels.PictureRow(row));
        return levels;
    }

    private static byte[] Rows(MipLevels levels) =>
        Enumerable.Range(0, levels.PictureHeight).SelectMany(r => levels.PictureRow(r).ToArray()).ToArray();
}
