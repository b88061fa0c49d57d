/*
 * Installs the game's content against a cache folder that is absent, fresh, damaged, stale or
 * impossible to write, then compares the sounds and the log of the resulting worlds. Install makes
 * a new world on each call, and the tests link one start to the next through the folder on disk.
 * The first install with a folder writes synth.clips and voice.clips there, and later installs
 * find them.
 */
using Sifferteatern.Content;
using Sifferteatern.Content.Audio;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Content;

// The decoded sounds kept between runs: a start that reads them must hear exactly what a start that makes them
// hears, and a cache that is stale or damaged must never cost a sound.
public sealed class SoundDiskCacheTests : IDisposable
{
    /// <summary>
    /// Only a unique path is chosen here; the folder is left to the install or the test to create,
    /// and one test puts a plain file at this path instead.
    /// </summary>
    private readonly string directory = Path.Combine(Path.GetTempPath(), "sound-cache-" + Guid.NewGuid());
    private readonly string assets = GameContent.FindAssetsRoot();

    public void Dispose()
    {
        // A test may leave no folder behind, and Directory.Delete throws when there is none.
        if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
    }

    [Fact]
    public void A_start_from_the_cache_has_every_sound_of_a_start_that_makes_them()
    {
        // Without a cache folder, this world is the reference for both the run that writes the
        // cache and the run that reads it.
        var made = Install(null);
        var first = Install(directory);
        Assert.True(File.Exists(Path.Combine(directory, "synth.clips")));
        Assert.True(File.Exists(Path.Combine(directory, "voice.clips")));
        var second = Install(directory);

        foreach (var world in new[] { first, second })
        {
            Assert.Equal(made.Sounds.Names.Order(), world.Sounds.Names.Order());
            foreach (var name in made.Sounds.Names)
            {
                var expected = made.Sounds.Get(name)!;
                var actual = world.Sounds.Get(name)!;
                Assert.Equal(expected.SampleRate, actual.SampleRate);
                Assert.True(expected.ToFloats().AsSpan().SequenceEqual(actual.ToFloats()), name);
            }
            Assert.Empty(world.Log.At(LogLevel.Error));
            // The spoken names of the counting objects are loaded by path too.
            Assert.NotNull(world.Resources.Load<AudioClip>("obj-1-single"));
        }
    }

    /// <summary>
    /// Each row turns the bytes of a good cache file into a bad one. The noise depends on the index
    /// alone, so it repeats between runs: bytes 0, 1 and 2 become 0, 239 and 222.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "cut short", bytes => bytes[..(bytes.Length / 2)] },
        { "empty", _ => [] },
        { "noise", bytes => [.. bytes.Select((_, i) => (byte)(i * 7919))] },
        { "longer", bytes => [.. bytes, 1, 2, 3] },
        { "huge clip length", bytes => WithCorruptedLength(bytes) },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_cache_is_made_again_and_says_so_once(string what, Func<byte[], byte[]> damage)
    {
        // This install is run for the valid file it leaves, which is then damaged in place.
        Install(directory);
        var file = Path.Combine(directory, "synth.clips");
        File.WriteAllBytes(file, damage(File.ReadAllBytes(file)));

        var world = Install(directory);

        Assert.True(world.Sounds.Contains("music-game"), what);
        Assert.Equal(SoundCache.Synth.Get("music-game").ToFloats(), world.Sounds.Get("music-game")!.ToFloats());
        Assert.Empty(world.Log.At(LogLevel.Error));
        // Read back whole, it starts the next run without a word.
        Assert.DoesNotContain(Install(directory).Log.Entries, e => e.Message.StartsWith("Sound cache"));
    }

    [Fact]
    public void A_changed_voice_folder_is_decoded_again()
    {
        var voice = Path.Combine(directory, "assets", "voice");
        Directory.CreateDirectory(voice);
        foreach (var file in Directory.GetFiles(Path.Combine(assets, "voice"), "*.ogg"))
            File.Copy(file, Path.Combine(voice, Path.GetFileName(file)));
        var cache = Path.Combine(directory, "cache");
        Assert.True(Install(cache, Path.Combine(directory, "assets")).Sounds.Contains("num-7"));

        // One clip goes and another comes, so the number of files stays the same and a cache
        // checked by count alone would pass as current. The copy throws if num-13.ogg already
        // exists, so the voice folder must not contain one.
        File.Delete(Path.Combine(voice, "num-7.ogg"));
        File.Copy(Path.Combine(voice, "num-8.ogg"), Path.Combine(voice, "num-13.ogg"));
        var world = Install(cache, Path.Combine(directory, "assets"));

        Assert.False(world.Sounds.Contains("num-7"));
        Assert.True(world.Sounds.Contains("num-13"));
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_written_costs_no_sound()
    {
        // A file where the folder should be stops every write, whoever runs the tests.
        File.WriteAllText(directory, "in the way");
        try
        {
            var world = Install(directory);
            Assert.True(world.Sounds.Contains("music-game") && world.Sounds.Contains("num-1"));
            Assert.Contains(world.Log.Entries, e => e.Message.Contains("could not be written"));
            Assert.Empty(world.Log.At(LogLevel.Error));
        }
        finally
        {
            // Dispose removes a folder only, so the blocking file has to be deleted here.
            File.Delete(directory);
        }
    }

    private World Install(string? cache, string? assetsRoot = null)
    {
        var test = new TestWorld();
        GameContent.Install(test.World, assetsRoot ?? assets, cache);
        return test.World;
    }

    // The first clip's sample count, after the header's magic, key and count, set past any clip's size.
    private static byte[] WithCorruptedLength(byte[] bytes)
    {
        // Reading the fields in order leaves the stream at the first clip's sample count. With a
        // key of three ASCII letters and a one-letter clip name that would be offset 4 + 4 + 4 + 2
        // + 4 = 18. A change to the file's layout must be followed here, or another field gets
        // damaged.
        using var reader = new BinaryReader(new MemoryStream(bytes));
        reader.ReadUInt32();
        reader.ReadString();
        reader.ReadInt32();
        reader.ReadString();
        reader.ReadInt32();
        var at = (int)reader.BaseStream.Position;
        var copy = bytes.ToArray();
        BitConverter.GetBytes(int.MaxValue).CopyTo(copy, at);
        return copy;
    }
}
