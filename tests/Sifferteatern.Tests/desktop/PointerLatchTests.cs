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

    // Each frame as the window system told it ("p" a press, "r" a release, in order) and as the window library
    // saw it ("H" held, a frame or so behind); and the states the engine must see, one per frame.
    [Theory]
    // Pressed and released within a frame: the window library never sees it.
    [InlineData("pr - -", "DUU")]
    [InlineData("prpr - - - -", "DUDUU")]
    // A slow press seen by both, the window library a frame late or in the same frame: once.
    [InlineData("p H H rH - -", "DDDUUU")]
    [InlineData("pH H r - -", "DDUUU")]
    // The window library saw the press of a quick tap but not its release; the tap is not seen twice.
    [InlineData("prH - -", "DUU")]
    // Released and pressed again within a frame, while held.
    [InlineData("pH H rpH H rH -", "DDUDUU")]
    // More taps in one frame than the latch owes: the latest are kept, and the state at the end.
    [InlineData("prprpr - - - - -", "DUDUUU")]
    // A window system that stopped telling: the window library's state still counts.
    [InlineData("H H - H -", "DDUDU")]
    public void Every_press_and_release_the_window_system_tells_is_seen_once(string frames, string expected)
    {
        var latch = new PointerLatch();
        var seen = string.Concat(frames.Split(' ').Select(f =>
            latch.Next(f.Where(c => c is 'p' or 'r').Select(c => c == 'p').ToList(), f.Contains('H')) ? "D" : "U"));
        Assert.Equal(expected, seen);
    }
}
