using Sifferteatern.Engine;
using Sifferteatern.Tests.Audio;

namespace Sifferteatern.Tests.Content;

// Every sentence the questions splice from clips, played through the game's own end-of-clip sequencing at
// 60 frames a second and mixed as a speaker would sound it: the words of one sentence follow each other at a
// natural pace, a new sentence inside a chain ("Ja! Fyra ...", "sju. Nej. Fyra ...") comes after a breath,
// and no join clicks.
public sealed class SpokenChainTests
{
    private const double WordPauseMin = 0.08, WordPauseMax = 0.15;
    private const double SentencePauseMin = 0.25, SentencePauseMax = 0.45;
    private const float ClickStep = 0.005f; // -46 dBFS: a step this size from or into silence is not heard

    // After these a new sentence starts; before these one starts.
    private static readonly HashSet<string> EndsSentence = ["yes", "no", "c-question", "d-question"];
    private static readonly HashSet<string> StartsSentence = ["no", "a-right2", "a-wrong2"];

    private static readonly int[] Numbers = [.. Enumerable.Range(1, 12)];
    private static readonly int[] Objects = [.. Enumerable.Range(0, 10)];

    /// <summary>Each family of spoken chains, with every number and object it can be spoken with.</summary>
    public static TheoryData<string> Families => ["A right", "A wrong", "B question", "B answer", "C question",
        "C right", "C wrong", "D question", "D right", "D wrong", "E question", "E closing"];

    [Theory]
    [MemberData(nameof(Families))]
    public void WordsOfEveryChainArePacedLikeSpeechAndJoinWithoutClicks(string family)
    {
        var faults = new List<string>();
        foreach (var chain in Chains(family))
            faults.AddRange(CheckChain(chain, oneShots: family == "E closing"));
        Assert.True(faults.Count == 0, $"{family}: {faults.Count} faults\n" + string.Join("\n", faults.Take(20)));
    }

    [Fact]
    public void SentenceBreaksAreLongerThanThePausesBetweenWords()
    {
        var (mix, starts, rate) = Render(["yes", "num-4", "less", "num-7"], oneShots: false);
        var afterYes = Pause(mix, starts[1], rate);
        var betweenWords = new[] { Pause(mix, starts[2], rate), Pause(mix, starts[3], rate) };
        Assert.All(betweenWords, pause => Assert.True(afterYes > pause + 0.1, $"{afterYes:F3} s after Ja!, {pause:F3} s between words"));
    }

    internal static IEnumerable<string[]> Chains(string family) => family switch
    {
        "A right" => Numbers.Select(n => new[] { "a-right", $"num-{n}", "a-right2" }),
        "A wrong" => Numbers.Select(n => new[] { "a-wrong1", $"num-{n}", "a-wrong2" }),
        "B question" => Objects.Select(k => new[] { "b-how-many", $"obj-{k}-many", "b-are-there" }),
        "B answer" => from opening in new[] { "yes", "no" }
            from n in Numbers
            from k in Objects
            select n == 1
                ? new[] { opening, "b-it-is", "one", $"obj-{k}-single" }
                : new[] { opening, "b-it-is", $"num-{n}", $"obj-{k}-many" },
        "C question" => Pairs().Select(p => new[] { "c-question", $"num-{p.Left}", "and", $"num-{p.Right}" }),
        "D question" => Pairs().Select(p => new[] { "d-question", $"num-{p.Left}", "and", $"num-{p.Right}" }),
        "C right" => Ordered().Select(p => new[] { "yes", $"num-{p.Small}", "less", $"num-{p.Big}" }),
        "C wrong" => Ordered().Select(p => new[] { $"num-{p.Big}", "no", $"num-{p.Small}", "less", $"num-{p.Big}" }),
        "D right" => Ordered().Select(p => new[] { "yes", $"num-{p.Big}", "more", $"num-{p.Small}" }),
        "D wrong" => Ordered().Select(p => new[] { $"num-{p.Small}", "no", $"num-{p.Big}", "more", $"num-{p.Small}" }),
        "E question" => Numbers.Skip(1).Select(c => new[] { "e-question", $"num-{c - 1}" }),
        "E closing" => Numbers.Skip(1).Select(c => new[] { $"num-{c}", "e-comes-after", $"num-{c - 1}" }),
        _ => throw new ArgumentOutOfRangeException(nameof(family)),
    };

    private static IEnumerable<(int Left, int Right)> Pairs() =>
        from a in Numbers from b in Numbers where a != b select (a, b);

    private static IEnumerable<(int Small, int Big)> Ordered() => Pairs().Where(p => p.Left < p.Right);

    /// <summary>What is wrong with the pace and the joins of one chain; <paramref name="clip"/> gives each id's
    /// clip (the committed voice unless told otherwise).</summary>
    internal static IEnumerable<string> CheckChain(string[] ids, bool oneShots, Func<string, AudioClip>? clip = null)
    {
        clip ??= VoiceAssets.Clip;
        var (mix, starts, rate) = Render(ids, oneShots, clip);
        var sentence = string.Join(" + ", ids);
        for (var j = 1; j < ids.Length; j++)
        {
            var pause = Pause(mix, starts[j], rate);
            var breaks = EndsSentence.Contains(ids[j - 1]) || StartsSentence.Contains(ids[j]);
            var (min, max) = breaks ? (SentencePauseMin, SentencePauseMax) : (WordPauseMin, WordPauseMax);
            if (pause < min || pause > max)
                yield return $"{sentence}: {pause * 1000:F0} ms between {ids[j - 1]} and {ids[j]} (want {min * 1000:F0} to {max * 1000:F0})";
        }
        foreach (var edge in starts.Skip(1).Concat(starts.Select((s, j) => s + clip(ids[j]).SampleCount)))
        {
            if (edge <= 0 || edge >= mix.Length) continue;
            var step = Math.Abs(mix[edge] - mix[edge - 1]);
            if (step > ClickStep) yield return $"{sentence}: a step of {step:F4} at sample {edge}";
        }
    }

    /// <summary>Plays the chain in a world and mixes the clips where the audio output was told to start them.
    /// </summary>
    private static (float[] Mix, int[] Starts, int Rate) Render(string[] ids, bool oneShots,
        Func<string, AudioClip>? clip = null)
    {
        clip ??= VoiceAssets.Clip;
        var test = new TestWorld();
        var recorder = new StartRecorder(test.World);
        test.World.Audio.Backend = recorder;
        var speaker = test.World.CreateObject("speaker");
        speaker.AddComponent<AudioSource>();
        var chain = speaker.AddComponent<ChainSpeaker>();
        chain.oneShots = oneShots;
        foreach (var id in ids) chain.clips.Enqueue(clip(id));
        test.Step();
        chain.SpeakNext();
        test.RunUntil(() => recorder.Starts.Count == ids.Length && test.World.Audio.Sources.Count == 0, 20, "the chain's end");

        var rate = clip(ids[0]).SampleRate;
        var first = recorder.Starts[0].Frame;
        var starts = recorder.Starts.Select(s => (int)Math.Round((s.Frame - first) * (double)rate / 60)).ToArray();
        Assert.Equal(ids, recorder.Starts.Select(s => s.Clip.Name));
        var mix = new float[starts[^1] + recorder.Starts[^1].Clip.SampleCount];
        for (var j = 0; j < ids.Length; j++)
        {
            var samples = recorder.Starts[j].Clip.ToFloats();
            if (j > 0)
                Assert.True(starts[j] >= starts[j - 1] + recorder.Starts[j - 1].Clip.SampleCount,
                    $"{ids[j]} starts before {ids[j - 1]} has ended");
            for (var i = 0; i < samples.Length; i++) mix[starts[j] + i] += samples[i];
        }
        return (mix, starts, rate);
    }

    /// <summary>The silence around a clip's start: from the last voiced sample before it to the first after it.
    /// </summary>
    private static double Pause(float[] mix, int start, int rate)
    {
        var before = start - 1;
        while (before > 0 && Math.Abs(mix[before]) < Loudness.VoicedThreshold) before--;
        var after = start;
        while (after < mix.Length - 1 && Math.Abs(mix[after]) < Loudness.VoicedThreshold) after++;
        return (after - before) / (double)rate;
    }
}
