using Sifferteatern.Tests.Audio;

namespace Sifferteatern.Tests.Content;

// The game splices clips into sentences, so every clip must sound equally loud: levelled by loudness over its
// voiced part, with no peak above the ceiling that keeps the sound card from clipping.
public sealed class VoiceLoudnessTests
{
    private const double SpreadLu = 1.5;
    private const double TruePeakCeilingDb = -1;

    public static TheoryData<string> ClipIds => [.. VoiceAssets.Ids];

    [Theory]
    [MemberData(nameof(ClipIds))]
    public void ClipIsAtTheSpeechLoudnessWithHeadroom(string id)
    {
        var clip = VoiceAssets.Clip(id);
        var loudness = Loudness.Integrated(clip.ToFloats(), clip.SampleRate);
        Assert.InRange(loudness, VoiceAssets.TargetLufs - SpreadLu, VoiceAssets.TargetLufs + SpreadLu);
        var truePeak = Loudness.TruePeakDb(clip.ToFloats());
        Assert.True(truePeak <= TruePeakCeilingDb, $"{id}: true peak {truePeak:F2} dBTFS");
    }
}
