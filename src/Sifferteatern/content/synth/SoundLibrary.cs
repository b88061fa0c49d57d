using System.Collections.Concurrent;
using System.Collections.ObjectModel;
using Sifferteatern.Engine;

namespace Sifferteatern.Content.Synth;

/// <summary>
/// Every piece of music and every sound effect of the game, synthesised from code at start-up.
/// The same clips come out on every run and machine: each clip draws its noise from its own seed.
/// </summary>
public sealed class SoundLibrary
{
    private static readonly IReadOnlyList<Piece> Pieces = MusicScores.All;
    private static readonly IReadOnlyList<EffectRecipe> Effects = [.. StageEffects.All, .. RoundEffects.All, .. MenuEffects.All];

    private SoundLibrary(IReadOnlyDictionary<string, AudioClip> clips) => Clips = clips;

    /// <summary>The looping music: title, menu, game, reward and intro.</summary>
    public static IReadOnlyList<string> MusicIds { get; } = Pieces.Select(p => p.Id).ToList().AsReadOnly();

    /// <summary>Every effect, one-shots and loops alike.</summary>
    public static IReadOnlyList<string> EffectIds { get; } = Effects.Select(e => e.Id).ToList().AsReadOnly();

    /// <summary>The effects made to be played on a looping source.</summary>
    public static IReadOnlyList<string> LoopingEffectIds { get; } = Effects.Where(e => e.Loops).Select(e => e.Id).ToList().AsReadOnly();

    public IReadOnlyDictionary<string, AudioClip> Clips { get; }

    public AudioClip Get(string id) =>
        Clips.TryGetValue(id, out var clip) ? clip : throw new KeyNotFoundException($"No synthesised sound '{id}'");

    /// <summary>Makes every clip, spread over the machine's cores.</summary>
    public static SoundLibrary Synthesize()
    {
        var jobs = new List<Func<AudioClip>>();
        jobs.AddRange(Pieces.Select(piece => (Func<AudioClip>)(() => MakeMusic(piece))));
        jobs.AddRange(Effects.Select(effect => (Func<AudioClip>)(() => MakeEffect(effect))));
        var clips = new AudioClip[jobs.Count];
        // One job at a time per worker, the long pieces first, so no worker queues a piece behind another.
        var order = Partitioner.Create(Enumerable.Range(0, jobs.Count), EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(order, i => clips[i] = jobs[i]());
        return new SoundLibrary(new ReadOnlyDictionary<string, AudioClip>(clips.ToDictionary(c => c.Name)));
    }

    private static AudioClip MakeMusic(Piece piece)
    {
        var track = Sequencer.Render(piece);
        ClipFinish.Normalise(track.Samples, ClipFinish.MusicPeak);
        return new AudioClip(piece.Id, track.Samples, track.SampleRate);
    }

    private static AudioClip MakeEffect(EffectRecipe recipe)
    {
        var track = new Track(recipe.Seconds, recipe.Loops, new Noise(recipe.Id));
        recipe.Render(track);
        if (!recipe.Loops) ClipFinish.FadeOut(track.Samples, track.SampleRate);
        ClipFinish.Normalise(track.Samples, recipe.Peak);
        float[] samples = recipe.Loops ? track.Samples : ClipFinish.TrimTail(track.Samples, track.SampleRate);
        return new AudioClip(recipe.Id, samples, track.SampleRate);
    }
}
