using Sifferteatern.Content.Audio;
using Sifferteatern.Tests.Audio;

namespace Sifferteatern.Tests.Content;

// The voice against the music and effects, each at the volume the game plays it: the questions must stay
// clearly above the music under them, and no effect may jump out louder than the voice a child listens to.
public sealed class MixLevelTests
{
    private const double MusicBelowVoiceLu = 6;
    private const double EffectAboveVoiceLu = 4;

    /// <summary>The music under speech: the title's announcer, the menu's spoken numbers, the questions.</summary>
    public static TheoryData<string, double> MusicUnderSpeech => new()
    {
        { "music-title", 1 },
        { "music-menu", 0.5 }, // while the title hands over, then 0.3
        { "music-game", 1 },
    };

    // Effects the game plays below full volume, at the loudest it plays them; every other one plays at 1.
    private static readonly Dictionary<string, double> EffectVolumes = new()
    {
        ["sfx-spotlight"] = 0.5, ["sfx-number-popup"] = 0.5, ["sfx-boombox"] = 0.7, ["sfx-picture-down"] = 0.6,
        ["sfx-picture-up"] = 0.6, ["sfx-move-item"] = 0.6, ["sfx-spring-1"] = 0.6, ["sfx-spring-2"] = 0.6,
        ["sfx-spring-3"] = 0.6, ["sfx-spring-land"] = 0.3, ["sfx-crash-1"] = 0.75, ["sfx-crash-2"] = 0.75,
        ["sfx-crash-3"] = 0.75, ["sfx-seesaw"] = 0.8, ["sfx-applause"] = 0.6, ["sfx-swoosh"] = 0.6,
        ["sfx-play-button-land"] = 0.5, ["sfx-number-pop"] = 0.3, ["sfx-numbers-removed"] = 0.5,
        ["sfx-menu-down"] = 0.6, ["sfx-menu-up"] = 0.6, ["sfx-menu-note"] = 0.7, ["sfx-prompt-lift"] = 0.7,
        ["sfx-prompt-flip"] = 0.6, ["sfx-wizard-swoosh"] = 0.6, ["sfx-wizard-sparkle"] = 0.8,
    };

    public static TheoryData<string> EffectIds => [.. Sifferteatern.Content.Synth.SoundLibrary.EffectIds];

    [Theory]
    [MemberData(nameof(MusicUnderSpeech))]
    public void SpeechStaysClearlyAboveTheMusicUnderIt(string id, double volume)
    {
        var heard = LoudnessAt(id, volume);
        Assert.True(VoiceAssets.TargetLufs - heard >= MusicBelowVoiceLu,
            $"{id} at volume {volume} measures {heard:F1} LUFS, {VoiceAssets.TargetLufs - heard:F1} LU under the voice");
    }

    [Theory]
    [MemberData(nameof(EffectIds))]
    public void NoEffectIsStartlinglyLouderThanTheVoice(string id)
    {
        var volume = EffectVolumes.GetValueOrDefault(id, 1);
        var heard = LoudnessAt(id, volume);
        Assert.True(heard - VoiceAssets.TargetLufs <= EffectAboveVoiceLu,
            $"{id} at volume {volume} measures {heard:F1} LUFS, {heard - VoiceAssets.TargetLufs:F1} LU over the voice");
    }

    private static double LoudnessAt(string id, double volume)
    {
        var clip = SoundCache.Synth.Get(id);
        return Loudness.Integrated(clip.ToFloats(), clip.SampleRate) + 20 * Math.Log10(volume);
    }
}
