using System.Numerics;
using Sifferteatern.Desktop;

namespace Sifferteatern.Tests.Desktop;

public class ButtonMessagesTests
{
    // A mouse message's lParam as Windows packs it: x in the low 16 bits, y in the next, each signed.
    [Theory]
    [InlineData(0x0000_0000L, 0, 0)]
    [InlineData(0x012C_0280L, 640, 300)]
    [InlineData(0x02CF_04FFL, 1279, 719)]
    // A release the window captured, left of and above it: negative, not 65 000 pixels away.
    [InlineData(0xFFFE_FFFBL, -5, -2)]
    [InlineData(0x0010_FFFFL, -1, 16)]
    // The upper half of a 64-bit lParam carries no place.
    [InlineData(unchecked((long)0xFFFF_FFFF_0190_0064UL), 100, 400)]
    public void A_messages_place_is_read_from_its_lParam(long lParam, int x, int y) =>
        Assert.Equal(new Vector2(x, y), ButtonMessages.ClientPosition((nint)lParam));

    // Messages as (message, x, y); the presses and releases drained, and the place given.
    [Theory]
    // A tap whose press and release came before one frame.
    [InlineData(new[] { 0x0201, 10, 20, 0x0202, 12, 22 }, "pr", 12, 22)]
    // The second press of a double click comes as its own message.
    [InlineData(new[] { 0x0201, 5, 5, 0x0202, 5, 5, 0x0203, 5, 5, 0x0202, 6, 5 }, "prpr", 6, 5)]
    // Moves, the right button and the window's other messages are not the left button's.
    [InlineData(new[] { 0x0200, 50, 50, 0x0204, 50, 50, 0x0205, 50, 50, 0x000F, 0, 0 }, "", 0, 0)]
    [InlineData(new[] { 0x0200, 50, 50, 0x0201, 60, 70, 0x0200, 80, 90 }, "p", 60, 70)]
    public void The_left_buttons_messages_are_drained_in_order(int[] messages, string expected, int x, int y)
    {
        var buttons = new ButtonMessages();
        for (var i = 0; i < messages.Length; i += 3)
            buttons.Add((uint)messages[i], (nint)((messages[i + 2] << 16) | (messages[i + 1] & 0xFFFF)));
        var changes = new List<bool>();
        var at = buttons.Drain(changes);
        Assert.Equal(expected, string.Concat(changes.Select(down => down ? 'p' : 'r')));
        Assert.Equal(expected.Length == 0 ? null : new Vector2(x, y), at);
        // Each message counts once.
        changes.Clear();
        Assert.Null(buttons.Drain(changes));
        Assert.Empty(changes);
    }
}
