/*
 * Checks the soak command from both sides: as a separate process with its streams, exit code and
 * config folder, and as a direct call on a small world holding a component that throws. The first
 * covers the clean run that ends with 0, the second the faulty run that ends with 1. Folders for
 * the process come from the shared DesktopProcess, which xUnit builds and disposes around each
 * test.
 */
using System.Diagnostics;
using Sifferteatern.Desktop;
using Sifferteatern.Engine;
using Sifferteatern.Tests.Desktop;

namespace Sifferteatern.Tests.EndToEnd;

/// <summary>--soak as a tester runs it: the report on stdout, and an exit code a script can check.</summary>
public sealed class SoakCommandTests : IDisposable
{
    private readonly DesktopProcess program = new();

    /// <summary>
    /// Fails on the first update at or after 0.5 s, well inside the 2 s soak that uses it.
    /// </summary>
    private sealed class Trips : Behaviour
    {
        private bool tripped;

        protected internal override void Update()
        {
            if (tripped || Time.Time < 0.5f) return;
            // Set before the throw, as nothing after it runs; otherwise each later frame would
            // throw again.
            tripped = true;
            throw new InvalidOperationException("a stage hand tripped");
        }
    }

    [Fact]
    public async Task A_soak_from_launch_prints_its_report_exits_with_zero_and_leaves_the_settings_alone()
    {
        // No --config-dir: the platform's config folder, here a folder of the test's own.
        var config = Path.Combine(program.Folder, "xdg-config");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Sifferteatern.Desktop.dll"));
        foreach (var arg in new[] { "--soak", "90", "--seed", "4" }) start.ArgumentList.Add(arg);
        start.Environment["XDG_CONFIG_HOME"] = config;
        start.Environment["XDG_STATE_HOME"] = Path.Combine(program.Folder, "state");
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(program.Folder, "cache");
        using var process = Process.Start(start)!;
        // Both reads start before the wait: a child that fills a redirected pipe nobody empties
        // blocks and would never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the soak did not end within 60 s");
        }
        process.WaitForExit();

        // The message argument is evaluated even when the exit code is 0, so stderr is read to its
        // end either way.
        Assert.True(process.ExitCode == 0, await errors);
        var report = await output;
        // 90 s at 60 frames a second make 5400 frames.
        Assert.Contains("Soak (seed 4): 90 s of game time in 5400 frames", report);
        Assert.Contains("World step: mean", report);
        Assert.Contains("Managed memory:", report);
        Assert.Contains("returns to the menu", report);
        Assert.EndsWith("Errors: 0", report.TrimEnd());
        // A missing or empty folder passes; one file at any depth fails.
        Assert.False(Directory.Exists(config) &&
                     Directory.EnumerateFiles(config, "*", SearchOption.AllDirectories).Any(),
            "the soak wrote the player's settings");
    }

    [Fact]
    public void A_fault_during_the_soak_is_in_the_report_and_the_exit_code()
    {
        var test = new TestWorld();
        test.World.CreateObject("Stagehand").AddComponent<Trips>();

        var exitCode = HeadlessRun.Soak(test.World, 2f, seed: 1, eventsPath: null, CancellationToken.None);

        Assert.Equal(1, exitCode);
        Assert.Contains(test.World.Log.At(LogLevel.Error), e => e.Message.Contains("a stage hand tripped"));
    }

    public void Dispose() => program.Dispose();
}
