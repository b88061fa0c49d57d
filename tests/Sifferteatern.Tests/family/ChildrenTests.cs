/*
 * Tests how ranks are split between the computer's settings and the children, and how the children
 * survive on disk. A ChildSettingsStore sends a key either to the settings store or to the child
 * now chosen in its Children, so the order of Choose and SetInt decides where a value lands. The
 * file tests open Children on a path in a temporary folder, change and save, then open the same
 * path again. The failure tests set hooks on the backing ChildrenFile to break a write at a given
 * step.
 */
using System.Text;
using Sifferteatern.Engine;
using Sifferteatern.Family;

namespace Sifferteatern.Tests.Family;

// The children and their ranks: child 1's stay in the settings file, the others' in the children file, which no
// kill, damaged file or second copy of the game may cost a rank.
public sealed class ChildrenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so theory rows do not share a folder; the
    /// tests that count files in it rely on that.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("sifferteatern-children-").FullName;

    private string ChildrenPath => Path.Combine(folder, FamilyRun.ChildrenFileName);

    /// <summary>
    /// A rank key is tovka-, digits, then R-swe and nothing after: a missing number, a letter in
    /// its place or a trailing space makes it an ordinary setting shared by the children.
    /// </summary>
    public static TheoryData<string, bool> Keys => new()
    {
        { "tovka-0R-swe", true },
        { "tovka-6R-swe", true },
        { "tovka-12R-swe", true },
        { "tovka_music-swe", false },
        { "tovka_voice-swe", false },
        { "tovka-R-swe", false },
        { "tovka-xR-swe", false },
        { "tovka-0R-swe ", false },
        { "", false },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Only_rank_keys_follow_the_child_and_child_1_keeps_them_in_the_settings(string key, bool follows)
    {
        var computer = new MemorySettingsStore();
        var children = Children.InMemory();
        var store = new ChildSettingsStore(computer, children);

        store.SetInt(key, 2);
        Assert.Equal(2, computer.GetInt(key, 0));
        children.Choose(2);
        store.SetInt(key, 3);

        // A rank key set to 3 by child 2 leaves child 1's 2 in the settings; another key is
        // overwritten there with 3.
        Assert.Equal(follows ? 2 : 3, computer.GetInt(key, 0));
        Assert.Equal(3, store.GetInt(key, 0));
        Assert.Equal(3, store.GetInt(key, 0, 0, 3));
        Assert.True(store.HasKey(key));
        children.Choose(1);
        Assert.Equal(follows ? 2 : 3, store.GetInt(key, 0));
    }

    [Fact]
    public void A_new_child_starts_from_the_defaults_and_out_of_range_ranks_read_as_them()
    {
        var children = Children.InMemory();
        // The 3 belongs to child 1; leaking into child 4 it would show as HasKey true or as a rank
        // of 3.
        var store = new ChildSettingsStore(new MemorySettingsStore(new Dictionary<string, int> { ["tovka-0R-swe"] = 3 }),
            children);
        children.Choose(4);

        Assert.False(store.HasKey("tovka-0R-swe"));
        Assert.Equal(1, store.GetInt("tovka-0R-swe", 1, 0, 3));
        // 9 lies outside 0 to 3, and reading it gives the default 1 rather than the nearest bound
        // 3.
        store.SetInt("tovka-0R-swe", 9);
        Assert.Equal(1, store.GetInt("tovka-0R-swe", 1, 0, 3));
    }

    [Fact]
    public void Children_their_creatures_names_and_ranks_come_back_after_a_restart()
    {
        var first = Children.Open(ChildrenPath, new GameLog());
        var store = new ChildSettingsStore(new MemorySettingsStore(), first);
        var alva = first.Add(name: "  Alva\n");
        first.SetCreature(alva.Id, Creature.Purple);
        first.Choose(alva.Id);
        store.SetInt("tovka-0R-swe", 3);
        // Choosing an id that does not exist yet adds that child. Child 5 is current when the save
        // runs, so the rank 3 set before must already belong to child 2.
        first.Choose(5);
        store.Save();

        var log = new GameLog();
        var again = Children.Open(ChildrenPath, log);

        Assert.Empty(log.Entries);
        Assert.Equal([1, 2, 5], again.All.Select(c => c.Id));
        Assert.Equal("Alva", again.Find(2)!.Name);
        Assert.Equal(Creature.Purple, again.Find(2)!.Creature);
        Assert.NotEqual(again.Find(2)!.Creature, again.Find(5)!.Creature);
        // Who was playing is not remembered: child 5 was chosen at the save, yet child 1 is
        // current after opening.
        Assert.Equal(1, again.Current.Id);
        again.Choose(2);
        Assert.Equal(3, new ChildSettingsStore(new MemorySettingsStore(), again).GetInt("tovka-0R-swe", 1));
    }

    [Fact]
    public void One_child_never_writes_a_children_file()
    {
        var children = Children.Open(ChildrenPath, new GameLog());
        var store = new ChildSettingsStore(new MemorySettingsStore(), children);
        children.Choose(1);
        store.SetInt("tovka-0R-swe", 2);
        // Child 1's rank went to the settings store, so this save has nothing to put in a children
        // file.
        store.Save();

        Assert.False(File.Exists(ChildrenPath));
        Assert.False(children.AskWhoIsPlaying);
        children.Add();
        Assert.True(children.AskWhoIsPlaying);
    }

    /// <summary>
    /// The last two parse as JSON objects: one lacks the children list, the other has it but is
    /// padded to over 70,000 bytes, so parsing alone would not turn it away.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "not JSON", "rank 3 please"u8.ToArray() },
        { "cut short", "{\"version\": 1, \"children\": [{\"id\": 2, "u8.ToArray() },
        { "a list", "[1, 2, 3]"u8.ToArray() },
        { "no children", "{\"version\": 1}"u8.ToArray() },
        { "too large", Encoding.UTF8.GetBytes("{\"children\": [], \"pad\": \"" + new string('x', 70_000) + "\"}") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_children_file_is_kept_aside_with_one_warning(string what, byte[] content)
    {
        File.WriteAllBytes(ChildrenPath, content);
        var log = new GameLog();

        var children = Children.Open(ChildrenPath, log);

        Assert.Equal([1], children.All.Select(c => c.Id));
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("damaged", warning.Message);
        // The file is moved, not rewritten: the same bytes turn up under the new name and the old
        // path is free again.
        var aside = Assert.Single(Directory.GetFiles(folder, FamilyRun.ChildrenFileName + ".damaged-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.False(File.Exists(ChildrenPath), what);
    }

    [Fact]
    public void A_bad_child_costs_only_itself()
    {
        // Of two entries with id 2 the first wins, so the creature stays blue. The ids 9 and
        // "three" are dropped whole, while child 4 survives with Green for the unknown creature
        // and no name for the number. Of child 2's ranks, the key that is no rank key and the
        // value that is no number are left out.
        File.WriteAllText(ChildrenPath, """
            {"version": 1, "children": [
              {"id": 2, "creature": "rewBlue", "name": "Ebbe", "ranks": {"tovka-0R-swe": 3, "tovka_music-swe": 0, "tovka-1R-swe": "x"}},
              {"id": 2, "creature": "rewRed"},
              {"id": 9},
              {"id": "three"},
              {"id": 4, "creature": "dragon", "name": 12}
            ]}
            """);

        var children = Children.Open(ChildrenPath, new GameLog());

        Assert.Equal([1, 2, 4], children.All.Select(c => c.Id));
        Assert.Equal((Creature.Blue, "Ebbe"), (children.Find(2)!.Creature, children.Find(2)!.Name));
        Assert.Equal((Creature.Green, (string?)null), (children.Find(4)!.Creature, children.Find(4)!.Name));
        Assert.Equal(["tovka-0R-swe"], children.Find(2)!.Ranks.Keys);
    }

    [Fact]
    public void Two_copies_of_the_game_keep_each_others_children()
    {
        // Both copies open before a file exists, so neither has the other's child in memory. A
        // save must therefore take in what is on disk: b's keeps child 2, and a's second keeps
        // child 3 while its own newer rank 3 replaces the 2 written earlier.
        var a = Children.Open(ChildrenPath, new GameLog());
        var b = Children.Open(ChildrenPath, new GameLog());
        var storeA = new ChildSettingsStore(new MemorySettingsStore(), a);
        var storeB = new ChildSettingsStore(new MemorySettingsStore(), b);
        a.Choose(2);
        b.Choose(3);
        storeA.SetInt("tovka-0R-swe", 2);
        storeA.Save();
        storeB.SetInt("tovka-1R-swe", 3);
        storeB.Save();
        storeA.SetInt("tovka-0R-swe", 3);
        storeA.Save();

        var after = Children.Open(ChildrenPath, new GameLog());
        Assert.Equal([1, 2, 3], after.All.Select(c => c.Id));
        Assert.Equal(3, after.Find(2)!.Ranks["tovka-0R-swe"]);
        Assert.Equal(3, after.Find(3)!.Ranks["tovka-1R-swe"]);
    }

    [Fact]
    public void A_write_cut_off_before_its_rename_leaves_the_previous_file_whole()
    {
        var children = Children.Open(ChildrenPath, new GameLog());
        var store = new ChildSettingsStore(new MemorySettingsStore(), children);
        children.Choose(2);
        store.SetInt("tovka-0R-swe", 2);
        store.Save();
        var before = File.ReadAllBytes(ChildrenPath);

        store.SetInt("tovka-0R-swe", 3);
        // The hook throws before the temporary file replaces the real one. Save must swallow the
        // IOException, since an escaping one would fail the test.
        ChildrenFileOf(children).BeforeReplace = () => throw new IOException("killed between the write and the rename");
        store.Save();

        Assert.Equal(before, File.ReadAllBytes(ChildrenPath));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void A_full_disk_keeps_the_ranks_in_memory_with_one_warning_until_it_frees_up()
    {
        var log = new GameLog();
        var children = Children.Open(ChildrenPath, log);
        var store = new ChildSettingsStore(new MemorySettingsStore(), children);
        var file = ChildrenFileOf(children);
        // Writes to /dev/full fail as on a full disk; where that device does not exist, the
        // opening itself throws.
        file.OpenTemporary = _ => File.Exists("/dev/full")
            ? new FileStream("/dev/full", FileMode.Open, FileAccess.Write)
            : throw new IOException("No space left on device");
        children.Choose(2);
        store.SetInt("tovka-0R-swe", 3);
        for (var i = 0; i < 2 * Children.SavesBeforeRetry; i++) store.Save();

        Assert.Equal(3, store.GetInt("tovka-0R-swe", 1));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Could not write the children"));
        Assert.False(File.Exists(ChildrenPath));

        // No rank is set again here: the one that could not be written must still be waiting, and
        // this many saves reach the next try.
        file.OpenTemporary = path => new FileStream(path, FileMode.CreateNew);
        for (var i = 0; i < Children.SavesBeforeRetry; i++) store.Save();
        Assert.Equal(3, Children.Open(ChildrenPath, new GameLog()).Find(2)!.Ranks["tovka-0R-swe"]);
    }

    [Fact]
    public void A_children_path_that_is_a_folder_is_reported_once_and_left_alone()
    {
        // Unlike a damaged file, a folder is not moved aside. Opening and saving both meet it, yet
        // one log entry covers the two.
        Directory.CreateDirectory(ChildrenPath);
        var log = new GameLog();
        var children = Children.Open(ChildrenPath, log);
        children.Choose(2);
        children.Save();

        Assert.Single(log.Entries);
        Assert.True(Directory.Exists(ChildrenPath));
    }

    private static ChildrenFile ChildrenFileOf(Children children) => children.Backing!;

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
