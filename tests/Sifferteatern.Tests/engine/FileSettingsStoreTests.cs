using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Engine;

public sealed class FileSettingsStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sifferteatern-settings-").FullName;
    private readonly GameLog log = new();

    private string FilePath => Path.Combine(folder, "settings.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Values_round_trip_through_the_file_and_absent_keys_give_their_default()
    {
        var store = new FileSettingsStore(FilePath, log);
        Assert.Equal(1, store.GetInt("tovka_music-swe", 1));
        store.SetInt("tovka_music-swe", 0);
        store.SetInt("tovka-2R-swe", 3);

        var reopened = new FileSettingsStore(FilePath, log);
        Assert.Equal(0, reopened.GetInt("tovka_music-swe", 1));
        Assert.Equal(3, reopened.GetInt("tovka-2R-swe", 1));
        Assert.Equal(1, reopened.GetInt("tovka-3R-swe", 1));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_is_read_as_it_stands()
    {
        File.WriteAllText(FilePath, "{\"tovka-0R-swe\": 3}", new System.Text.UTF8Encoding(true));
        Assert.Equal(3, new FileSettingsStore(FilePath, log).GetInt("tovka-0R-swe", 1));
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("this is not json")]
    [InlineData("{\"tovka-0R-swe\": 2")] // truncated
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"tovka-0R-swe\": \"two\"}")]
    [InlineData("{\"tovka-0R-swe\": 2.5}")]
    [InlineData("{\"tovka-0R-swe\": 99999999999}")]
    public void A_damaged_file_is_kept_aside_logged_and_replaced_by_defaults(string content)
    {
        File.WriteAllText(FilePath, content);

        var store = new FileSettingsStore(FilePath, log);

        Assert.Equal(1, store.GetInt("tovka-0R-swe", 1));
        Assert.False(File.Exists(FilePath));
        var aside = Assert.Single(Directory.GetFiles(folder, "settings.json.damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(aside));

        store.SetInt("tovka-0R-swe", 2);
        Assert.Equal(2, new FileSettingsStore(FilePath, log).GetInt("tovka-0R-swe", 1));
    }

    [Fact]
    public void A_crash_in_the_middle_of_a_write_leaves_the_previous_file_whole()
    {
        var store = new FileSettingsStore(FilePath, log);
        store.SetInt("tovka-0R-swe", 2);
        store.BeforeReplace = () => throw new IOException("power cut");

        store.SetInt("tovka-0R-swe", 3);

        var reopened = new FileSettingsStore(FilePath, new GameLog());
        Assert.Equal(2, reopened.GetInt("tovka-0R-swe", 1));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("power cut"));
    }

    [Fact]
    public void An_unwritable_folder_keeps_values_in_memory_with_one_warning()
    {
        var blocked = Path.Combine(folder, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        var store = new FileSettingsStore(Path.Combine(blocked, "settings.json"), log);

        store.SetInt("a", 1);
        store.SetInt("a", 2);

        Assert.Equal(2, store.GetInt("a", 0));
        Assert.Single(log.Entries);
    }
}
