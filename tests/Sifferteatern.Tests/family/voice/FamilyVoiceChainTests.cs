using System.Collections.Concurrent;
using Sifferteatern.Engine;
using Sifferteatern.Family.Voice;
using Sifferteatern.Tests.Content;

namespace Sifferteatern.Tests.Family.Voice;

// The spoken chains with a family's recordings in place of some of the standard clips (every number, the
// openings and the joining words, recorded at phone rates and levels with room noise and long silences around
// them): a chain of recorded and standard words keeps the pace of speech, breathes at sentence breaks and joins
// without clicks, by the same measure as the standard voice's chains.
public sealed class FamilyVoiceChainTests
{
    private static readonly ConcurrentDictionary<string, AudioClip> Recorded = new();

    private static readonly HashSet<string> RecordedIds =
    [
        .. Enumerable.Range(1, 12).Select(n => $"num-{n}"), "yes", "no", "less", "more", "and", "b-it-is", "one",
        "obj-4-many", "obj-4-single", "a-right2", "e-comes-after",
    ];

    public static TheoryData<string> Families => ["A right", "A wrong", "B answer", "C question", "C right", "C wrong",
        "D right", "D wrong", "E question", "E closing"];

    [Theory]
    [MemberData(nameof(Families))]
    public void Chains_with_recorded_words_are_paced_like_speech_and_join_without_clicks(string family)
    {
        var faults = new List<string>();
        foreach (var chain in SpokenChainTests.Chains(family).Where(c => c.Any(RecordedIds.Contains)))
            faults.AddRange(SpokenChainTests.CheckChain(chain, oneShots: family == "E closing", Clip));
        Assert.True(faults.Count == 0, $"{family}: {faults.Count} faults\n" + string.Join("\n", faults.Take(20)));
    }

    private static AudioClip Clip(string id) => RecordedIds.Contains(id) ? Recorded.GetOrAdd(id, Fit) : VoiceAssets.Clip(id);

    /// <summary>The standard clip as a parent's take (a rate, a level and a room of its own for each line), fitted.
    /// </summary>
    private static AudioClip Fit(string id)
    {
        var seed = id.Sum(c => c);
        var rate = new[] { 44100, 48000, 22050 }[seed % 3];
        var take = VoiceSamples.Take(id, rate, -6 - seed % 20, 0.3 + seed % 7 / 10.0, 0.8, -60 - seed % 15, seed);
        return VoiceFitter.Fit(new Signal(take, rate), id, LinePauses.Of(VoiceAssets.Clip(id))).Clip
               ?? throw new InvalidOperationException($"{id} did not fit");
    }
}
