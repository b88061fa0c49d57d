using System.Diagnostics;
using System.Text.Json;
using Sifferteatern.Engine;
using Sifferteatern.Tests.Desktop;

namespace Sifferteatern.Tests.Faults;

// A child's game is often ended by pulling the plug or by the system killing it. Whenever the kill comes, the
// settings file must stay a whole JSON object and no group may lose a rank it had. tools/faults/kill-soak.sh does
// this fifty times; here a few games, side by side, are killed right where the file is written.
public sealed class KillTests : IDisposable
{
    // Kills this many milliseconds after the game announced a rank rise, which it writes at the end of that frame;
    // the last one comes at a moment of the play with no write, as a check of the check.
    private static readonly int?[] KillDelays = [0, 1, 2, 4, null];

    private readonly List<DesktopProcess> programs = [];
    private readonly string folder = Directory.CreateTempSubdirectory("sifferteatern-kill-").FullName;

    [Fact]
    public async Task A_game_killed_during_a_rank_rise_leaves_a_whole_settings_file_with_no_rank_lost()
    {
        if (!OperatingSystem.IsLinux()) return;
        var before = new Dictionary<string, int>
        {
            ["tovka-0R-swe"] = 1, ["tovka-1R-swe"] = 3, ["tovka-2R-swe"] = 2, ["tovka_music-swe"] = 0,
            ["tovka_sound-swe"] = 1, ["tovka_voice-swe"] = 1,
        };
        var kills = KillDelays.Select((delay, i) => Task.Run(() => KillOne(i + 1, delay, before))).ToArray();
        foreach (var (settings, events) in await Task.WhenAll(kills))
        {
            var log = new GameLog();
            var store = new FileSettingsStore(settings, log);
            Assert.Empty(log.Entries);
            foreach (var (key, value) in before)
            {
                if (key.StartsWith("tovka-", StringComparison.Ordinal))
                    Assert.True(store.GetInt(key, 1) >= value, $"{key} went back from {value}; events:\n{events}");
                else Assert.Equal(value, store.GetInt(key, 1));
            }
            using var document = JsonDocument.Parse(File.ReadAllText(settings));
            Assert.Equal(JsonValueKind.Object, document.RootElement.ValueKind);
        }
    }

    [Fact]
    public void The_temporary_files_kills_left_go_at_the_next_start_but_not_while_another_copy_writes()
    {
        var settings = Path.Combine(folder, "settings.json");
        File.WriteAllText(settings, "{\"tovka-0R-swe\": 2}");
        var stale = settings + ".old1.tmp";
        var fresh = settings + ".new1.tmp";
        File.WriteAllText(stale, "{\"tovka-0R-swe\": 3");
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow - FileSettingsStore.StaleAfter - TimeSpan.FromSeconds(5));
        File.WriteAllText(fresh, "{\"tovka-0R-swe\"");

        // Another copy holds the lock: its fresh temporary file may be the write it is making.
        using (new FileStream(settings + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            var store = new FileSettingsStore(settings, new GameLog());
            Assert.Equal(2, store.GetInt("tovka-0R-swe", 1));
            Assert.False(File.Exists(stale));
            Assert.True(File.Exists(fresh));
        }

        // No one writes: a fresh one is a leftover too, even a moment after the kill.
        _ = new FileSettingsStore(settings, new GameLog());
        Assert.False(File.Exists(fresh));
    }

    private (string Settings, string Events) KillOne(int seed, int? delayAfterRank, Dictionary<string, int> before)
    {
        var program = new DesktopProcess();
        lock (programs) programs.Add(program);
        Directory.CreateDirectory(program.ConfigDirectory);
        var settings = Path.Combine(program.ConfigDirectory, "settings.json");
        File.WriteAllText(settings, JsonSerializer.Serialize(before));
        var events = Path.Combine(program.Folder, "events.jsonl");

        using var process = program.Start("--headless", "--autoplay", "--group", "1", "--seed", seed.ToString(),
            "--events", events);
        process.StandardOutput.ReadToEndAsync();
        process.StandardError.ReadToEndAsync();
        var watch = Stopwatch.StartNew();
        var wanted = delayAfterRank is null ? "\"event\":\"question-started\"" : "\"event\":\"rank\"";
        while (!Announced(events, wanted) && !process.HasExited && watch.Elapsed < TimeSpan.FromSeconds(60))
            Thread.Sleep(1);
        Assert.False(process.HasExited, $"the game ended before it was killed; events:\n{Read(events)}");
        Assert.True(Announced(events, wanted), $"no {wanted} within a minute; events:\n{Read(events)}");
        if (delayAfterRank > 0) Thread.Sleep(delayAfterRank.Value);
        process.Kill();
        process.WaitForExit();
        return (settings, Read(events));
    }

    private static bool Announced(string events, string line) => Read(events).Contains(line, StringComparison.Ordinal);

    private static string Read(string file)
    {
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(stream).ReadToEnd();
        }
        catch (FileNotFoundException)
        {
            return "";
        }
    }

    public void Dispose()
    {
        foreach (var program in programs) program.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
