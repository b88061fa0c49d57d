using System.Buffers.Binary;
using Sifferteatern.Engine;
using Sifferteatern.Tests.Content;

namespace Sifferteatern.Tests.Family.Voice;

/// <summary>What the family-voice tests feed in: a standard clip made into a parent's take (another rate, another
/// level, silence and room noise around it), written as WAV by the test's own small writer.</summary>
internal static class VoiceSamples
{
    public static string Fixtures { get; } = Path.Combine(Path.GetDirectoryName(VoiceAssets.Folder)!, "..",
        "tests", "Sifferteatern.Tests", "family", "voice", "fixtures");

    /// <summary>The standard clip of <paramref name="id"/> at <paramref name="rate"/> (linear interpolation: a
    /// stand-in for a microphone, not the game's resampler), <paramref name="gainDb"/> louder, with silence before
    /// and after and seeded noise at <paramref name="noiseDb"/> dBFS throughout.</summary>
    public static float[] Take(string id, int rate, double gainDb, double before, double after, double noiseDb, int seed = 7)
    {
        var clip = VoiceAssets.Clip(id);
        var source = clip.ToFloats();
        var length = (int)(source.Length * (double)rate / clip.SampleRate);
        var lead = (int)(before * rate);
        var samples = new float[lead + length + (int)(after * rate)];
        var gain = (float)Math.Pow(10, gainDb / 20);
        for (var i = 0; i < length; i++)
        {
            var t = i * (double)clip.SampleRate / rate;
            var j = (int)t;
            var f = (float)(t - j);
            var a = source[Math.Min(j, source.Length - 1)];
            var b = source[Math.Min(j + 1, source.Length - 1)];
            samples[lead + i] = (a + (b - a) * f) * gain;
        }
        var random = new Random(seed);
        var noise = (float)Math.Pow(10, noiseDb / 20) * MathF.Sqrt(3);
        for (var i = 0; i < samples.Length; i++) samples[i] += (float)(random.NextDouble() * 2 - 1) * noise;
        return samples;
    }

    /// <summary>A WAVE file of the samples: "pcm16", "pcm24", "pcm32" or "float32", in one or two channels.</summary>
    public static byte[] Wav(float[] samples, int rate, string encoding, int channels = 1)
    {
        var (format, bits) = encoding switch
        {
            "pcm16" => (1, 16), "pcm24" => (1, 24), "pcm32" => (1, 32), "float32" => (3, 32),
            _ => throw new ArgumentOutOfRangeException(nameof(encoding)),
        };
        var bytes = bits / 8;
        var data = new byte[samples.Length * channels * bytes];
        for (var i = 0; i < samples.Length; i++)
            for (var c = 0; c < channels; c++)
            {
                var at = data.AsSpan((i * channels + c) * bytes, bytes);
                var v = Math.Clamp(samples[i], -1f, 1f);
                if (format == 3) BinaryPrimitives.WriteSingleLittleEndian(at, v);
                else
                {
                    var full = (long)Math.Round(v * ((1L << (bits - 1)) - 1));
                    for (var b = 0; b < bytes; b++) at[b] = (byte)(full >> (8 * b));
                }
            }
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8); w.Write(36 + data.Length); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)format); w.Write((short)channels); w.Write(rate);
        w.Write(rate * channels * bytes); w.Write((short)(channels * bytes)); w.Write((short)bits);
        // A chunk a reader must step over, as phones write them.
        w.Write("LIST"u8); w.Write(4); w.Write("INFO"u8);
        w.Write("data"u8); w.Write(data.Length); w.Write(data);
        w.Flush();
        var file = stream.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), file.Length - 8);
        return file;
    }

    /// <summary>The silence in seconds before the first and after the last sample at or above -40 dBFS.</summary>
    public static (double Lead, double Tail) Pauses(AudioClip clip)
    {
        var (first, last) = Sifferteatern.Tests.Audio.Loudness.VoicedSpan(clip.ToFloats());
        return (first / (double)clip.SampleRate, (clip.SampleCount - 1 - last) / (double)clip.SampleRate);
    }

    public static bool HasTool(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Any(dir => File.Exists(Path.Combine(dir, name)));

    /// <summary>Runs a tool and fails the test with its errors when it does not end well.</summary>
    public static void Run(string tool, params string[] args)
    {
        var start = new System.Diagnostics.ProcessStartInfo(tool) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = System.Diagnostics.Process.Start(start)!;
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{tool} {string.Join(' ', args)}: {errors}");
    }
}

/// <summary>A theory that needs a command-line tool: skipped where it is not installed.</summary>
public sealed class ToolTheoryAttribute : TheoryAttribute
{
    public ToolTheoryAttribute(params string[] tools)
    {
        var missing = tools.Where(t => !VoiceSamples.HasTool(t)).ToList();
        if (missing.Count > 0) Skip = $"needs {string.Join(", ", missing)} (apt-get install {string.Join(' ', missing)})";
    }
}

/// <summary>A theory that needs ALSA's library: skipped where libasound.so.2 cannot be loaded.</summary>
public sealed class AlsaTheoryAttribute : TheoryAttribute
{
    public AlsaTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "ALSA is Linux's";
        else if (!System.Runtime.InteropServices.NativeLibrary.TryLoad("libasound.so.2", out var library))
            Skip = "needs libasound.so.2 (apt-get install libasound2)";
        else System.Runtime.InteropServices.NativeLibrary.Free(library);
    }
}
