using System.Buffers.Binary;
using System.Diagnostics;
using Sifferteatern.Family.Voice;
using Sifferteatern.Tests.Audio;
using Sifferteatern.Tests.Content;

namespace Sifferteatern.Tests.Family.Voice;

// `--record LINE` run as a parent would run it, with ALSA's default capture device fed from a known speech file
// (ALSA's file plugin reading it, set up by an ALSA configuration of the test's own): the line is kept fitted, and
// with no capture device the run says so and ends without a crash.
public sealed class RecordCommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sifferteatern-record-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>What the capture device is: a speech file at the rate asked for, or a name ALSA knows nothing of.
    /// </summary>
    public static TheoryData<string, string, int, string> Devices => new()
    {
        { "speech file", "num-7", 0, "Kept num-7" },
        { "speech file", "a-hint", 0, "Kept a-hint" },
        { "no such device", "num-7", 1, "no microphone" },
    };

    [AlsaTheory]
    [MemberData(nameof(Devices))]
    public void Record_keeps_the_line_fitted_or_says_there_is_no_microphone(string device, string line, int exitCode, string says)
    {
        var config = Path.Combine(folder, "config");
        var (code, output, errors) = Run(device == "speech file" ? Feed(line) : Missing(), "--config-dir", config, "--record", line);

        Assert.True(code == exitCode, $"exit {code}\n{output}\n{errors}");
        Assert.Contains(says, output + errors);
        Assert.Contains("3...", output);
        var kept = Path.Combine(config, "voice", line + ".wav");
        if (exitCode != 0)
        {
            Assert.False(File.Exists(kept));
            return;
        }
        var clip = WavFile.ReadClip(kept, line);
        var floats = clip.ToFloats();
        var loudness = Loudness.Integrated(floats, clip.SampleRate);
        Assert.InRange(loudness, VoiceAssets.TargetLufs - 1, VoiceAssets.TargetLufs + 1);
        var peak = Loudness.TruePeakDb(floats);
        Assert.True(peak <= -1, $"true peak {peak:F2} dBTFS");
        var (lead, tail) = VoiceSamples.Pauses(clip);
        Assert.True(lead < 0.03 && tail < 0.07, $"{lead * 1000:F0} ms before and {tail * 1000:F0} ms after the words");
        Assert.Contains("\"tovka_familyvoice-swe\": 1", File.ReadAllText(Path.Combine(config, "settings.json")));
    }

    [Fact]
    public void Record_of_no_line_names_the_lines()
    {
        var (code, _, errors) = Run(Missing(), "--config-dir", Path.Combine(folder, "config"), "--record", "num-13");
        Assert.Equal(2, code);
        Assert.Contains("num-12", errors);
    }

    /// <summary>An ALSA configuration whose default capture reads the standard clip of the line, 18 dB quieter than
    /// the standard voice, after half a second of room noise and before three seconds of it, as raw 48 kHz mono.
    /// </summary>
    private string Feed(string line)
    {
        var samples = VoiceSamples.Take(line, VoiceRecorder.PreferredRate, -18, 0.5, 3, -66);
        var raw = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(raw.AsSpan(i * 2), (short)Math.Round(samples[i] * 32767));
        var speech = Path.Combine(folder, "speech.raw");
        File.WriteAllBytes(speech, raw);
        return Config($$"""
            pcm.!default { type asym playback.pcm "silent" capture.pcm "speech" }
            pcm.silent { type null }
            pcm.speech { type file slave.pcm "silent" file "/dev/null" infile "{{speech}}" format "raw" }
            """);
    }

    private string Missing() => Config("""pcm.!default { type asym playback.pcm "nowhere" capture.pcm "nowhere" }""");

    private string Config(string text)
    {
        var path = Path.Combine(folder, "asound.conf");
        File.WriteAllText(path, text);
        return path;
    }

    private (int Code, string Output, string Errors) Run(string alsaConfig, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Sifferteatern.Desktop.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["ALSA_CONFIG_PATH"] = alsaConfig;
        start.Environment["XDG_STATE_HOME"] = Path.Combine(folder, "state");
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(folder, "cache");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(folder, "data");
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("--record did not end within 60 s");
        }
        process.WaitForExit();
        return (process.ExitCode, output.Result, errors.Result);
    }
}
