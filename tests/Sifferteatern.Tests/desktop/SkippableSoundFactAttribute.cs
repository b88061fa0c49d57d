using System.Diagnostics;

namespace Sifferteatern.Tests.Desktop;

/// <summary>A test that records the game's sound: skipped without a display, without parec and pactl, or without a
/// PulseAudio server to talk to (.ci/run starts one with a null sink).</summary>
public sealed class SkippableSoundFactAttribute : FactAttribute
{
    public SkippableSoundFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display (run under xvfb-run to include the window test)";
        else if (!OperatingSystem.IsLinux() || !OnPath("parec") || !OnPath("pactl"))
            Skip = "No parec or pactl to record the sound with (.ci/run installs them)";
        else if (!ServerAnswers())
            Skip = "No PulseAudio server (.ci/run starts one with a null sink)";
    }

    /// <summary>Another tool the test runs (espeak-ng to speak a stand-in recording), skipped without it.</summary>
    public string? Needs
    {
        get => needs;
        set
        {
            needs = value;
            if (Skip is null && value is not null && !OnPath(value)) Skip = $"No {value} (.ci/run installs it)";
        }
    }

    private string? needs;

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Any(folder => File.Exists(Path.Combine(folder, tool)));

    private static bool ServerAnswers()
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("pactl", "info")
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            })!;
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return false;
            }
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
