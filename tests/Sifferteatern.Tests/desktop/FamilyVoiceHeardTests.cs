using System.Diagnostics;
using System.Text.Json;
using Sifferteatern.Family.Voice;
using Sifferteatern.Tests.Content;

namespace Sifferteatern.Tests.Desktop;

// A parent's "sju" in the voice folder is what reaches the sound device when the family voice is on, and the
// standard "sju" when the switch is off or --voice standard overrides it. The play is a kind-A question of seven
// that the bot answers right once the radio has said its number; the praise says the number without the radio's
// filter, and the recording from the answer to the question's end is searched for both clips.
[Collection(nameof(SoundCollection))]
public sealed class FamilyVoiceHeardTests : IDisposable
{
    // Seed 6 makes seven the first question of group 3 with the bot playing. The question is asked at about 3.3 s
    // and the radio's number ends at about 8 s; the bot's wait brings its answer to about 9.5 s, and the praise is
    // over by about 15 s of game time, which runs slower than the clock when frames are slow.
    private const string Seed = "6";
    private const string Wait = "5";
    private const string PlaySeconds = "28";
    // The sink's 44.1 kHz and the clips' 22.05 kHz meet at 11.025 kHz.
    private const int SinkFactor = 4;
    private const int ClipFactor = 2;
    private const int Rate = SinkRecording.Rate / SinkFactor;
    // The question's opening is found in the recording to place the event log's times in it; half a second either
    // side of the answer and the question's end is for the frames and the sink's latency.
    private const double Margin = 0.5;

    private readonly string folder = Directory.CreateTempSubdirectory("sifferteatern-family-heard-").FullName;

    private static readonly (string Name, int Switch, string[] Args, bool Family)[] Modes =
    [
        ("switch on", 1, [], true),
        ("switch off", 0, [], false),
        ("switch on, --voice standard", 1, ["--voice", "standard"], false),
    ];

    [SkippableSoundFact(Needs = "espeak-ng")]
    public void The_sink_plays_the_familys_seven_only_while_the_family_voice_is_on()
    {
        var take = Path.Combine(folder, "take.wav");
        Speak(take);
        var standard = VoiceAssets.Clip("num-7");
        var fitted = new FamilyVoiceFolder(folder, null, _ => standard).Fitted("num-7", take);
        if (fitted.Clip is not { } fittedClip)
        {
            Assert.Fail($"the take was not fitted: {fitted.Problem}");
            return;
        }
        var family = Correlation.Reduced(fittedClip.ToFloats(), ClipFactor);
        var standardClip = Correlation.Reduced(standard.ToFloats(), ClipFactor);

        var plays = Modes.Select((mode, i) => Task.Run(() => Heard($"play{i}", take, mode.Switch, mode.Args))).ToArray();
        Task.WaitAll(plays);
        var peaks = plays.Select(p => (Family: Correlation.Find(p.Result, family).Peak,
            Standard: Correlation.Find(p.Result, standardClip).Peak)).ToArray();
        var figures = string.Join("; ", Modes.Zip(peaks,
            (mode, peak) => $"{mode.Name}: family {peak.Family:F2}, standard {peak.Standard:F2}"));
        foreach (var (mode, peak) in Modes.Zip(peaks))
        {
            var (heard, other) = mode.Family ? (peak.Family, peak.Standard) : (peak.Standard, peak.Family);
            Assert.True(heard > 0.6 && other < 0.35, $"{mode.Name} did not play the voice it should: {figures}");
        }
    }

    /// <summary>The sink's sound from just before the bot's answer to just after the question's end, at the
    /// clips' common rate.</summary>
    private float[] Heard(string name, string take, int familySwitch, string[] args)
    {
        var play = Path.Combine(folder, name);
        var config = Path.Combine(play, "config");
        Directory.CreateDirectory(Path.Combine(config, "voice"));
        File.Copy(take, Path.Combine(config, "voice", "num-7.wav"));
        File.WriteAllText(Path.Combine(config, "settings.json"),
            "{\"tovka_music-swe\": 0, \"tovka_sound-swe\": 0, \"tovka_voice-swe\": 1, " +
            $"\"tovka_familyvoice-swe\": {familySwitch}}}");
        var events = Path.Combine(play, "events.jsonl");
        var samples = SinkRecording.Play(play, [
            "--config-dir", config, "--autoplay", "--autoplay-wait", Wait, "--scene", "kind-a", "--group", "3",
            "--seed", Seed, "--seconds", PlaySeconds, "--events", events, .. args,
        ]);
        var heard = Correlation.Reduced(samples.Select(s => s / 32768f).ToArray(), SinkFactor);

        var log = File.ReadAllLines(events).Select(line => JsonDocument.Parse(line).RootElement).ToList();
        var asked = log.First(e => e.GetProperty("event").GetString() == "question-created");
        Assert.Equal(7, asked.GetProperty("correct").GetInt32());
        var opening = Correlation.Reduced(VoiceAssets.Clip("a-question").ToFloats(), ClipFactor)[..(Rate / 2)];
        // The next question opens alike; it is asked seconds after the answer, whatever the sink held back.
        var first = heard[..Math.Min(heard.Length, (int)((Time(log, "answered") + 2) * Rate))];
        var (found, started) = Correlation.Find(first, opening);
        Assert.True(found > 0.5, $"{name}: the question was not heard ({found:F2})");
        int At(double time) => Math.Clamp(started + (int)((time - Time(log, "question-started")) * Rate), 0, heard.Length);
        var (from, to) = (At(Time(log, "answered") - Margin), At(Time(log, "finished") + Margin));
        Assert.True(to - from > Rate, $"{name}: the recording of {heard.Length / (double)Rate:F1} s ends before the praise");
        return heard[from..to];
    }

    private static double Time(List<JsonElement> log, string name)
    {
        var found = log.FirstOrDefault(e => e.GetProperty("event").GetString() == name);
        Assert.True(found.ValueKind == JsonValueKind.Object,
            $"no {name} event in the play: {string.Join(", ", log.Select(e => $"{e.GetProperty("event")} at {e.GetProperty("t")}"))}");
        return found.GetProperty("t").GetDouble();
    }

    // A parent unlike the standard voice: espeak-ng's Swedish man, lower and slower.
    private static void Speak(string path)
    {
        using var espeak = Process.Start(new ProcessStartInfo("espeak-ng")
        {
            ArgumentList = { "-v", "sv+m3", "-p", "20", "-s", "100", "-w", path, "sju" },
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        })!;
        espeak.WaitForExit();
        Assert.True(espeak.ExitCode == 0, espeak.StandardError.ReadToEnd());
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
