using System.Runtime.InteropServices;
using Sifferteatern.Content.Audio;
using Sifferteatern.Desktop;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Content;

// The sound cache is read as a view of its file, not copied onto the heap: with the sound off no sample is ever
// touched, so none should take memory. What a clip read that way holds must be exactly what was written.
public sealed class MappedSoundCacheTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sifferteatern-mapped-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // Names of odd and even lengths put samples at odd and even offsets; an empty clip sits between two others.
    private static AudioClip[] Clips(int seed)
    {
        var random = new Random(seed);
        return
        [
            new AudioClip("a", Samples(random, 5_001), 22050),
            new AudioClip("bb", Samples(random, 777), 44100),
            new AudioClip("ccc", Array.Empty<short>(), 22050),
            new AudioClip("dddd", Samples(random, 12_345), 48000),
        ];
    }

    private static short[] Samples(Random random, int count) =>
        [.. Enumerable.Range(0, count).Select(_ => (short)random.Next(short.MinValue, short.MaxValue + 1))];

    private string Written(AudioClip[] clips, string name = "synth.clips")
    {
        var path = Path.Combine(folder, name);
        Assert.Null(DecodedClipFile.Write(path, "key", clips));
        return path;
    }

    [Fact]
    public void Clips_read_back_have_the_names_rates_and_samples_written_and_are_not_on_the_heap()
    {
        var clips = Clips(seed: 1);

        var read = DecodedClipFile.Read(Written(clips), "key", out var problem);

        Assert.Null(problem);
        Assert.NotNull(read);
        Assert.Equal(clips.Select(c => (c.Name, c.SampleRate)), read.Select(c => (c.Name, c.SampleRate)));
        Assert.Equal(clips.Select(c => c.Pcm.ToArray()), read.Select(c => c.Pcm.ToArray()));
        // An empty clip has nothing to hold anywhere.
        Assert.All(read.Where(c => c.SampleCount > 0), c => Assert.False(MemoryMarshal.TryGetArray(c.Pcm, out _), c.Name));
    }

    [Fact]
    public void A_file_of_another_key_is_not_used_and_is_not_called_damaged()
    {
        Assert.Null(DecodedClipFile.Read(Written(Clips(seed: 1)), "another key", out var problem));
        Assert.Null(problem);
    }

    [Fact]
    public void Clips_from_a_cache_file_keep_their_samples_when_it_is_replaced()
    {
        // Windows refuses to replace a mapped file; the game never does (it writes only after a failed read).
        if (!OperatingSystem.IsLinux()) return;
        var path = Written(Clips(seed: 1));
        var old = DecodedClipFile.Read(path, "key", out _)!;

        Written(Clips(seed: 2));
        var replaced = DecodedClipFile.Read(path, "key", out _)!;

        Assert.Equal(Clips(seed: 1).Select(c => c.Pcm.ToArray()), old.Select(c => c.Pcm.ToArray()));
        Assert.Equal(Clips(seed: 2).Select(c => c.Pcm.ToArray()), replaced.Select(c => c.Pcm.ToArray()));
    }

    [Fact]
    public void The_mixer_plays_a_mapped_clip_as_it_plays_the_same_samples_in_memory_and_allocates_nothing()
    {
        var written = Clips(seed: 3)[3];
        var mapped = DecodedClipFile.Read(Written([written]), "key", out _)![0];
        var fromFile = new VoiceMixer(44100);
        var inMemory = new VoiceMixer(44100);
        fromFile.Start(0, mapped, 0.1f, 0.8f, 1.3f, loop: true);
        inMemory.Start(0, written, 0.1f, 0.8f, 1.3f, loop: true);
        var expected = new float[512];
        var actual = new float[512];
        fromFile.Mix(actual);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 40; i++) fromFile.Mix(actual);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        for (var i = 0; i < 41; i++) inMemory.Mix(expected);
        Assert.Equal(expected, actual);
        Assert.Equal(0, allocated);
    }
}
