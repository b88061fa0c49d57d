using System.Diagnostics;
using SkiaSharp;

namespace Sifferteatern.Tests.Desktop;

// The window is dragged to other shapes while the showcase runs; at every shape both corner buttons must be where
// a child finds them: whole, on screen, 1.2 in from their corners.
public sealed class WindowShapeTests : IDisposable
{
    private const float SecondsPerShape = 2.5f;

    // 16:9, 4:3, 21:9, one narrower than 4:3 and one wider than 21:9.
    private static readonly (int Width, int Height)[] Shapes =
        [(960, 720), (1260, 540), (720, 720), (1280, 360), (1280, 720)];

    private readonly DesktopProcess program = new();

    [SkippableResizeFact]
    public void Both_corner_buttons_stay_on_screen_at_every_shape()
    {
        var shots = Path.Combine(program.Folder, "shots");
        var seconds = (int)(SecondsPerShape * (Shapes.Length + 1)) + 2;
        var args = new List<string> { "--scene", "s_showcase", "--seconds", seconds.ToString() };
        for (var s = 1; s < seconds; s++) args.AddRange(["--screenshot-at", $"{s}:{Path.Combine(shots, $"{s:00}.png")}"]);
        using var process = program.Start([.. args]);
        var firstFrame = new ManualResetEventSlim();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data?.Contains("First frame") == true) firstFrame.Set();
        };
        process.BeginErrorReadLine();
        _ = process.StandardOutput.ReadToEndAsync();
        Assert.True(firstFrame.Wait(TimeSpan.FromSeconds(30)), "no first frame");
        // By the process, since other window tests may share the display.
        var window = Xdotool.WindowOf(process);

        foreach (var (width, height) in Shapes)
        {
            Thread.Sleep(TimeSpan.FromSeconds(SecondsPerShape / 2));
            Xdotool.Run("windowsize", window, width.ToString(), height.ToString());
            Thread.Sleep(TimeSpan.FromSeconds(SecondsPerShape / 2));
        }
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not end");
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);

        // The last screenshot of each shape: by then the window has settled in it.
        var lastOfShape = new Dictionary<(int, int), string>();
        foreach (var file in Directory.GetFiles(shots, "*.png").Order())
        {
            using var codec = SKCodec.Create(file);
            lastOfShape[(codec.Info.Width, codec.Info.Height)] = file;
        }
        foreach (var shape in Shapes)
        {
            Assert.True(lastOfShape.TryGetValue(shape, out var file), $"no screenshot at {shape}");
            using var bitmap = SKBitmap.Decode(file);
            AssertButtonAt(bitmap, "home", left: true);
            AssertButtonAt(bitmap, "settings", left: false);
        }
    }

    // The buttons' place follows the stage geometry: their corner is 5 % in from the side at the top of the view,
    // and they sit 1.2 world units in from it; the view is 20 units high, or the 4:3 width on a narrower window.
    // Their art, 1.6 units wide, is drawn larger where that would be less than 1/14.4 of the shorter side.
    private static void AssertButtonAt(SKBitmap bitmap, string name, bool left)
    {
        var (w, h) = (bitmap.Width, (float)bitmap.Height);
        var halfHeight = 10f * MathF.Max(1f, 4f / 3f / (w / h));
        var place = h / (2f * halfHeight);
        var unit = place * MathF.Max(1f, MathF.Min(w, h) / 14.4f / (1.6f * place));
        var x = left ? 0.05f * w + 1.2f * place : 0.95f * w - 1.2f * place;
        var y = 1.2f * place;
        var shape = $"{name} button at {w}x{h}";
        Assert.True(x - 0.8f * unit >= 0 && x + 0.8f * unit <= w && y - 0.8f * unit >= 0, $"{shape} off screen");

        // The blue face inside, the gold rim around it.
        var blue = 0;
        var gold = 0;
        const int samples = 36;
        for (var i = 0; i < samples; i++)
        {
            var angle = i * MathF.Tau / samples;
            var face = bitmap.GetPixel((int)(x + 0.45f * unit * MathF.Cos(angle)),
                (int)(y - 0.03f * unit + 0.45f * unit * MathF.Sin(angle)));
            if (face.Blue > 140 && face.Blue > face.Red + 60 && face.Blue > face.Green + 20) blue++;
            var rim = bitmap.GetPixel((int)(x + 0.6f * unit * MathF.Cos(angle)),
                (int)(y - 0.03f * unit + 0.6f * unit * MathF.Sin(angle)));
            if (rim.Red > 150 && rim.Green > 90 && rim.Blue < rim.Green - 30) gold++;
        }
        Assert.True(blue >= samples / 2 && gold >= samples / 2, $"{shape}: {blue} blue and {gold} gold samples");
    }

    public void Dispose() => program.Dispose();
}
