using System.Diagnostics;

namespace Sifferteatern.Tests.Desktop;

/// <summary>The game played into a PulseAudio null sink of its own, the sink's monitor recorded with parec (mono,
/// 16-bit) from before the game starts until after it ends.</summary>
public static class SinkRecording
{
    public const int Rate = 44100;

    /// <summary>What was heard; the game must end cleanly with its sound device open. An idle null sink hands its
    /// monitor whole seconds at a time, so the recording's start is not the game's: find a known sound in it to
    /// tell when something was played.</summary>
    public static short[] Play(string folder, params string[] args)
    {
        var sink = $"sifferteatern_test_{Guid.NewGuid():N}";
        var module = Tool("pactl", "load-module", "module-null-sink", $"sink_name={sink}").Trim();
        var recording = Path.Combine(folder, "out.raw");
        try
        {
            using var parec = Launch("parec", [
                "-d", $"{sink}.monitor", "--format=s16le", "--channels=1", $"--rate={Rate}", "--raw",
                "--latency-msec=20", recording,
            ]);
            Thread.Sleep(300);
            using var game = DesktopRun.Start(folder, new Dictionary<string, string> { ["PULSE_SINK"] = sink }, args);
            var errors = game.StandardError.ReadToEndAsync();
            if (!game.WaitForExit(TimeSpan.FromSeconds(60))) game.Kill(entireProcessTree: true);
            game.WaitForExit();
            Assert.True(game.ExitCode == 0, errors.Result);
            Assert.DoesNotContain("plays silently", errors.Result);
            Thread.Sleep(300);
            parec.Kill();
            parec.WaitForExit();
        }
        finally
        {
            if (module.Length > 0) Tool("pactl", "unload-module", module);
        }
        var bytes = File.ReadAllBytes(recording);
        var samples = new short[bytes.Length / 2];
        Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 2);
        return samples;
    }

    private static Process Launch(string file, string[] args, bool readOutput = false)
    {
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        var process = Process.Start(start)!;
        if (!readOutput) _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        return process;
    }

    private static string Tool(string file, params string[] args)
    {
        using var process = Launch(file, args, readOutput: true);
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
