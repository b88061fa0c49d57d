/*
 * Starts the built desktop program as a dotnet child process and hands back its exit code and
 * error text. Run goes through Start, reads the errors while it waits, and kills the whole process
 * tree when the time is up. A test that calls Start itself owns the running process and must end
 * it.
 */
using System.Diagnostics;

namespace Sifferteatern.Tests.Desktop;

/// <summary>Runs the built desktop program with extra environment variables, its config, log and cache folders
/// inside <c>folder</c>.</summary>
public static class DesktopRun
{
    public static (int ExitCode, string Errors) Run(string folder, TimeSpan timeout,
        IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        using var process = Start(folder, environment, args);
        // Reading begins before the wait, since a child that filled the error pipe would block and
        // never exit.
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"Sifferteatern {string.Join(' ', args)} did not end within {timeout.TotalSeconds} s");
        }
        process.WaitForExit();
        return (process.ExitCode, errors.Result);
    }

    public static Process Start(string folder, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Sifferteatern.Desktop.dll"));
        // A folder named in the arguments replaces the default one.
        if (!args.Contains("--config-dir"))
        {
            start.ArgumentList.Add("--config-dir");
            start.ArgumentList.Add(Path.Combine(folder, "config"));
        }
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["XDG_STATE_HOME"] = Path.Combine(folder, "state");
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(folder, "cache");
        // Set last, so a test's variables win over the folders above.
        foreach (var (key, value) in environment) start.Environment[key] = value;
        var process = Process.Start(start)!;
        // Standard output is drained and dropped, or a full pipe would stall the program.
        _ = process.StandardOutput.ReadToEndAsync();
        return process;
    }
}
