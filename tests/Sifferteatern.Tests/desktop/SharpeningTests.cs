using Sifferteatern.Desktop;

namespace Sifferteatern.Tests.Desktop;

public sealed class SharpeningTests
{
    // Each frame: the densities one sprite is drawn at that frame (empty: not drawn larger than its picture).
    public static TheoryData<string, float[][], int?, float> Cases() => new()
    {
        // A stage that zooms in and stays: asked once, a hold after it arrived, at its size.
        { "settles", [[100f], [110f], [120f], .. Frames(Sharpening.HoldFrames, 120f)], 3 + Sharpening.HoldFrames - 1, 120f },
        // A button swelling as it fades away is never rasterised again.
        { "keeps growing", Enumerable.Range(0, 40).Select(i => new[] { 100f * MathF.Pow(1.05f, i) }).ToArray(), null, 0f },
        // A pop up and back: it never holds its larger size.
        { "pops", [[130f], [160f], [140f], [], [], .. Frames(Sharpening.HoldFrames, 130f)[..(Sharpening.HoldFrames - 1)]], null, 0f },
        // Copies of one sprite drawn side by side at two sizes: the larger wins.
        { "copies", Frames(Sharpening.HoldFrames + 1, 130f, 170f), Sharpening.HoldFrames, 170f },
        // Held, then left off for a while: the count starts again.
        { "interrupted", [.. Frames(Sharpening.HoldFrames - 1, 150f), [], .. Frames(Sharpening.HoldFrames - 1, 150f)], null, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_finer_picture_is_asked_for_once_the_size_holds_still(string why, float[][] frames, int? askedAt,
        float density)
    {
        var sharpening = new Sharpening();
        int? asked = null;
        var wanted = 0f;
        for (var frame = 0; frame < frames.Length && asked is null; frame++)
            foreach (var drawn in frames[frame])
                if (sharpening.Ask(frame, drawn, out var now))
                {
                    asked = frame;
                    wanted = now;
                }

        Assert.True(askedAt == asked, $"{why}: asked at frame {asked}, not {askedAt}");
        if (asked is not null) Assert.Equal(density, wanted);
    }

    private static float[][] Frames(int count, params float[] drawn) =>
        Enumerable.Range(0, count).Select(_ => drawn).ToArray();
}
