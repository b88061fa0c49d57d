namespace Sifferteatern.Content.Synth;

/// <summary>How to make one effect: its id, the most time it may take, and the drawing into its track.</summary>
/// <param name="Seconds">Length of the track; a one-shot is trimmed after its tail has died away, a loop is exactly this long.</param>
/// <param name="Peak">The level of the finished clip: lower for a dense sound that would otherwise be louder than the voice.</param>
internal sealed record EffectRecipe(string Id, double Seconds, Action<Track> Render, bool Loops = false,
    float Peak = ClipFinish.EffectPeak);
