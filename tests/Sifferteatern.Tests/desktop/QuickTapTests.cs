using System.Diagnostics;

namespace Sifferteatern.Tests.Desktop;

// The real window and quick clicks: xdotool sends the press and the release with nothing between them, as a quick
// finger does, so both come to the window within one frame. Each one must count, once; a click on another window
// must count for that window only.
[Collection(nameof(CurtainClickTests))]
public sealed class QuickTapTests
{
    private const int Runs = 10;
    // The title's play button has landed 1.1 s after the first frame.
    private const int TitleSettleMilliseconds = 2000;
    // The menu's corner settings button wakes once the signs are in; the board has landed 2.5 s after its press.
    private const int MenuSettleMilliseconds = 7000;
    private const int BoardSettleMilliseconds = 3500;
    // Long enough that each click is a tap of its own.
    private const int BetweenTapsMilliseconds = 250;

    // At 1280×720, in the window's pixels.
    private static readonly (int X, int Y) Play = (640, 300);
    private static readonly (int X, int Y) Settings = (1172, 42);
    private static readonly (int X, int Y) SoundToggle = (640, 400);

    // Press and release with no pause, in xdotool's two ways: its own click keeps 12 ms between them.
    private static readonly string[][] Clicks = [["mousedown", "1", "mouseup", "1"], ["click", "1"]];

    [SkippableResizeFact]
    public void A_quick_click_on_the_titles_play_button_presses_it()
    {
        // The title goes once pressed, so each click has a run of its own, the two ways of clicking in turn.
        var missed = new List<string>();
        for (var run = 0; run < Runs; run++)
        {
            using var program = new DesktopProcess();
            using var game = Game.Start(program, "s_main");
            Thread.Sleep(TitleSettleMilliseconds);
            Click(game.Window, Play, Clicks[run % 2]);
            if (!game.WaitFor("\"title-pressed\"")) missed.Add($"run {run + 1} ({string.Join(' ', Clicks[run % 2])})");
        }
        Assert.True(missed.Count == 0, $"the play button was not pressed in {string.Join(", ", missed)}");
    }

    [SkippableResizeFact]
    public void Quick_clicks_on_a_settings_toggle_each_flip_it_once()
    {
        using var program = new DesktopProcess();
        using var game = Game.Start(program, "s_menu_1to3");
        Thread.Sleep(MenuSettleMilliseconds);
        Click(game.Window, Settings, Clicks[0]);
        Thread.Sleep(BoardSettleMilliseconds);
        foreach (var click in Clicks)
        {
            for (var i = 0; i < Runs; i++)
            {
                Click(game.Window, SoundToggle, click);
                Thread.Sleep(BetweenTapsMilliseconds);
            }
        }
        Thread.Sleep(BetweenTapsMilliseconds);
        // The sound starts on; every click turns it the other way.
        var expected = Enumerable.Range(0, Clicks.Length * Runs).Select(i => i % 2 == 1).ToList();
        Assert.Equal(expected, game.Lines("\"settings\"").Select(line => line.Contains("\"sound\":true")).ToList());
    }

    [SkippableResizeFact]
    public void A_click_on_a_window_over_ours_presses_nothing_of_ours()
    {
        using var belowProgram = new DesktopProcess();
        using var aboveProgram = new DesktopProcess();
        using var below = Game.Start(belowProgram, "s_main");
        // Our window last saw the pointer on its play button.
        Xdotool.Run("mousemove", "--window", below.Window, Play.X.ToString(), Play.Y.ToString());
        Thread.Sleep(BetweenTapsMilliseconds);
        using var above = Game.Start(aboveProgram, "s_main");
        // The window opened last covers the first, play button over play button.
        Xdotool.Run("windowmove", "--sync", below.Window, "0", "0");
        Xdotool.Run("windowmove", "--sync", above.Window, "0", "0");
        Xdotool.Run("windowraise", above.Window);
        Thread.Sleep(TitleSettleMilliseconds);
        Click(above.Window, Play, Clicks[0]);
        Assert.True(above.WaitFor("\"title-pressed\""), "the click on the window above pressed nothing there");
        Thread.Sleep(BetweenTapsMilliseconds);
        Assert.Empty(below.Lines("\"title-pressed\""));
    }

    private static void Click(string window, (int X, int Y) at, string[] click) =>
        Xdotool.Run(["mousemove", "--window", window, at.X.ToString(), at.Y.ToString(), .. click]);

    // One game in its window at 1280×720, on top, with its event log; ended when disposed.
    private sealed class Game(Process process, string events) : IDisposable
    {
        public string Window { get; private set; } = "";

        public static Game Start(DesktopProcess program, string scene)
        {
            var events = Path.Combine(program.Folder, "events.jsonl");
            var game = new Game(program.Start("--scene", scene, "--mute", "--seconds", "60", "--events", events),
                events);
            try
            {
                game.Show(scene);
                return game;
            }
            catch
            {
                game.Dispose();
                throw;
            }
        }

        private void Show(string scene)
        {
            var firstFrame = new ManualResetEventSlim();
            process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data?.Contains("First frame") == true) firstFrame.Set();
            };
            process.BeginErrorReadLine();
            _ = process.StandardOutput.ReadToEndAsync();
            Assert.True(firstFrame.Wait(TimeSpan.FromSeconds(30)), $"no first frame in {scene}");
            Window = Xdotool.WindowOf(process);
            Xdotool.Run("windowsize", "--sync", Window, "1280", "720");
            Xdotool.Run("windowraise", Window);
        }

        public bool WaitFor(string eventName)
        {
            for (var clock = Stopwatch.StartNew(); clock.Elapsed < TimeSpan.FromSeconds(3); Thread.Sleep(50))
                if (Lines(eventName).Count > 0) return true;
            return false;
        }

        public List<string> Lines(string eventName)
        {
            using var stream = new FileStream(events, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var reader = new StreamReader(stream);
            var lines = new List<string>();
            while (reader.ReadLine() is { } line)
                if (line.Contains($"\"event\":{eventName}")) lines.Add(line);
            return lines;
        }

        public void Dispose()
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
            process.Dispose();
        }
    }
}
