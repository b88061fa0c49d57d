using System.Diagnostics;

namespace Sifferteatern.Tests.Desktop;

/// <summary>Runs the built desktop program (copied beside the tests) with its own config, log and cache folders,
/// so a test never touches the player's files.</summary>
public sealed class DesktopProcess : IDisposable
{
    public DesktopProcess()
    {
        Folder = Directory.CreateTempSubdirectory("sifferteatern-test-").FullName;
    }

    public string Folder { get; }
    public string ConfigDirectory => Path.Combine(Folder, "config");

    public (int ExitCode, string Output, string Errors, TimeSpan Elapsed) Run(TimeSpan timeout,
        params string[] args)
    {
        var clock = Stopwatch.StartNew();
        using var process = Start(args);
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"Sifferteatern {string.Join(' ', args)} did not end within {timeout.TotalSeconds} s");
        }
        process.WaitForExit();
        return (process.ExitCode, output.Result, errors.Result, clock.Elapsed);
    }

    /// <summary>Starts the program and leaves it running; the caller reads its output and ends it.</summary>
    public Process Start(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Sifferteatern.Desktop.dll"));
        start.ArgumentList.Add("--config-dir");
        start.ArgumentList.Add(ConfigDirectory);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["XDG_STATE_HOME"] = Path.Combine(Folder, "state");
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(Folder, "cache");

        return Process.Start(start)!;
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
