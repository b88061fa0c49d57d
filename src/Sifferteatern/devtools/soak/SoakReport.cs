namespace Sifferteatern.Devtools.Soak;

/// <summary>What a soak saw: how the scene held up at every return to the menu, how long the world's step took
/// at worst, what it allocated, and every error line. Menu returns are filed under the group the menu shows.</summary>
public sealed class SoakReport
{
    public int Seed { get; set; }
    public double WallSeconds { get; set; }
    public double GameSeconds { get; set; }
    public long Frames { get; set; }
    public double WorstStepMilliseconds { get; set; }
    public double MeanStepMilliseconds { get; set; }
    public double WorstSteadyStepMilliseconds { get; set; }
    public long SteadyStepsOverAMillisecond { get; set; }
    public long BytesAllocated { get; set; }
    public long FramesThatAllocated { get; set; }
    public long ToolBytesAllocated { get; set; }
    public long SteadyFrames { get; set; }
    public long SteadyBytesAllocated { get; set; }
    public long SteadyFramesThatAllocated { get; set; }

    /// <summary>The most frames in a row that allocated in steady play: garbage made every frame shows here as a
    /// long run, what a moment of play makes (a question built, a tween begun) as a few frames.</summary>
    public int LongestSteadyAllocatingRun { get; set; }
    public long StartManagedBytes { get; set; }
    public long EndManagedBytes { get; set; }
    public int[] Collections { get; set; } = [0, 0, 0];
    public List<(double At, int Group, int Objects, long ManagedBytes)> MenuReturns { get; } = new();
    public List<string> Errors { get; } = new();
    public int Rewards { get; set; }

    public IEnumerable<string> Lines()
    {
        yield return $"Soak (seed {Seed}): {GameSeconds:0} s of game time in {Frames} frames, {WallSeconds:0.0} s " +
                     $"of wall time; {MenuReturns.Count} returns to the menu, {Rewards} reward shows";
        yield return $"World step: mean {MeanStepMilliseconds:0.000} ms, worst {WorstStepMilliseconds:0.000} ms " +
                     $"(after the first minutes {WorstSteadyStepMilliseconds:0.000} ms, {SteadyStepsOverAMillisecond} " +
                     "steps over 1 ms)";
        yield return $"Allocated by the game: {BytesAllocated} bytes in all, in {FramesThatAllocated} of {Frames} " +
                     $"frames ({(double)BytesAllocated / Math.Max(1, Frames):0.0} bytes a frame on average); by the " +
                     $"bot's own looking and the event log: {ToolBytesAllocated} bytes";
        yield return $"Allocated in steady play (after the first minutes): {SteadyBytesAllocated} bytes in " +
                     $"{SteadyFramesThatAllocated} of {SteadyFrames} frames, at most {LongestSteadyAllocatingRun} frames " +
                     "in a row";
        yield return $"Managed memory: {StartManagedBytes / 1024} KB at the start, {EndManagedBytes / 1024} KB at the " +
                     $"end (after a full collection); collections gen0 {Collections[0]}, gen1 {Collections[1]}, " +
                     $"gen2 {Collections[2]}";
        if (MenuReturns.Count > 0)
        {
            foreach (var group in MenuReturns.GroupBy(r => r.Group).OrderBy(g => g.Key))
                yield return $"Lasting scene objects in the menu on group {group.Key}: " +
                             string.Join(" ", group.Select(r => r.Objects));
            yield return "Managed memory in the menu after a full collection (KB): " +
                         string.Join(" ", MenuReturns.Select(r => r.ManagedBytes / 1024));
        }
        yield return $"Errors: {Errors.Count}";
        foreach (var error in Errors.Take(20)) yield return "  " + error;
    }
}
