using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Engine;

// What reaches the disk, and when: a killed game keeps every switch and rank of the frames before it, and a
// quit writes the file once.
public sealed class SettingsPersistenceTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sifferteatern-persist-").FullName;
    private string FilePath => Path.Combine(folder, "settings.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_switch_flipped_in_play_is_on_disk_by_the_end_of_its_frame_so_a_kill_cannot_lose_it()
    {
        var world = new World(new WorldOptions { Seed = 1, Settings = new FileSettingsStore(FilePath, new GameLog()) });
        world.Step(1f / 60f);
        GameSettings.Instance.SetMusic(false);
        RankStore.Instance.IncreaseRank(2);
        world.Step(1f / 60f);

        // No quit: the process is gone, and only the file is left.
        var after = new FileSettingsStore(FilePath, new GameLog());
        Assert.Equal(0, after.GetInt("tovka_music-swe", 1));
        Assert.Equal(2, after.GetInt("tovka-1R-swe", 1));
    }

    [Fact]
    public void A_quit_writes_the_file_once()
    {
        var store = new FileSettingsStore(FilePath, new GameLog());
        var world = new World(new WorldOptions { Seed = 1, Settings = store });
        _ = GameSettings.Instance;
        _ = RankStore.Instance;
        world.Step(1f / 60f);
        var writes = 0;
        store.BeforeReplace = () => writes++;

        world.NotifyQuit();

        Assert.Equal(1, writes);
        Assert.Equal(1, new FileSettingsStore(FilePath, new GameLog()).GetInt("tovka_voice-swe", 0));
    }
}
