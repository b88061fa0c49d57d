using System.Runtime.InteropServices;

namespace Sifferteatern.Tests.Desktop;

// A logout or a polite kill ends the game as closing the window does: the settings are saved and the exit is clean.
public sealed class SignalTests : IDisposable
{
    private const int SigHangUp = 1;
    private const int SigTerminate = 15;

    private readonly DesktopProcess program = new();

    [Theory]
    [InlineData(SigTerminate)]
    [InlineData(SigHangUp)]
    public void A_terminating_signal_quits_and_saves(int signal)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var process = program.Start("--headless", "--seed", "5");
        var errors = new System.Text.StringBuilder();
        var running = new ManualResetEventSlim();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (errors) errors.AppendLine(e.Data);
            if (e.Data.Contains("Scene loaded")) running.Set();
        };
        process.BeginErrorReadLine();
        process.StandardOutput.ReadToEndAsync();
        Assert.True(running.Wait(TimeSpan.FromSeconds(30)), "the game did not start");
        // Headless frames run as fast as they can: a moment is minutes of play, music manager and settings included.
        Thread.Sleep(500);

        Assert.Equal(0, Kill(process.Id, signal));
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(20)), "the game did not end");
        process.WaitForExit();

        lock (errors) Assert.True(process.ExitCode == 0, errors.ToString());
        var settings = File.ReadAllText(Path.Combine(program.ConfigDirectory, "settings.json"));
        Assert.Contains("\"tovka_music-swe\": 1", settings);
        lock (errors) Assert.Contains("Headless run ended", errors.ToString());
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    public void Dispose() => program.Dispose();
}
