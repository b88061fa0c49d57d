using System.Diagnostics;
using Sifferteatern.Desktop;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Faults;

// The settings file as a hostile world leaves it: not a file at all, padded after a crash, or shared by two copies
// of the game that both raise ranks. Nothing may block the start, and no rank another copy stored may be lost.
public sealed class SharedSettingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sifferteatern-shared-").FullName;
    private readonly GameLog log = new();

    private string FilePath => Path.Combine(folder, "settings.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private FileSettingsStore Open(GameLog? into = null) =>
        new(FilePath, into ?? log, FileKind.IsSpecial, key => key.EndsWith("R-swe", StringComparison.Ordinal));

    public static TheoryData<string> SpecialFiles => ["a named pipe", "a link to /dev/zero", "a link to /dev/urandom",
        "a link to a named pipe"];

    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public async Task What_is_not_a_regular_file_is_never_opened_and_the_run_plays_on_defaults(string what)
    {
        if (!OperatingSystem.IsLinux()) return;
        var pipe = Path.Combine(folder, "pipe");
        Run("mkfifo", pipe);
        switch (what)
        {
            case "a named pipe": File.Move(pipe, FilePath); break;
            case "a link to /dev/zero": File.CreateSymbolicLink(FilePath, "/dev/zero"); break;
            case "a link to /dev/urandom": File.CreateSymbolicLink(FilePath, "/dev/urandom"); break;
            default: File.CreateSymbolicLink(FilePath, pipe); break;
        }

        // Opening a pipe for reading waits for a writer; the start must not.
        var store = await Task.Run(() => Open()).WaitAsync(TimeSpan.FromSeconds(10));
        store.SetInt("tovka-0R-swe", 2);
        store.Save();

        Assert.Equal(2, store.GetInt("tovka-0R-swe", 1));
        Assert.Contains("not a regular file", Assert.Single(log.Entries).Message);
        Assert.True(FileKind.IsSpecial(FilePath), $"{what} was replaced");
        Assert.Empty(Directory.GetFiles(folder, "*.damaged-*"));
    }

    public static TheoryData<string, byte[]> Trailers => new()
    {
        { "NUL bytes", new byte[300] },
        { "a second object", " {}"u8.ToArray() },
        { "the end of an older, longer file", "\n  \"tovka-6R-swe\": 1\n}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Trailers))]
    public void Bytes_after_a_whole_object_cost_a_warning_and_not_the_ranks(string what, byte[] trailer)
    {
        var whole = "{\"tovka-0R-swe\": 3, \"tovka-1R-swe\": 2, \"tovka_music-swe\": 0}"u8.ToArray();
        File.WriteAllBytes(FilePath, [.. whole, .. trailer]);

        var store = Open();

        Assert.Equal(3, store.GetInt("tovka-0R-swe", 1));
        Assert.Equal(2, store.GetInt("tovka-1R-swe", 1));
        Assert.Equal(0, store.GetInt("tovka_music-swe", 1));
        var warning = Assert.Single(log.Entries);
        Assert.Contains($"{trailer.Length} byte(s) after its settings", warning.Message);
        Assert.Empty(Directory.GetFiles(folder, "*.damaged-*"));
        store.SetInt("tovka-2R-swe", 2);
        store.Save();
        var reopened = new GameLog();
        Assert.Equal(3, Open(reopened).GetInt("tovka-0R-swe", 1));
        Assert.True(reopened.Entries.Count == 0, what);
    }

    [Fact]
    public void Two_copies_raising_different_groups_keep_both_ranks()
    {
        File.WriteAllText(FilePath, "{\"tovka-0R-swe\": 1, \"tovka-1R-swe\": 1, \"tovka_music-swe\": 1}");
        var first = Open();
        var second = Open();

        first.SetInt("tovka-0R-swe", 2);
        first.Save();
        second.SetInt("tovka-1R-swe", 2);
        second.Save();
        first.SetInt("tovka-0R-swe", 3);
        first.Save();
        second.SetInt("tovka-1R-swe", 3);
        second.Save();
        // Each quit saves every switch again, as the game does; that changes nothing.
        first.SetInt("tovka_music-swe", 1);
        first.Save();

        var after = Open(new GameLog());
        Assert.Equal(3, after.GetInt("tovka-0R-swe", 1));
        Assert.Equal(3, after.GetInt("tovka-1R-swe", 1));
        Assert.Contains(log.Entries, e => e.Message.Contains("another copy"));
    }

    [Fact]
    public void A_rank_another_copy_raised_is_never_lowered_and_the_latest_switch_wins()
    {
        File.WriteAllText(FilePath, "{\"tovka-0R-swe\": 1, \"tovka_music-swe\": 1, \"tovka_voice-swe\": 1}");
        var first = Open();
        var second = Open();

        second.SetInt("tovka-0R-swe", 3);
        second.SetInt("tovka_music-swe", 0);
        second.Save();
        // The first copy's child clears the same group once: its rank 2 must not undo the other's 3.
        first.SetInt("tovka-0R-swe", 2);
        first.SetInt("tovka_voice-swe", 0);
        first.Save();
        // The first copy saves its switches at quit, music still on in its memory: the other's later "off" stays.
        first.SetInt("tovka_music-swe", 1);
        first.Save();
        var between = Open(new GameLog());
        Assert.Equal(3, between.GetInt("tovka-0R-swe", 1));
        Assert.Equal(0, between.GetInt("tovka_music-swe", 1));
        Assert.Equal(0, between.GetInt("tovka_voice-swe", 1));

        // The first copy's child then turns music off and on again: that later flip wins over the other's "off".
        first.SetInt("tovka_music-swe", 0);
        first.SetInt("tovka_music-swe", 1);
        first.Save();
        Assert.Equal(1, Open(new GameLog()).GetInt("tovka_music-swe", 0));
    }

    [Fact]
    public void A_copy_may_lower_a_rank_it_stored_itself()
    {
        // The developers' key sets every rank back to 1; no other copy stored anything since.
        File.WriteAllText(FilePath, "{\"tovka-0R-swe\": 3}");
        var store = Open();
        store.SetInt("tovka-0R-swe", 1);
        store.Save();
        Assert.Equal(1, Open(new GameLog()).GetInt("tovka-0R-swe", 3));
    }

    [Fact]
    public void A_write_waits_for_the_lock_without_blocking_the_frame_and_without_a_word()
    {
        var store = Open();
        store.SetInt("tovka-0R-swe", 2);
        using (new FileStream(store.LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < 10; i++) store.Save();
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), $"ten saves took {clock.Elapsed}");
            Assert.False(File.Exists(FilePath));
        }
        store.Save();
        Assert.Equal(2, Open(new GameLog()).GetInt("tovka-0R-swe", 1));
        Assert.Empty(log.Entries);
    }

    private static void Run(string program, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(program, args) { UseShellExecute = false })!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
