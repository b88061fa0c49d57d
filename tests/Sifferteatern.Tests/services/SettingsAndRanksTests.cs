/*
 * Checks the two stores reached through static Instance properties: GameSettings with its three
 * switches and RankStore with a rank for each of seven groups. Each test creates a TestWorld
 * first, often over a prepared MemorySettingsStore, and only then touches Instance, which reads
 * from that world's store. Results are checked in three places: the value read back, the keys and
 * write count in the store, and the RankGained events gathered by Listen. Groups count from 1 but
 * their keys count from 0, so group 2 is stored under "tovka-1R-swe".
 */
using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Services;

public class SettingsAndRanksTests
{
    [Fact]
    public void A_first_start_has_every_switch_on_and_every_group_at_rank_one()
    {
        var test = new TestWorld();
        Assert.True(GameSettings.Instance.Music);
        Assert.True(GameSettings.Instance.Sound);
        Assert.True(GameSettings.Instance.Voice);
        Assert.All(Enumerable.Range(1, 7), g => Assert.Equal(1, RankStore.Instance.GetRank(g)));
        Assert.Same(GameSettings.Instance, GameSettings.Instance);
        // Reading defaults must not store them: after all the reads above the store has still seen
        // no write.
        Assert.Equal(0, test.Store.Writes);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, true)]
    [InlineData(-1, true)]
    public void A_stored_switch_reads_as_off_only_when_zero(int stored, bool expected)
    {
        // The world is not kept in a variable because creating it is enough to make Instance read
        // this store.
        new TestWorld(store: new MemorySettingsStore(new Dictionary<string, int> { ["tovka_voice-swe"] = stored }));
        Assert.Equal(expected, GameSettings.Instance.Voice);
    }

    [Fact]
    public void Switches_are_stored_when_they_change_and_when_the_application_quits()
    {
        var test = new TestWorld();
        GameSettings.Instance.SetSound(false);
        test.Step();
        // A switch is kept at once, so a killed game does not lose a parent's choice.
        Assert.Equal(0, test.Store.GetInt("tovka_sound-swe", 1));
        // Only the changed switch is written at once. Music was not touched, so its key is absent
        // until NotifyQuit writes it with its default of 1.
        Assert.False(test.Store.HasKey("tovka_music-swe"));

        test.World.NotifyQuit();

        Assert.Equal(0, test.Store.GetInt("tovka_sound-swe", 1));
        Assert.Equal(1, test.Store.GetInt("tovka_music-swe", 0));
    }

    [Fact]
    public void The_stores_survive_a_scene_load()
    {
        var test = new TestWorld();
        test.World.Scenes.Register("s_main", _ => { });
        var settings = GameSettings.Instance;
        var medals = RankStore.Instance;
        test.World.Scenes.LoadScene("s_main");
        // The same instances must come back after the load. New ones would lose their event
        // subscribers and any state held in memory.
        Assert.Same(settings, GameSettings.Instance);
        Assert.Same(medals, RankStore.Instance);
        Assert.True(settings.SceneObject.Exists());
        Assert.Equal("Medals", medals.Name);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(-3)]
    public void A_stored_rank_outside_one_to_three_reads_as_one_and_can_rise(int stored)
    {
        // Rank 0 is treated as invalid when read from the store, although SetRank's own limits are
        // tested only with 4 and -1.
        new TestWorld(store: new MemorySettingsStore(new Dictionary<string, int> { ["tovka-1R-swe"] = stored }));
        Assert.Equal(1, RankStore.Instance.GetRank(2));

        // The rise starts from the repaired rank 1 and not from the stored number: a stored -3
        // gives 2, not -2.
        RankStore.Instance.IncreaseRank(2);

        Assert.Equal(2, RankStore.Instance.GetRank(2));
    }

    [Theory]
    [InlineData(1, 2, true)]
    [InlineData(2, 3, true)]
    [InlineData(3, 3, false)]
    public void IncreaseRank_rises_to_three_and_writes_every_time(int from, int expected, bool notifies)
    {
        var test = new TestWorld(store: new MemorySettingsStore(new Dictionary<string, int> { ["tovka-1R-swe"] = from }));
        // Listening starts before the call because events are not replayed, and the write count is
        // taken here so that only IncreaseRank is measured.
        var heard = Listen();
        var writes = test.Store.Writes;

        RankStore.Instance.IncreaseRank(2);

        Assert.Equal(expected, RankStore.Instance.GetRank(2));
        Assert.Equal(notifies ? [(2, expected)] : [], heard);
        // One write happens even at rank 3, where the rank stays put and no event is raised. Code
        // that counts writes can't take one as a sign of a rise.
        Assert.Equal(writes + 1, test.Store.Writes);
        Assert.Equal(expected, test.Store.GetInt("tovka-1R-swe", 0));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    public void SetRank_outside_zero_to_three_changes_nothing(int to)
    {
        var test = new TestWorld();
        var heard = Listen();
        RankStore.Instance.SetRank(1, to);
        Assert.Equal(1, RankStore.Instance.GetRank(1));
        Assert.Empty(heard);
        Assert.Equal(0, test.Store.Writes);
    }

    [Fact]
    public void SetRank_with_the_current_value_still_notifies_and_writes()
    {
        var test = new TestWorld();
        var heard = Listen();
        RankStore.Instance.SetRank(5, 1);
        // Group 5 already has rank 1, yet the event fires. Listeners must cope with a RankGained
        // that brings no new rank.
        Assert.Equal([(5, 1)], heard);
        Assert.Equal(1, test.Store.GetInt("tovka-4R-swe", 0));
    }

    [Fact]
    public void ResetRanks_writes_all_seven_and_notifies_nobody()
    {
        var test = new TestWorld(store: new MemorySettingsStore(new Dictionary<string, int> { ["tovka-6R-swe"] = 3 }));
        var heard = Listen();
        RankStore.Instance.ResetRanks();
        Assert.Empty(heard);
        // Only key 6 was stored beforehand, with rank 3. Finding 1 under all of the keys 0 to 6
        // shows that the reset also writes groups that had no entry.
        Assert.All(Enumerable.Range(0, 7), i => Assert.Equal(1, test.Store.GetInt("tovka-" + i + "R-swe", 0)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    public void A_group_outside_the_store_is_a_logged_no_op(int group)
    {
        var test = new TestWorld();
        RankStore.Instance.IncreaseRank(group);
        RankStore.Instance.SetRank(group, 2);
        // Groups 0 and 8 lie just outside the range 1 to 7. Reading them gives rank 1, so callers
        // get a usable rank and no exception.
        Assert.Equal(1, RankStore.Instance.GetRank(group));
        Assert.Equal(0, test.Store.Writes);
        Assert.Contains(test.World.Log.Entries, e => e.Level == LogLevel.Warning);
    }

    /// <summary>
    /// Collects (group, rank) pairs in the order they are raised. Call it after the test's world is
    /// created, because it subscribes to the RankStore that is current at that moment.
    /// </summary>
    private static List<(int, int)> Listen()
    {
        var heard = new List<(int, int)>();
        RankStore.Instance.RankGained += (g, r) => heard.Add((g, r));
        return heard;
    }
}
