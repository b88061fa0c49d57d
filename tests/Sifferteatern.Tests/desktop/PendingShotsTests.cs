using Sifferteatern.Desktop;

namespace Sifferteatern.Tests.Desktop;

public class PendingShotsTests
{
    [Fact]
    public void A_picture_read_at_the_size_the_window_still_has_is_saved()
    {
        var pending = new PendingShots<string>();
        pending.Add("04.png", "04.png", final: false, 960, 720, "picture");
        var (saved, dropped, again) = (new List<string>(), new List<string>(), new List<string>());

        var torn = pending.Settle(960, 720, (file, image) => saved.Add($"{file}:{image}"), dropped.Add, again);

        Assert.False(torn);
        Assert.Equal(["04.png:picture"], saved);
        Assert.Empty(dropped);
        Assert.Empty(again);
        Assert.Equal(0, pending.Count);
    }

    // The window took its next shape while the frame was drawn at the old one: the picture is dropped, not saved
    // under the old size, and the shot is taken again.
    [Fact]
    public void A_picture_read_while_the_window_changed_size_is_taken_again()
    {
        var pending = new PendingShots<string>();
        pending.Add("04.png", "04.png", final: false, 960, 720, "torn");
        pending.Add("04.plain.png", "04.png", final: false, 960, 720, "torn plain");
        pending.Add("last.png", "last.png", final: true, 960, 720, "torn last");
        var (saved, dropped, again) = (new List<string>(), new List<string>(), new List<string>());

        var torn = pending.Settle(1260, 540, (file, _) => saved.Add(file), dropped.Add, again);

        Assert.True(torn);
        Assert.Empty(saved);
        Assert.Equal(["torn", "torn plain", "torn last"], dropped);
        // Once, by the shot's own name; the last frame's shot is taken again by the loop staying a frame more.
        Assert.Equal(["04.png"], again);
        Assert.Equal(0, pending.Count);
    }
}
