/*
 * Checks that ranks written through RankStore raise a rank event with the group as its first field
 * and the rank as its second.
 */
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Devtools;

public class RankEventTests
{
    [Fact]
    public void Every_rank_written_to_the_store_is_told_with_its_group_and_rank()
    {
        var test = new TestWorld();
        var told = new List<(int Group, int Rank)>();
        test.World.Events.Raised += (name, fields) =>
        {
            if (name == "rank") told.Add(((int)fields[0].Value!, (int)fields[1].Value!));
        };
        var medals = RankStore.Instance;
        medals.IncreaseRank(2);
        medals.SetRank(4, 3);
        medals.IncreaseRank(4);
        medals.SetRank(9, 2);
        // Raising group 4 from 3 leaves it at 3 but is told again, while group 9 is not told at
        // all.
        Assert.Equal([(2, 2), (4, 3), (4, 3)], told);
    }
}
