/*
 * Checks what the reward show tells the menu about the group's rank, and that it cleans up after
 * itself. The show only reports whether the group rises; the recording menu then raises the stored
 * rank, which is what the next show reads.
 */
using Sifferteatern.Round;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Reward;

public sealed class RewardRankTests
{
    /// <summary>
    /// From rank 1 the group rises even after wrong answers, from rank 2 only without any, and from
    /// rank 3 not at all.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(1, true, true)]
    [InlineData(2, false, true)]
    [InlineData(2, true, false)]
    [InlineData(3, false, false)]
    [InlineData(3, true, false)]
    public void The_menu_hears_whether_the_group_rises(int rank, bool hadWrong, bool rises)
    {
        var fixture = new RewardFixture();
        RankStore.Instance.SetRank(3, rank);

        var (_, gainRank, group) = fixture.RunShow(3, hadWrong);

        Assert.Equal(rises, gainRank);
        Assert.Equal(NumberGroups.SevenToNine, group);
        Assert.Single(fixture.Menu.SetUps);
    }

    [Fact]
    public void Two_shows_decide_each_for_itself()
    {
        var fixture = new RewardFixture();

        var first = fixture.RunShow(1, hadWrong: false);
        // The first show has raised the group from 1 to 2, where a wrong answer stops the rise.
        // The third, without one, takes it to 3.
        var second = fixture.RunShow(1, hadWrong: true);
        var third = fixture.RunShow(1, hadWrong: false);

        Assert.True(first.GainRank);
        Assert.False(second.GainRank);
        Assert.True(third.GainRank);
        Assert.Equal(3, RankStore.Instance.GetRank(1));
        Assert.Equal(3, fixture.Menu.SetUps.Count);
        fixture.Test.AssertNoErrors();
    }

    [Fact]
    public void A_show_leaves_nothing_behind()
    {
        var fixture = new RewardFixture();
        // The store is fetched before the objects are counted, so that creating it cannot show up
        // as something left behind.
        _ = RankStore.Instance;
        var objects = fixture.World.Objects.Count;

        fixture.RunShow(2, hadWrong: false);
        // The drained streams outlive the drain by about 5 s, so the count is compared only after
        // they are gone.
        fixture.Test.Run(5.5f);

        var show = fixture.Show;
        // The sign and the board were placed after the first count, so the show must have removed
        // them too.
        Assert.Equal(objects, fixture.World.Objects.Count);
        Assert.Empty(show.CurrentNumbers);
        Assert.Empty(show.CurrentParDrains);
        Assert.Null(show.Green);
        Assert.Null(show.Audience);
        Assert.False(show.IsActive);
    }
}
