namespace Sifferteatern.Tests;

/// <summary>Bytes allocated per window of frames once play has settled. The runtime may allocate once on the
/// test's thread while it moves a method to faster code, so the quietest of three windows counts: an allocation
/// made every frame shows in all of them.</summary>
public static class SteadyAllocation
{
    public static long Over(TestWorld test, int frames = 600)
    {
        var least = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            test.Step(frames);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
