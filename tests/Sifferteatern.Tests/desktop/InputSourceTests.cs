using Raylib_cs;
using Sifferteatern.Desktop;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Desktop;

public class InputSourceTests
{
    // A key the game listens for that the window never reports is a key a child presses in vain (Tab once was).
    [Fact]
    public void Every_key_of_the_game_has_a_key_of_the_window()
    {
        var unmapped = Enum.GetValues<Key>().Where(k => k != Key.None && InputSource.ToRaylib(k) == KeyboardKey.Null);
        Assert.Empty(unmapped);
    }

    [Fact]
    public void No_two_keys_of_the_game_share_a_key_of_the_window()
    {
        var shared = Enum.GetValues<Key>().Where(k => k != Key.None).GroupBy(InputSource.ToRaylib)
            .Where(g => g.Count() > 1).Select(g => string.Join("/", g));
        Assert.Empty(shared);
    }
}
