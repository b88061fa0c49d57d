using Sifferteatern.Desktop;

namespace Sifferteatern.Tests.Desktop;

// A first start fetches the art ahead while the intro plays; the stage's scenes must then find it at the size they
// draw it, not draw it again, and the next start must find all it asks for.
public sealed class ColdStartCacheTests : IDisposable
{
    private readonly DesktopProcess program = new();

    [SkippableDisplayFact]
    public void TheTitlesArtIsRasterisedOnceOnAFirstStartAndNothingOnTheNext()
    {
        var (exitCode, _, errors, _) = program.Run(TimeSpan.FromSeconds(60), "--windowed", "--mute", "--seconds", "12");

        Assert.True(exitCode == 0, errors);
        Assert.Contains("Scene loaded: s_main", errors);
        var cache = Path.Combine(program.Folder, "cache", "sifferteatern", "sprites");
        var art = Path.Combine(AppContext.BaseDirectory, "assets", "art");
        foreach (var picture in new[] { "stage/backdrop", "stage/pit", "title/house", "stage/drape-second" })
        {
            using var svg = File.OpenRead(Path.Combine(art, picture + ".svg"));
            var sizes = Directory.GetFiles(cache, PixelCache.ContentHash(svg) + "-*.px");
            Assert.True(sizes.Length == 1, $"{picture}: {string.Join(", ", sizes.Select(Path.GetFileName))}");
        }

        // The intro's speed lines are fetched ahead at their plain size but only ever drawn four times larger.
        var cached = Directory.GetFiles(cache).Select(Path.GetFileName).ToHashSet();
        (exitCode, _, errors, _) = program.Run(TimeSpan.FromSeconds(60), "--windowed", "--mute", "--seconds", "12");

        Assert.True(exitCode == 0, errors);
        Assert.Contains("Pictures rasterised from SVG in the run: 0", errors);
        Assert.Empty(Directory.GetFiles(cache).Select(Path.GetFileName).Except(cached));
    }

    public void Dispose() => program.Dispose();
}
