/*
 * Holds FileSettingsStore to its promises about the disk, the values and the log. The tests mostly
 * put a file in place, open a store on it, and check what GetInt gives, which files remain and how
 * many lines were logged. Content that cannot be parsed or is too large is moved aside, a single
 * bad value costs only itself, and a path that cannot be read is left as it is. The test framework
 * makes a new instance for each test, so folder and log start empty and Dispose removes the
 * folder.
 */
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
        store.Save();

        // A second store has nothing in memory, so what it returns must have come from the file.
        var reopened = new FileSettingsStore(FilePath, log);
        Assert.Equal(0, reopened.GetInt("tovka_music-swe", 1));
        Assert.Equal(3, reopened.GetInt("tovka-2R-swe", 1));
        Assert.Equal(1, reopened.GetInt("tovka-3R-swe", 1));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_is_read_as_it_stands()
    {
        // This encoding makes WriteAllText put the three bytes EF BB BF before the opening brace.
        File.WriteAllText(FilePath, "{\"tovka-0R-swe\": 3}", new System.Text.UTF8Encoding(true));
        Assert.Equal(3, new FileSettingsStore(FilePath, log).GetInt("tovka-0R-swe", 1));
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("this is not json")]
    [InlineData("{\"tovka-0R-swe\": 2")] // truncated
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"tovka-0R-swe\": 2, {}")]
    [InlineData("")]
    public void A_damaged_file_is_kept_aside_logged_and_replaced_by_defaults(string content)
    {
        File.WriteAllText(FilePath, content);

        var store = new FileSettingsStore(FilePath, log);

        // In the truncated row the value 2 stands whole before the text breaks off, yet the
        // default 1 is expected: a file that does not parse to its end gives no values.
        Assert.Equal(1, store.GetInt("tovka-0R-swe", 1));
        // Opening the store has already moved the file, before anything is saved.
        Assert.False(File.Exists(FilePath));
        var aside = Assert.Single(Directory.GetFiles(folder, "settings.json.damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(aside));

        store.SetInt("tovka-0R-swe", 2);
        store.Save();
        Assert.Equal(2, new FileSettingsStore(FilePath, log).GetInt("tovka-0R-swe", 1));
    }

    [Fact]
    public void A_crash_in_the_middle_of_a_write_leaves_the_previous_file_whole()
    {
        var store = new FileSettingsStore(FilePath, log);
        store.SetInt("tovka-0R-swe", 2);
        store.Save();
        // The hook runs within Save before the old file is replaced, so throwing here stands in
        // for a crash at that point. Save catches the exception and logs it; the test would fail
        // if it came out.
        store.BeforeReplace = () => throw new IOException("power cut");

        store.SetInt("tovka-0R-swe", 3);
        store.Save();

        // Uses its own log, so that the lines checked below come from the first store only.
        var reopened = new FileSettingsStore(FilePath, new GameLog());
        Assert.Equal(2, reopened.GetInt("tovka-0R-swe", 1));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("power cut"));
    }

    [Fact]
    public void An_unwritable_folder_keeps_values_in_memory_with_one_warning()
    {
        // A plain file in the place of the parent folder makes writing fail for any user, while
        // missing permissions would not stop root.
        var blocked = Path.Combine(folder, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        var store = new FileSettingsStore(Path.Combine(blocked, "settings.json"), log);

        store.SetInt("a", 1);
        store.Save();
        store.SetInt("a", 2);
        store.Save();

        Assert.Equal(2, store.GetInt("a", 0));
        // Neither save can succeed, yet the log holds one line in all, so a game that saves often
        // does not fill it.
        Assert.Single(log.Entries);
    }

    /// <summary>
    /// Each row pairs one unusable entry with a good one of 3 that must survive it. The unusable
    /// ones are a number too large for an int, a string, a fraction, an array, null, and a key that
    /// is half of a surrogate pair. The second argument is text that the warning must contain.
    /// </summary>
    [Theory]
    [InlineData("{\"tovka_sound-swe\": 1e400, \"tovka-1R-swe\": 3}", "tovka_sound-swe")]
    [InlineData("{\"tovka-0R-swe\": \"two\", \"tovka-1R-swe\": 3}", "tovka-0R-swe")]
    [InlineData("{\"tovka-0R-swe\": 2.5, \"tovka-1R-swe\": 3}", "tovka-0R-swe")]
    [InlineData("{\"tovka-0R-swe\": 99999999999, \"tovka-1R-swe\": 3}", "tovka-0R-swe")]
    [InlineData("{\"tovka-0R-swe\": [1, {\"a\": 2}], \"tovka-1R-swe\": 3}", "tovka-0R-swe")]
    [InlineData("{\"tovka-0R-swe\": null, \"tovka-1R-swe\": 3}", "tovka-0R-swe")]
    [InlineData("{\"\\uD800\": 1, \"tovka-1R-swe\": 3}", "not valid text")]
    public void One_bad_value_costs_only_itself_and_the_file_stays(string content, string named)
    {
        File.WriteAllText(FilePath, content);

        var store = new FileSettingsStore(FilePath, log);

        Assert.Equal(3, store.GetInt("tovka-1R-swe", 1));
        // Both keys give the default 1 in each row, one because its value is bad or absent, the
        // other likewise.
        Assert.Equal(1, store.GetInt("tovka-0R-swe", 1));
        Assert.Equal(1, store.GetInt("tovka_sound-swe", 1));
        // Loading alone does not rewrite the file, even when part of it was rejected.
        Assert.Equal(content, File.ReadAllText(FilePath));
        Assert.Empty(Directory.GetFiles(folder, "*.damaged-*"));
        var warning = Assert.Single(log.Entries);
        Assert.Contains(named, warning.Message);
    }

    [Fact]
    public void A_key_of_invalid_utf8_costs_only_itself()
    {
        var bytes = "{\"\xC3\x28\": 1, \"tovka-1R-swe\": 3}"u8.ToArray();
        // The literal encodes its first key character as the valid pair C3 83. Overwriting the
        // second byte with 28 breaks the pair, since a C3 must be followed by a byte from 80 to
        // BF.
        bytes[2] = 0xC3;
        bytes[3] = 0x28;
        File.WriteAllBytes(FilePath, bytes);

        var store = new FileSettingsStore(FilePath, log);

        Assert.Equal(3, store.GetInt("tovka-1R-swe", 1));
        Assert.Single(log.Entries);
        Assert.True(File.Exists(FilePath));
    }

    [Theory]
    [InlineData(2147483647, 1)]
    [InlineData(-1, 1)]
    [InlineData(4, 1)]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    public void A_value_outside_its_range_reads_as_the_default_with_one_warning(int stored, int expected)
    {
        // The same number goes under two keys, so that two bad reads can be held against one
        // warning.
        File.WriteAllText(FilePath, $"{{\"tovka-0R-swe\": {stored}, \"tovka-1R-swe\": {stored}}}");
        ISettingsStore store = new FileSettingsStore(FilePath, log);

        Assert.Equal(expected, store.GetInt("tovka-0R-swe", 1, 0, 3));
        Assert.Equal(expected, store.GetInt("tovka-1R-swe", 1, 0, 3));
        // The rows where stored equals expected are the ones within 0 to 3 and log nothing. With 4
        // stored, both reads give the default 1 and the log still holds one line.
        Assert.Equal(stored == expected ? 0 : 1, log.Entries.Count);
    }

    [Fact]
    public void A_file_over_the_size_limit_is_kept_aside_and_the_log_stays_short()
    {
        // Comes to about 218,000 characters. With 10,000 keys that the game does not know, a log
        // line per key, or one quoting the content, would break the limits checked below.
        var huge = "{\"" + new string('k', 100) + "\n\": 1, " +
                   string.Join(", ", Enumerable.Range(0, 10_000).Select(i => $"\"unknown-{i}\": {i}")) + "}";
        File.WriteAllText(FilePath, huge);

        var store = new FileSettingsStore(FilePath, log);

        // The file says 5 for this key, so getting the default 1 shows that none of its content
        // was used.
        Assert.Equal(1, store.GetInt("unknown-5", 1));
        Assert.False(File.Exists(FilePath));
        Assert.Single(Directory.GetFiles(folder, "settings.json.damaged-*"));
        var warning = Assert.Single(log.Entries);
        Assert.True(warning.Message.Replace(folder, "").Length < 300, warning.Message);
    }

    [Fact]
    public void A_long_or_multi_line_key_is_logged_as_a_short_escaped_excerpt()
    {
        var key = "line one\nline two\r" + new string('x', 5000);
        // The line breaks are written as JSON escapes, so the file parses and the key in memory
        // holds real line breaks. The log has to escape them again to stay on one line.
        File.WriteAllText(FilePath, "{\"" + key.Replace("\n", "\\n").Replace("\r", "\\r") + "\": \"text\"}");

        _ = new FileSettingsStore(FilePath, log);

        var warning = Assert.Single(log.Entries).Message;
        Assert.DoesNotContain('\n', warning);
        Assert.DoesNotContain('\r', warning);
        // The expected text holds a backslash followed by n, not a line break.
        Assert.Contains("line one\\nline two", warning);
        Assert.True(warning.Replace(folder, "").Length < 300, warning);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_left_alone_and_the_run_plays_on_defaults()
    {
        // Reading the process's own memory from address 0 fails with an I/O error, for root as for anyone.
        if (!OperatingSystem.IsLinux()) return;
        var store = new FileSettingsStore("/proc/self/mem", log);

        Assert.Equal(1, store.GetInt("tovka_music-swe", 1));
        store.SetInt("tovka_music-swe", 0);
        store.Save();
        Assert.Equal(0, store.GetInt("tovka_music-swe", 1));
        // The failed read is the only thing logged; the save after it adds no second line.
        var warning = Assert.Single(log.Entries);
        Assert.Contains("could not be read", warning.Message);
    }

    [Fact]
    public void A_file_without_read_permission_never_loses_a_parents_choice()
    {
        if (OperatingSystem.IsWindows()) return;
        File.WriteAllText(FilePath, "{\"tovka_music-swe\": 0}");
        File.SetUnixFileMode(FilePath, UnixFileMode.None);
        // A privileged process ignores the permission bits and can read the file anyway, so the
        // log is judged differently below.
        var readable = Environment.IsPrivilegedProcess;

        var store = new FileSettingsStore(FilePath, log);
        // Changing another key and saving must not replace the unread file with one that holds
        // only the new key.
        store.SetInt("tovka-0R-swe", 2);
        store.Save();

        // Gives the permission back so that the check itself can read the file. The stored 0
        // differs from the default 1, which would appear if the old choice had been overwritten.
        File.SetUnixFileMode(FilePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(0, new FileSettingsStore(FilePath, new GameLog()).GetInt("tovka_music-swe", 1));
        Assert.Empty(Directory.GetFiles(folder, "*.damaged-*"));
        // An ordinary user cannot read it: one line, and the file is as it was. Root reads it as usual.
        if (!readable) Assert.Contains("could not be read", Assert.Single(log.Entries).Message);
        else Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_settings_path_that_is_a_folder_is_reported_once_at_load()
    {
        // Makes a folder with the name of the settings file, so that there is no file to read and
        // no place to write one.
        Directory.CreateDirectory(FilePath);

        var store = new FileSettingsStore(FilePath, log);
        store.SetInt("a", 1);
        store.Save();

        Assert.Equal(1, store.GetInt("a", 0));
        // One line covers both the load and the save that follows it.
        Assert.Contains("is a folder", Assert.Single(log.Entries).Message);
        Assert.True(Directory.Exists(FilePath));
    }

    [Fact]
    public void A_leftover_folder_where_the_old_temporary_file_was_does_not_block_saving()
    {
        Directory.CreateDirectory(FilePath + ".tmp");
        var store = new FileSettingsStore(FilePath, log);

        store.SetInt("a", 1);
        store.Save();

        Assert.Equal(1, new FileSettingsStore(FilePath, log).GetInt("a", 0));
        Assert.Empty(log.Entries);
        // The settings and the lock that guards their writes; no temporary file stays.
        Assert.Equal([FilePath, FilePath + ".lock"], Directory.GetFiles(folder).Order());
    }

    [Fact]
    public void Changes_are_written_once_per_save_and_an_unchanged_value_writes_nothing()
    {
        var store = new FileSettingsStore(FilePath, log);
        var writes = 0;
        // The hook runs once for each real write, so counting its calls counts the writes.
        store.BeforeReplace = () => writes++;

        store.SetInt("tovka_music-swe", 1);
        store.SetInt("tovka_sound-swe", 1);
        store.SetInt("tovka_voice-swe", 0);
        store.Save();
        // Nothing has changed since the save above, and the next SetInt repeats the stored 0.
        // Neither save reaches the hook, and writes stays at 1 after three saves.
        store.Save();
        store.SetInt("tovka_voice-swe", 0);
        store.Save();

        Assert.Equal(1, writes);
        Assert.Equal(0, new FileSettingsStore(FilePath, log).GetInt("tovka_voice-swe", 1));
    }
}
