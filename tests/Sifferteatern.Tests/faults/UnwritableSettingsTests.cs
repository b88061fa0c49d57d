/*
 * Runs a full play on a settings store that cannot write, and separately checks that a store
 * recovers once writing works again. Each fault is set up differently: by folder permissions, by a
 * path that runs through a regular file, or by swapping the store's OpenTemporary for a failing
 * stream. Ranks and switches are then read from memory, while the file on disk must keep its first
 * content. MakeReadOnly leaves its reversal in undo, which Dispose runs before deleting the
 * folder.
 */
using Sifferteatern.Content;
using Sifferteatern.Devtools;
using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Faults;

// A full disk or a settings folder the game may not write to must not stop a play: the child plays on, the rank
// rises and the switches flip in memory, and the log says it once, not at every write.
public sealed class UnwritableSettingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sifferteatern-unwritable-").FullName;
    /// <summary>
    /// Does nothing until MakeReadOnly replaces it, so Dispose can call it after any test.
    /// </summary>
    private Action undo = () => { };

    public enum Fault { ReadOnlyFolder, FileForAFolder, FullDisk }

    public static TheoryData<Fault> Faults => [Fault.ReadOnlyFolder, Fault.FileForAFolder, Fault.FullDisk];

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_play_goes_on_to_its_rank_rise_with_one_warning(Fault fault)
    {
        var config = Path.Combine(folder, "config");
        Directory.CreateDirectory(config);
        var settings = Path.Combine(config, "settings.json");
        const string onDisk = "{\"tovka-0R-swe\": 1, \"tovka_sound-swe\": 1}";
        File.WriteAllText(settings, onDisk);
        // The path becomes settings.json/settings.json, whose parent is a regular file, so nothing
        // can be created there.
        if (fault == Fault.FileForAFolder) settings = Path.Combine(settings, "settings.json");
        // Has to follow the writing of the starting file, which a read-only folder would refuse.
        if (fault == Fault.ReadOnlyFolder && MakeReadOnly(config) is { } why)
        {
            Console.WriteLine($"{fault} not tried: {why}");
            return;
        }
        var log = new GameLog();
        var store = new FileSettingsStore(settings, log);
        if (fault == Fault.FullDisk) store.OpenTemporary = FullDisk;

        var world = new World(new WorldOptions { Seed = 7, Settings = store });
        world.Input.Source = new SyntheticInput();
        var lines = new List<string>();
        // The store reports to its own log and the world to another; one shared list makes the
        // single warning a total over both.
        foreach (var source in new[] { log, world.Log })
            source.Written += e => { if (e.Level >= LogLevel.Warning) lines.Add(e.Message); };
        GameContent.Install(world, GameContent.FindAssetsRoot());
        world.Scenes.LoadScene(GameContent.MainScene);
        using var tools = PlayTools.Install(world, null, 1f, 1);
        var ranks = new List<int>();
        // Reads the rank at the moment of the event, so the list holds what the game had in memory
        // then.
        world.Events.Raised += (name, _) => { if (name == "rank") ranks.Add(RankStore.Instance.GetRank(1)); };
        RunUntil(world, () => ranks.Count > 0, 400f);

        GameSettings.Instance.SetSound(false);
        // These frames and the quit come after the switch flip, so the warning count covers them
        // as well as the play.
        for (var i = 0; i < 2 * FileSettingsStore.SavesBeforeRetry; i++) world.Step(TestWorld.FrameTime);
        world.NotifyQuit();

        Assert.Equal([2], ranks);
        Assert.False(GameSettings.Instance.Sound);
        var warning = Assert.Single(lines);
        Assert.Contains("Could not write settings", warning);
        // Built from config again because settings points below this file in the FileForAFolder
        // case.
        Assert.Equal(onDisk, File.ReadAllText(Path.Combine(config, "settings.json")));
        Assert.Empty(Directory.GetFiles(config, "*.tmp"));
    }

    [Fact]
    public void A_disk_that_frees_up_gets_the_settings_kept_in_memory()
    {
        var settings = Path.Combine(folder, "settings.json");
        var log = new GameLog();
        var store = new FileSettingsStore(settings, log) { OpenTemporary = FullDisk };
        store.SetInt("tovka-0R-swe", 2);
        store.Save();
        store.OpenTemporary = file => new FileStream(file, FileMode.CreateNew);

        // Nothing changed since the failure: the retry waits, and a free disk then gets the rank.
        for (var i = 0; i < FileSettingsStore.SavesBeforeRetry - 1; i++) store.Save();
        // The working opener is already in place, so a missing file shows that these
        // SavesBeforeRetry - 1 saves made no attempt; the next one does.
        Assert.False(File.Exists(settings));
        store.Save();

        Assert.Equal(2, new FileSettingsStore(settings, new GameLog()).GetInt("tovka-0R-swe", 1));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Info && e.Message.Contains("again"));
    }

    // /dev/full answers every write with "no space left on device", as a full disk does.
    private static Stream FullDisk(string file) =>
        File.Exists("/dev/full") ? new FileStream("/dev/full", FileMode.Open, FileAccess.Write)
            : new FailingStream();

    /// <summary>
    /// Keeps the undo even when a problem is returned, since the permissions may have been changed
    /// before the probe showed the folder still writable.
    /// </summary>
    private string? MakeReadOnly(string path)
    {
        var problem = ReadOnlyFolder.Make(path, out var undoIt);
        undo = undoIt;
        return problem;
    }

    private static void RunUntil(World world, Func<bool> condition, float seconds)
    {
        // The limit counts simulated time, seconds / FrameTime steps, so a slow machine does not
        // shorten the play.
        for (var i = 0; i < seconds / TestWorld.FrameTime && !condition(); i++) world.Step(TestWorld.FrameTime);
        Assert.True(condition(), $"no rank rise within {seconds} s of play");
    }

    public void Dispose()
    {
        // Must come first: files in a folder that is still read-only could not be deleted.
        undo();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Accepts writes into memory and fails only when flushed.
    /// </summary>
    private sealed class FailingStream : MemoryStream
    {
        public override void Flush() => throw new IOException("No space left on device");
    }
}
