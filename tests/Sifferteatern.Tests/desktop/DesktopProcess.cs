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

    /// <summary>Set, or removed where null, in the program's environment after the test's own folders.</summary>
    public Dictionary<string, string?> Environment { get; } = new();

    /// <summary>Off to let the program find its settings folder itself.</summary>
    public bool PassConfigDirectory { get; init; } = true;

    public string? WorkingDirectory { get; init; }

    /// <summary>Another folder to start the program from (a copy of the build), or null for the build itself.
    /// </summary>
    public string? Program { get; init; }

    /// <summary>A program the game is started through ("unshare", "setpriv" and their arguments).</summary>
    public string[] Through { get; init; } = [];

    /// <summary>The folder the program and its libraries were built into, beside the tests.</summary>
    public static string Built => AppContext.BaseDirectory;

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
        var start = new ProcessStartInfo(Through.Length > 0 ? Through[0] : "dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        if (WorkingDirectory is not null) start.WorkingDirectory = WorkingDirectory;
        foreach (var arg in Through.Skip(1)) start.ArgumentList.Add(arg);
        if (Through.Length > 0) start.ArgumentList.Add("dotnet");
        start.ArgumentList.Add(Path.Combine(Program ?? AppContext.BaseDirectory, "Sifferteatern.Desktop.dll"));
        if (PassConfigDirectory)
        {
            start.ArgumentList.Add("--config-dir");
            start.ArgumentList.Add(ConfigDirectory);
        }
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["XDG_STATE_HOME"] = Path.Combine(Folder, "state");
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(Folder, "cache");
        foreach (var (name, value) in Environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }

        return Process.Start(start)!;
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
