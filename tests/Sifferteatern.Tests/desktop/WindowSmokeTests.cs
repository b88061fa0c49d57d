using SkiaSharp;

namespace Sifferteatern.Tests.Desktop;

// Opens the real window under the current display (CI runs the tests under xvfb-run) and looks at what it drew.
public sealed class WindowSmokeTests : IDisposable
{
    private readonly DesktopProcess program = new();

    [SkippableDisplayFact]
    public void TheStageShowsItsCurtainsAndTheGameEndsCleanly()
    {
        var shot = Path.Combine(program.Folder, "stage.png");
        var (exitCode, _, errors, _) = program.Run(TimeSpan.FromSeconds(40), "--scene", "s_main", "--seconds", "3", "--screenshot", shot);

        Assert.True(exitCode == 0, errors);
        Assert.DoesNotContain("[Error]", errors);
        using var bitmap = SKBitmap.Decode(shot);
        Assert.Equal((1280, 720), (bitmap.Width, bitmap.Height));
        // The closed curtains: many shades of red velvet and gold, not a blank or single-colour frame.
        var colours = new HashSet<SKColor>();
        var reddish = 0;
        for (var y = 0; y < bitmap.Height; y += 8)
            for (var x = 0; x < bitmap.Width; x += 8)
            {
                var c = bitmap.GetPixel(x, y);
                colours.Add(c);
                if (c.Red > 100 && c.Red > 2 * c.Blue) reddish++;
            }
        Assert.True(colours.Count > 200, $"only {colours.Count} colours");
        Assert.True(reddish > colours.Count / 2, $"{reddish} red samples");
    }

    public void Dispose() => program.Dispose();
}
