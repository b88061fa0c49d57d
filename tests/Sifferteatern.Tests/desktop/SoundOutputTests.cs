namespace Sifferteatern.Tests.Desktop;

// Plays short counting rounds with a real sound device (a PulseAudio null sink of the test's own) and listens to
// what reached it through the sink's monitor.
[Collection(nameof(SoundCollection))]
public sealed class SoundOutputTests : IDisposable
{
    private const int Rate = SinkRecording.Rate;
    // The bot plays from launch: the title, the menu, and the first question of the first group, asked and spoken
    // in the last seconds of the run, which are the ones listened to.
    private const string PlaySeconds = "32";
    private const int ListenedSeconds = 8;

    private readonly List<string> folders = new();

    [SkippableSoundFact]
    public void TheQuestionIsHeardInTheVoiceOnlyWithTheVoiceOnAndNothingReachesFullScale()
    {
        var (voice, _, silent) = Plays(music: false);
        var loudness = Loudness.Integrated(voice, Rate);
        var (spoken, unspoken) = (Loudness.AudibleSeconds(voice, Rate), Loudness.AudibleSeconds(silent, Rate));
        var figures = $"voice {loudness:0.0} LUFS over {spoken:0.0} s, voice off {unspoken:0.0} s audible";
        Assert.True(loudness > -40.0 && spoken >= 1.5, $"the question's voice was not heard: {figures}");
        Assert.True(unspoken <= 0.5, $"something was heard with the voice off: {figures}");
    }

    [SkippableSoundFact]
    public void TheMusicStaysSixLoudnessUnitsUnderTheVoice()
    {
        var (voice, music, _) = Plays(music: true);
        var (voiceLoudness, musicLoudness) = (Loudness.Integrated(voice, Rate), Loudness.Integrated(music, Rate));
        Assert.True(voiceLoudness - musicLoudness >= 6.0,
            $"the music ({musicLoudness:0.0} LUFS) is not 6 LU under the voice ({voiceLoudness:0.0} LUFS)");
    }

    // Plays at once, each into a sink of its own: the voice alone, the music alone (when asked), and every switch
    // off; the last seconds of each, every one checked for a full-scale sample.
    private (short[] Voice, short[] Music, short[] Silent) Plays(bool music)
    {
        var settings = music ? new[] { (1, 0), (0, 1), (0, 0) } : new[] { (1, 0), (0, 0) };
        var plays = settings.Select(p => Task.Run(() => Record(p.Item1, p.Item2))).ToArray();
        Task.WaitAll(plays);
        foreach (var play in plays)
        {
            Assert.True(play.Result.Length > Rate * 20, $"a recording of only {play.Result.Length} samples");
            Assert.True(play.Result.Max(s => Math.Abs((int)s)) < short.MaxValue, "a sample reached full scale");
        }
        var tails = plays.Select(p => Tail(p.Result)).ToArray();
        return music ? (tails[0], tails[1], tails[2]) : (tails[0], [], tails[1]);
    }

    private static short[] Tail(short[] samples) => samples[^Math.Min(samples.Length, ListenedSeconds * Rate)..];

    private short[] Record(int voice, int music)
    {
        var folder = Directory.CreateTempSubdirectory("sifferteatern-sound-").FullName;
        lock (folders) folders.Add(folder);
        var config = Path.Combine(folder, "config");
        Directory.CreateDirectory(config);
        File.WriteAllText(Path.Combine(config, "settings.json"),
            $"{{\"tovka_music-swe\": {music}, \"tovka_sound-swe\": 0, \"tovka_voice-swe\": {voice}}}");
        return SinkRecording.Play(folder,
            "--config-dir", config, "--autoplay", "--group", "1", "--seed", "1", "--seconds", PlaySeconds);
    }

    public void Dispose()
    {
        foreach (var folder in folders)
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
