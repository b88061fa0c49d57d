using Sifferteatern.Desktop;

namespace Sifferteatern.Tests.Desktop;

public class PointerLatchTests
{
    // Each frame as the window saw it: "D" held at the end, "d" went down, "u" went up, "-" nothing; and the
    // states the engine must see, one per frame.
    [Theory]
    [InlineData("dD D D u - -", "DDDUUU")]
    // Pressed and released between two frames.
    [InlineData("- u - -", "UDUU")]
    [InlineData("- du - -", "UDUU")]
    // Released and pressed again between two frames, as a quick second tap does.
    [InlineData("dD D udD D u -", "DDUDUU")]
    // Taps faster than the frames are each seen, in order, and a steady hold after them is not delayed for long.
    [InlineData("u u dD D D D D D", "DUDUDDDD")]
    public void Every_press_and_release_is_seen_in_order(string frames, string expected)
    {
        var latch = new PointerLatch();
        var seen = string.Concat(frames.Split(' ').Select(f =>
            latch.Next(f.Contains('D'), f.Contains('d'), f.Contains('u')) ? "D" : "U"));
        Assert.Equal(expected, seen);
    }
}
