using System.Diagnostics;
using SkiaSharp;
using Xunit.Abstractions;

namespace Sifferteatern.Tests.Desktop;

// Full screen on a 4K screen: the art is rasterised for 3840x2160 and the text drawn for it, so an edge takes as few
// pixels there as it does at 1280x720. A picture made for the small screen and stretched would spread each edge
// over three times as many pixels, each step a third as steep.
// Alone, after the other tests: two software-rendered 4K screens need the machine to themselves to load in time.
[Collection(nameof(HighDensityTests))]
public sealed class HighDensityTests(ITestOutputHelper output) : IDisposable
{
    // At 4K an edge must be at least this steep, pixel to pixel, as at 1280x720; a 3x stretch gives about 0.4.
    private const double SharpEnough = 0.75;

    private readonly DesktopProcess program = new();

    public static TheoryData<string, string, float, Region[]> Scenes => new()
    {
        {
            "kind-b", "a counting question", 8f, [
                new("the question sign's text", 0.30f, 0.14f, 0.70f, 0.22f),
                new("the answer buttons", 0.20f, 0.64f, 0.80f, 0.88f),
                new("the beavers on sticks", 0.22f, 0.27f, 0.47f, 0.50f),
            ]
        },
        {
            "s_menu_1to3", "the menu", 7f, [
                new("the groups' signs", 0.44f, 0.11f, 0.76f, 0.24f),
                new("the figures and the play button", 0.22f, 0.57f, 0.76f, 0.77f),
            ]
        },
    };

    [SkippableScreenFact]
    public void AtFourKTheArtAndTheSignsAreAsSharpAsAtTheDefaultSize()
    {
        foreach (var (scene, what, seconds, regions) in Scenes.Select(row => ((string)row[0], (string)row[1],
                     (float)row[2], (Region[])row[3])))
        {
            var shots = new[] { (1280, 720), (3840, 2160) }
                .Select(size => Task.Run(() => Shot(scene, seconds, size.Item1, size.Item2))).ToArray();
            using var small = shots[0].Result;
            using var large = shots[1].Result;
            Assert.Equal((3840, 2160), (large.Width, large.Height));
            // The check itself: the small frame stretched to 4K, as a blurry upscale would show it, must fail it.
            using var stretched = small.Resize(new SKImageInfo(3840, 2160),
                new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
            foreach (var region in regions)
            {
                var expected = Steepness(small, region);
                var sharp = Steepness(large, region) / expected;
                var blurred = Steepness(stretched, region) / expected;
                output.WriteLine($"{what}, {region.Name}: 4K {sharp:0.00}, stretched {blurred:0.00} of 1280x720");
                Assert.True(sharp >= SharpEnough,
                    $"{what}, {region.Name}: edges at 4K are {sharp:0.00} as steep as at 1280x720");
                Assert.True(blurred < SharpEnough,
                    $"{what}, {region.Name}: a stretched 1280x720 frame passes as sharp ({blurred:0.00})");
            }
        }
    }

    /// <summary>The game full screen on a virtual screen of the given size, its frame at the end once all its art
    /// has arrived. A busy machine may need longer for that than the run lasts; the next run then finds the
    /// pictures in the disk cache the first one filled.</summary>
    private SKBitmap Shot(string scene, float seconds, int width, int height)
    {
        var path = Path.Combine(program.Folder, $"{scene}-{width}x{height}.png");
        for (var attempt = 1; ; attempt++)
        {
            var errors = Run(scene, seconds, width, height, path);
            var ready = errors.IndexOf("Content ready", StringComparison.Ordinal);
            if (ready >= 0 && ready < errors.IndexOf("Screenshot saved", StringComparison.Ordinal))
                return SKBitmap.Decode(path) ?? throw new InvalidOperationException($"no screenshot at {path}");
            if (attempt == 3) Assert.Fail($"{scene} at {width}x{height}: the art was not ready by the screenshot");
        }
    }

    private string Run(string scene, float seconds, int width, int height, string path)
    {
        var start = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        foreach (var arg in new[]
                 {
                     "-a", "-s", $"-screen 0 {width}x{height}x24", "dotnet",
                     Path.Combine(AppContext.BaseDirectory, "Sifferteatern.Desktop.dll"),
                     "--config-dir", Path.Combine(program.Folder, $"config-{width}"), "--fullscreen", "--mute",
                     "--seed", "4", "--scene", scene, "--seconds", $"{seconds}", "--screenshot", path,
                 })
            start.ArgumentList.Add(arg);
        start.Environment["XDG_STATE_HOME"] = Path.Combine(program.Folder, $"state-{width}");
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(program.Folder, $"cache-{width}");
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{scene} at {width}x{height} did not end within 90 s");
        }
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{scene} at {width}x{height}: {output.Result}{errors.Result}");
        Assert.DoesNotContain("[Error]", errors.Result);
        return errors.Result;
    }

    /// <summary>How steep the region's sharpest edges are: the mean of its largest brightness steps between
    /// neighbouring pixels, as many of them as the region is wide twice over, since edges grow in length, not
    /// area, with the screen.</summary>
    private static double Steepness(SKBitmap bitmap, Region region)
    {
        var (x0, y0) = ((int)(region.Left * bitmap.Width), (int)(region.Top * bitmap.Height));
        var (x1, y1) = ((int)(region.Right * bitmap.Width), (int)(region.Bottom * bitmap.Height));
        var steps = new List<int>((x1 - x0) * (y1 - y0));
        for (var y = y0; y < y1 - 1; y++)
            for (var x = x0; x < x1 - 1; x++)
            {
                var here = Brightness(bitmap.GetPixel(x, y));
                steps.Add(Math.Max(Math.Abs(Brightness(bitmap.GetPixel(x + 1, y)) - here),
                    Math.Abs(Brightness(bitmap.GetPixel(x, y + 1)) - here)));
            }
        steps.Sort();
        var count = Math.Min(steps.Count, 2 * (x1 - x0));
        return steps.Skip(steps.Count - count).Average();
    }

    private static int Brightness(SKColor c) => (299 * c.Red + 587 * c.Green + 114 * c.Blue) / 1000;

    public sealed record Region(string Name, float Left, float Top, float Right, float Bottom);

    public void Dispose() => program.Dispose();
}
