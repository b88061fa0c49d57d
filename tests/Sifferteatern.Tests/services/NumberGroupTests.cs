/*
 * Checks how NumberGroup looks up, counts and draws its NumberRecord components, and what a record
 * reports before and after it is given a frame. MakeGroup builds a group whose records hold the
 * wanted values, so the tests can reason in array indices. A lookup must return the very record at
 * the expected index, so records are compared by reference; two records may hold equal numbers.
 */
using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Services;

public class NumberGroupTests
{
    /// <summary>
    /// The order of values becomes the order of Numbers, so with 3, 5, 3, 7 the value 7 sits at
    /// index 3.
    /// </summary>
    private static NumberGroup MakeGroup(World world, params int[] values)
    {
        var root = world.CreateTemplate("Group");
        var group = root.AddComponent<NumberGroup>();
        group.Numbers = values
            .Select(v =>
            {
                var record = world.CreateTemplate("Number-" + v, root).AddComponent<NumberRecord>();
                record.Number = v;
                return record;
            })
            .ToArray();
        return group;
    }

    [Theory]
    [InlineData(3, 0)] // duplicates: the lowest index wins
    [InlineData(5, 1)]
    [InlineData(7, 3)]
    [InlineData(4, -1)] // no record holds it
    [InlineData(0, -1)]
    public void GetNumberFromValue_returns_the_first_record_holding_the_value(int value, int expectedIndex)
    {
        var group = MakeGroup(new TestWorld().World, 3, 5, 3, 7);

        var found = group.GetNumberFromValue(value);

        // An expected index of -1 stands for a null result, because GetNumberFromValue returns the
        // record itself and not its index.
        if (expectedIndex < 0) Assert.Null(found);
        else Assert.Same(group.GetNumberAt(expectedIndex), found);
    }

    [Fact]
    public void A_fresh_group_is_empty()
    {
        var group = new TestWorld().World.CreateTemplate("Group").AddComponent<NumberGroup>();

        Assert.Empty(group.Numbers);
        Assert.Equal(0, group.Count);
        Assert.Equal(0, group.Count);
        Assert.Null(group.GetNumberFromValue(1));
    }

    [Fact]
    public void GetRandomNumber_draws_every_index_and_reports_the_one_it_drew()
    {
        // The seed makes the 200 draws repeatable. With three records, an even draw would miss a
        // given index with a chance of (2/3)^200, so a missing index means the range is wrong.
        var group = MakeGroup(new TestWorld(seed: 7).World, 4, 5, 6);
        var drawn = new HashSet<int>();

        for (var i = 0; i < 200; i++)
        {
            var record = group.GetRandomNumber(out var index);
            Assert.Same(group.Numbers[index], record);
            drawn.Add(index);
        }

        Assert.Equal(new[] { 0, 1, 2 }, drawn.Order());
    }

    [Fact]
    public void A_record_without_a_frame_has_no_sprite()
    {
        var record = new TestWorld().World.CreateTemplate("Number").AddComponent<NumberRecord>();

        Assert.Equal(-1, record.SpriteId);
        Assert.Null(record.SpriteCollection);

        var collection = new SpriteCollection("numbers", []);
        record.SpriteData = new NumberFrame { SpriteCollectionData = collection, SpriteId = 4 };
        Assert.Equal(4, record.SpriteId);
        Assert.Same(collection, record.SpriteCollection);
    }
}
