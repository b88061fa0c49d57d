using System.Diagnostics;

namespace Sifferteatern.Tests.Desktop;

/// <summary>Real pointer and key events for the window tests, through xdotool on the test's display.</summary>
internal static class Xdotool
{
    /// <summary>Runs xdotool with <paramref name="args"/> and returns what it printed; fails the test when it hangs
    /// or fails.</summary>
    public static string Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var tool = Process.Start(start)!;
        var output = tool.StandardOutput.ReadToEnd();
        Assert.True(tool.WaitForExit(TimeSpan.FromSeconds(20)), $"xdotool {string.Join(' ', args)} hung");
        Assert.True(tool.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed");
        return output;
    }

    /// <summary>The X window of a game started on the test's display, once it has one.</summary>
    public static string WindowOf(Process process) =>
        Run("search", "--sync", "--pid", process.Id.ToString()).Split('\n')[0].Trim();
}
