using Raylib_cs;
using Sifferteatern.Desktop;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Desktop;

public class KeyTableTests
{
    // A key the window cannot read is a key the game waits for in vain (Tab once was one: keyboard play stood still).
    [Fact]
    public void Every_key_the_game_reads_is_a_key_of_the_window_and_no_two_share_one()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToList();
        var window = keys.Select(InputSource.ToRaylib).ToList();
        Assert.DoesNotContain(KeyboardKey.Null, window);
        Assert.Equal(window.Count, window.Distinct().Count());
        Assert.Equal(KeyboardKey.Tab, InputSource.ToRaylib(Key.Tab));
    }
}
