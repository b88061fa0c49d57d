/*
 * Opens one children file through several Children objects, as two running copies of the game
 * would, and checks who is left after one removes a child and the other saves its older view. Each
 * object keeps its own list between Open and Save, so the cases vary the order of the saves. The
 * last two tests name no file: one uses children in memory, the other a family over an in-memory
 * settings store.
 */
using Sifferteatern.Engine;
using Sifferteatern.Family;

namespace Sifferteatern.Tests.Parents;

// Removing a child from the corner: the removal holds against a second copy of the game that still has the child,
// and never takes a later child who was given the same number.
public sealed class ChildRemovalTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sifferteatern-removal-").FullName;

    /// <summary>
    /// This property hides System.IO.Path inside the class, which is why the full name is written
    /// out here.
    /// </summary>
    private string Path => System.IO.Path.Combine(folder, FamilyRun.ChildrenFileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string, bool, bool, int[]> Cases => new()
    {
        // what the other copy does meanwhile, whether it writes before or after ours, whether it changed child 3
        { "nothing", false, false, [1, 2] },
        { "renames child 3 and saves after the removal", true, true, [1, 2] },
        { "renames child 3 and saves before the removal", false, true, [1, 2] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_removed_child_stays_removed_whatever_the_other_copy_wrote(string what, bool otherSavesLast,
        bool otherChanges, int[] left)
    {
        // Labels the case in the test's name and has no part in the check.
        _ = what;
        var setup = Children.Open(Path, new GameLog());
        // Child 1 is there from the start, so these two become 2 and 3, and taking 3 away leaves
        // [1, 2].
        setup.Add(Creature.Red, "Ebba");
        setup.Add(Creature.Blue, "Sixten");
        setup.Save();

        var mine = Children.Open(Path, new GameLog());
        // Has to be opened before the removal, so that this copy still lists child 3 when it
        // saves.
        var theirs = Children.Open(Path, new GameLog());
        if (otherChanges) theirs.Rename(3, "Sixten Li");
        if (!otherSavesLast) theirs.Save();
        Assert.True(mine.Remove(3));
        mine.Save();
        if (otherSavesLast) theirs.Save();
        // The other copy's next change of its own reads the removal too.
        theirs.Rename(1, "Alva");
        theirs.Save();

        Assert.Equal(left, Children.Open(Path, new GameLog()).All.Select(c => c.Id));
        Assert.Equal(left, theirs.All.Select(c => c.Id));
    }

    [Fact]
    public void A_later_child_of_the_same_number_is_not_taken_by_the_old_removal()
    {
        var first = Children.Open(Path, new GameLog());
        first.Add(Creature.Red, "Ebba");
        first.Save();
        first.Remove(2);
        first.Save();

        var other = Children.Open(Path, new GameLog());
        // The removal left number 2 free, so Nils gets it, as checked below.
        var again = other.Add(Creature.Purple, "Nils");
        other.Save();
        // This copy removed the earlier number 2. It saves once with nothing new and once after a
        // rename, and neither save may take Nils away.
        first.Save();
        first.Rename(1, "Alva");
        first.Save();

        Assert.Equal(2, again.Id);
        var read = Children.Open(Path, new GameLog());
        Assert.Equal([(1, "Alva"), (2, "Nils")], read.All.Select(c => (c.Id, c.Name)));
    }

    [Fact]
    public void The_first_child_cannot_be_removed_and_a_removed_player_hands_the_play_to_child_1()
    {
        var children = Children.InMemory();
        children.Choose(2);
        var chosen = new List<int>();
        // Subscribed after Choose(2), so the list holds just the handover caused by the removal.
        children.Chosen += c => chosen.Add(c.Id);

        Assert.False(children.Remove(1));
        Assert.True(children.Remove(2));
        // Removing the same child again returns false and raises no second Chosen, so the list
        // stays [1].
        Assert.False(children.Remove(2));
        Assert.Equal(1, children.Current.Id);
        Assert.Equal([1], chosen);
    }

    [Fact]
    public void Stars_back_to_one_reach_child_1s_settings_and_another_childs_ranks()
    {
        var computer = new MemorySettingsStore(new Dictionary<string, int> { ["tovka-0R-swe"] = 3, ["tovka-2R-swe"] = 2 });
        using var family = FamilyRun.Open(null, computer, new GameLog());
        family.Children.Add(Creature.Red, "Ebba");
        family.Choose(2);
        // Child 2 is chosen here, so this rank is written through that child's settings.
        family.Settings.SetInt("tovka-1R-swe", 3);

        family.ResetStars(1);
        family.ResetStars(2);

        // The fallback of 9 would give away a missing key, so the reset has to leave a real 1,
        // even for group 1, which child 1 had no value for.
        Assert.Equal([1, 1, 1], new[] { 0, 1, 2 }.Select(g => computer.GetInt($"tovka-{g}R-swe", 9)));
        Assert.All(Enumerable.Range(1, 5), g => Assert.Equal(1, family.RankOf(2, g)));
    }
}
