using SkiaSharp;

namespace Sifferteatern.Tests.Desktop;

// The cached layers, the left-out frames and the idle rate must not change the look: at seeded moments the window's
// picture is saved as drawn, then drawn again quad by quad without any cached layer, and the two are compared.
public sealed class CachedLayersLookTests : IDisposable
{
    // Rounding in a render target's 8 bits may move a channel by a level or two; nothing a person would see.
    private const int PixelTolerance = 3;
    private const double RegionTolerance = 1.0;
    private const int Region = 16;

    private readonly List<DesktopProcess> programs = new();

    public static TheoryData<string, string[], double[]> Moments => new()
    {
        { "stage", ["--scene", "s_main"], [1.5, 3.0] },
        { "question", ["--scene", "kind-a", "--group", "2"], [2.0, 4.5, 7.0] },
        // The title at rest: its bobbing creatures are drawn at the idle rate, over an opaque back layer.
        { "title", [], [14.5, 15.25] },
    };

    [SkippableDisplayTheory]
    [MemberData(nameof(Moments))]
    public void TheLayeredPictureMatchesThePlainOne(string name, string[] scene, double[] moments)
    {
        var program = new DesktopProcess();
        programs.Add(program);
        var args = new List<string>(scene) { "--mute", "--seed", "5", "--seconds", (moments.Max() + 0.5).ToString("0.0",
            System.Globalization.CultureInfo.InvariantCulture) };
        var shots = moments.Select((m, i) => Path.Combine(program.Folder, $"{name}-{i}.png")).ToArray();
        for (var i = 0; i < moments.Length; i++)
        {
            args.Add("--screenshot-at");
            args.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{moments[i]}:{shots[i]}"));
        }
        var (exitCode, errors) = DesktopRun.Run(program.Folder, TimeSpan.FromSeconds(60),
            new Dictionary<string, string> { ["SIFFERTEATERN_PLAIN_SHOTS"] = "1" }, args.ToArray());
        Assert.True(exitCode == 0, errors);
        Assert.Contains("from cached layers", errors);

        foreach (var shot in shots)
        {
            using var layered = SKBitmap.Decode(shot);
            using var plain = SKBitmap.Decode(Path.ChangeExtension(shot, ".plain.png"));
            Assert.Equal((layered.Width, layered.Height), (plain.Width, plain.Height));
            var (worstPixel, worstRegion) = Compare(layered, plain);
            Assert.True(worstPixel <= PixelTolerance && worstRegion <= RegionTolerance,
                $"{Path.GetFileName(shot)}: a pixel differs by {worstPixel} levels, a {Region}px region by " +
                $"{worstRegion:0.00} on average");
        }
    }

    /// <summary>The largest difference of any channel of any pixel, and the largest mean difference of a region.
    /// </summary>
    private static (int Pixel, double Region) Compare(SKBitmap a, SKBitmap b)
    {
        var worstPixel = 0;
        var worstRegion = 0.0;
        for (var ry = 0; ry < a.Height; ry += Region)
            for (var rx = 0; rx < a.Width; rx += Region)
            {
                long sum = 0;
                var count = 0;
                for (var y = ry; y < Math.Min(ry + Region, a.Height); y++)
                    for (var x = rx; x < Math.Min(rx + Region, a.Width); x++)
                    {
                        var (p, q) = (a.GetPixel(x, y), b.GetPixel(x, y));
                        var d = Math.Max(Math.Max(Math.Abs(p.Red - q.Red), Math.Abs(p.Green - q.Green)),
                            Math.Abs(p.Blue - q.Blue));
                        worstPixel = Math.Max(worstPixel, d);
                        sum += d;
                        count++;
                    }
                worstRegion = Math.Max(worstRegion, sum / (double)count);
            }
        return (worstPixel, worstRegion);
    }

    public void Dispose()
    {
        foreach (var program in programs) program.Dispose();
    }
}
