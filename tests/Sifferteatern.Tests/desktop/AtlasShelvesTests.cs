using Sifferteatern.Desktop;

namespace Sifferteatern.Tests.Desktop;

public sealed class AtlasShelvesTests
{
    // A page holding two 32x32 blocks side by side; the first is given back, then a block of the given size asked.
    [Theory]
    [InlineData(32, 32, true)]
    [InlineData(24, 32, true)]
    [InlineData(32, 17, true)]
    [InlineData(16, 32, false)] // would waste half the place
    [InlineData(8, 8, false)]
    [InlineData(33, 32, false)] // larger than the place
    public void A_given_back_place_is_taken_whole_by_a_block_no_larger_that_wastes_less_than_it_uses(int width,
        int height, bool reused)
    {
        var shelves = new AtlasShelves(64);
        var first = shelves.Take(32, 32)!.Value;
        shelves.Take(32, 32);
        shelves.Give(first);

        var place = shelves.Take(width, height);

        Assert.Equal(reused, place == first);
        Assert.Equal(2, shelves.Live);
    }

    [Fact]
    public void A_full_page_has_room_again_once_a_place_is_given_back()
    {
        var shelves = new AtlasShelves(64);
        var places = Enumerable.Range(0, 4).Select(_ => shelves.Take(32, 32)!.Value).ToList();
        Assert.Equal(4, places.Distinct().Count());
        Assert.Null(shelves.Take(32, 32));

        shelves.Give(places[2]);

        Assert.Equal(places[2], shelves.Take(32, 32));
        Assert.Null(shelves.Take(32, 32));
    }
}
