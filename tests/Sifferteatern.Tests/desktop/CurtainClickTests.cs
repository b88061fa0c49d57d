using System.Diagnostics;

namespace Sifferteatern.Tests.Desktop;

// The real window and the real pointer: the menu open on one to three, the signs the curtains hide are clicked
// through the curtains, then a sign in the opening is clicked. Each click is held a moment, as a finger's is.
[Collection(nameof(CurtainClickTests))]
public sealed class CurtainClickTests : IDisposable
{
    // Long enough for the menu's signs to slide in and its buttons to wake.
    private const int SettleMilliseconds = 7000;
    private const int AfterClickMilliseconds = 1500;

    // 1280×720, 36 pixels a unit, the stage's middle at (640, 396); the signs hang 6.9 apart at y = 7.5.
    private static readonly (int X, int Y, string What)[] Hidden =
    [
        (1137, 125, "the right curtain over seven to nine"),
        (140, 125, "the left curtain over the sign left of it"),
        (1240, 125, "the right wing"),
        (1137, 400, "the right curtain low down"),
    ];

    private static readonly (int X, int Y, string Group) Visible = (888, 125, "2");

    private readonly DesktopProcess program = new();

    [SkippableResizeFact]
    public void Clicks_on_the_curtains_change_nothing_and_a_click_on_a_visible_sign_chooses_it()
    {
        var events = Path.Combine(program.Folder, "events.jsonl");
        using var process = program.Start("--scene", "s_menu_1to3", "--mute", "--seconds", "40", "--events", events);
        var firstFrame = new ManualResetEventSlim();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data?.Contains("First frame") == true) firstFrame.Set();
        };
        process.BeginErrorReadLine();
        _ = process.StandardOutput.ReadToEndAsync();
        try
        {
            Assert.True(firstFrame.Wait(TimeSpan.FromSeconds(30)), "no first frame");
            var window = Xdotool.WindowOf(process);
            Xdotool.Run("windowsize", "--sync", window, "1280", "720");
            Xdotool.Run("windowraise", window);
            Thread.Sleep(SettleMilliseconds);

            foreach (var (x, y, what) in Hidden)
            {
                var before = Chosen(events);
                Click(window, x, y);
                Thread.Sleep(AfterClickMilliseconds);
                Assert.True(Chosen(events).SequenceEqual(before), $"a click on {what} chose a group");
            }

            var seen = Chosen(events);
            Click(window, Visible.X, Visible.Y);
            Thread.Sleep(AfterClickMilliseconds);
            Assert.Equal([.. seen, Visible.Group], Chosen(events));
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
    }

    private static List<string> Chosen(string events)
    {
        using var stream = new FileStream(events, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var groups = new List<string>();
        while (reader.ReadLine() is { } line)
        {
            if (!line.Contains("\"group-chosen\"")) continue;
            var at = line.IndexOf("\"group\":", StringComparison.Ordinal) + 8;
            groups.Add(new string(line[at..].TakeWhile(char.IsDigit).ToArray()));
        }
        return groups;
    }

    private static void Click(string window, int x, int y) =>
        Xdotool.Run("mousemove", "--window", window, x.ToString(), y.ToString(), "mousedown", "1", "sleep", "0.05",
            "mouseup", "1");

    public void Dispose() => program.Dispose();
}
