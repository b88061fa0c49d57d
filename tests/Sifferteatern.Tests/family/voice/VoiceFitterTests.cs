using Sifferteatern.Family.Voice;
using Sifferteatern.Tests.Audio;
using Sifferteatern.Tests.Content;

namespace Sifferteatern.Tests.Family.Voice;

// A parent's take, whatever its rate, level, room and the silence around it, comes out like a standard clip:
// at the standard rate, -14 LUFS by the game's own measure, its true peak under -1 dBTFS, and the standard pauses.
public sealed class VoiceFitterTests
{
    /// <summary>Takes as phones and rooms make them: rate, gain against the standard clip, silence before and
    /// after, room noise in dBFS.</summary>
    public static TheoryData<string, int, double, double, double, double> Takes => new()
    {
        { "quiet phone take at 48 kHz, long silences", 48000, -24, 0.9, 1.6, -72 },
        { "hot take at 44.1 kHz, peaks near full scale", 44100, 1, 0.2, 0.3, -85 },
        { "hissy room at 22.05 kHz", 22050, -10, 0.6, 0.8, -52 },
        { "headset at 16 kHz", 16000, -6, 0.4, 1.0, -65 },
        { "studio take at 96 kHz", 96000, -3, 0.1, 0.1, -90 },
    };

    [Theory]
    [MemberData(nameof(Takes))]
    public void A_take_is_levelled_trimmed_and_paced_like_the_standard_clip(string take, int rate, double gainDb,
        double before, double after, double noiseDb)
    {
        foreach (var id in new[] { "num-7", "b-are-there" })
        {
            var samples = VoiceSamples.Take(id, rate, gainDb, before, after, noiseDb);
            var fit = VoiceFitter.Fit(new Signal(samples, rate), id, LinePauses.Of(VoiceAssets.Clip(id)));

            Assert.True(fit.Clip is not null, $"{take}, {id}: {fit.Problem}");
            var clip = fit.Clip!;
            var floats = clip.ToFloats();
            Assert.Equal(id, clip.Name);
            Assert.Equal(VoiceAssets.Clip(id).SampleRate, clip.SampleRate);
            var loudness = Loudness.Integrated(floats, clip.SampleRate);
            Assert.True(Math.Abs(loudness - VoiceAssets.TargetLufs) <= 0.5, $"{take}, {id}: {loudness:F2} LUFS");
            var peak = Loudness.TruePeakDb(floats);
            Assert.True(peak <= -1, $"{take}, {id}: true peak {peak:F2} dBTFS");
            var (lead, tail) = VoiceSamples.Pauses(clip);
            var (standardLead, standardTail) = VoiceSamples.Pauses(VoiceAssets.Clip(id));
            Assert.True(Math.Abs(lead - standardLead) < 0.003 && Math.Abs(tail - standardTail) < 0.003,
                $"{take}, {id}: {lead * 1000:F1} ms before and {tail * 1000:F1} ms after, standard {standardLead * 1000:F1} and {standardTail * 1000:F1}");
            Assert.True(clip.Length < VoiceAssets.Clip(id).Length + 0.15,
                $"{take}, {id}: {clip.Length:F2} s left of a {VoiceAssets.Clip(id).Length:F2} s line: the silence was not trimmed");
            Assert.True(Math.Abs(floats[0]) < 0.001 && Math.Abs(floats[^1]) < 0.001, $"{take}, {id}: an edge would click");
        }
    }

    [Theory]
    [InlineData("yes")]     // a sentence ends after it
    [InlineData("no")]      // one ends after it and one starts before it
    [InlineData("a-right2")] // one starts before it
    [InlineData("num-12")]
    public void A_take_keeps_the_sentence_breaks_of_its_line(string id)
    {
        var fit = VoiceFitter.Fit(new Signal(VoiceSamples.Take(id, 44100, -8, 0.5, 0.5, -70), 44100), id,
            LinePauses.Of(VoiceAssets.Clip(id)));
        var (lead, tail) = VoiceSamples.Pauses(fit.Clip!);
        var (standardLead, standardTail) = VoiceSamples.Pauses(VoiceAssets.Clip(id));
        Assert.InRange(lead, standardLead - 0.003, standardLead + 0.003);
        Assert.InRange(tail, standardTail - 0.003, standardTail + 0.003);
    }

    public static TheoryData<string, float[], string> Unusable => new()
    {
        { "digital silence", new float[48000], "silent" },
        { "room noise only", VoiceSamples.Take("num-1", 48000, -200, 0.5, 0.5, -50), "noise" },
        { "a click of 20 ms", [.. Enumerable.Repeat(0.5f, 960)], "short" },
    };

    [Theory]
    // Its rows hold seconds of samples: enumerated when the tests are found, the runner would write each one out
    // as text, and the test host grew past 13 GB doing so.
    [MemberData(nameof(Unusable), DisableDiscoveryEnumeration = true)]
    public void A_take_with_no_speech_is_refused_with_its_reason(string take, float[] samples, string reason)
    {
        var fit = VoiceFitter.Fit(new Signal(samples, 48000), "num-1", LinePauses.Word);
        Assert.Null(fit.Clip);
        Assert.True(fit.Problem?.Contains(reason) == true, $"{take}: {fit.Problem}");
    }
}
