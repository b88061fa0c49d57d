using System.Diagnostics;
using Sifferteatern.Devtools.Bot;
using Sifferteatern.Engine;
using Sifferteatern.Menu;
using Sifferteatern.Round;
using Sifferteatern.Services;

namespace Sifferteatern.Devtools.Soak;

/// <summary>The bot plays every group in turn while a monkey touches, drags and flings anywhere, for a given game
/// time, stepped at 1/60 s as fast as the machine allows; the world's own step is timed and its allocations
/// counted. The caller may step the world its own way (the desktop's frame guard) and stop the run early.</summary>
public static class SoakRun
{
    private const float FrameTime = 1f / 60f;

    // Looked at once the menu has settled after coming back: its numbers popped in, the wizard at rest.
    private const float MenuSettleSeconds = 8f;

    // The first minutes visit every scene, kind and clip for the first time; what is allocated after them is what
    // steady play allocates.
    private const double SteadyAfterSeconds = 600;

    // Sounds and bursts that remove themselves when done, and objects that wait for a clip's end, come and go with
    // the moment; everything else stays.
    private static int CountLasting(World world) =>
        world.Objects.Count(o => o.GetComponent<ClipEndWatcher>() is null &&
                                 o.GetComponent<ParticleSystem>() is null &&
                                 !o.Name.StartsWith("Snd:", StringComparison.Ordinal));

    public static SoakReport Run(World world, double gameSeconds, int seed, float accuracy = 0.8f,
        Action<float>? step = null, string? eventsPath = null, CancellationToken cancel = default)
    {
        step ??= world.Step;
        var wall = Stopwatch.StartNew();
        var report = new SoakReport { Seed = seed };
        world.Log.Written += entry =>
        {
            if (entry.Level == LogLevel.Error) report.Errors.Add($"{world.Clock.Time:0.00} {entry.Message}");
        };
        var pendingLooks = new Queue<(double At, int Group)>();
        world.Events.Raised += (name, fields) =>
        {
            if (name == "menu")
                pendingLooks.Enqueue((world.Clock.Time + MenuSettleSeconds,
                    fields.FirstOrDefault(f => f.Key == "group").Value as int? ?? 0));
            if (name == "reward-started") report.Rewards++;
        };
        using var tools = PlayTools.Install(world, eventsPath, accuracy, null);
        var bot = world.FindByName("PlayTools")?.GetComponent<PlayBot>();
        var toolAllocations = ToolAllocations.For(world);
        var monkeyObject = world.CreateObject("Monkey");
        world.DontDestroyOnLoad(monkeyObject);
        var monkey = monkeyObject.AddComponent<Monkey>();
        monkey.Initialize(seed);
        if (bot is not null) bot.Source = new TwoHands(bot.Input, monkey.Input);

        report.StartManagedBytes = GC.GetTotalMemory(forceFullCollection: true);
        var collections = new[] { GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2) };
        var clock = new Stopwatch();
        double totalMs = 0;
        var allocatingRun = 0;
        var frames = (long)Math.Ceiling(gameSeconds / FrameTime - 1e-6);
        for (long i = 0; i < frames && !cancel.IsCancellationRequested; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var toolsBefore = toolAllocations.Bytes;
            clock.Restart();
            step(FrameTime);
            clock.Stop();
            var toolBytes = toolAllocations.Bytes - toolsBefore;
            report.ToolBytesAllocated += toolBytes;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before - toolBytes;
            var ms = clock.Elapsed.TotalMilliseconds;
            totalMs += ms;
            // The first seconds load and warm up the code; they are no measure of play.
            if (i > 600) report.WorstStepMilliseconds = Math.Max(report.WorstStepMilliseconds, ms);
            report.BytesAllocated += allocated;
            if (allocated > 0) report.FramesThatAllocated++;
            allocatingRun = allocated > 0 ? allocatingRun + 1 : 0;
            if (world.Clock.Time > SteadyAfterSeconds)
            {
                report.SteadyFrames++;
                report.WorstSteadyStepMilliseconds = Math.Max(report.WorstSteadyStepMilliseconds, ms);
                if (ms > 1) report.SteadyStepsOverAMillisecond++;
                report.SteadyBytesAllocated += allocated;
                if (allocated > 0) report.SteadyFramesThatAllocated++;
                report.LongestSteadyAllocatingRun = Math.Max(report.LongestSteadyAllocatingRun, allocatingRun);
            }
            while (pendingLooks.Count > 0 && world.Clock.Time >= pendingLooks.Peek().At)
            {
                var group = pendingLooks.Dequeue().Group;
                // A play that has already begun again, or is on its way, is no look at the menu.
                if (world.Objects.Any(o => o.GetComponent<RoundDriver>() is not null) ||
                    MenuController.Instance is { } menu && menu.IsTransitioning()) continue;
                // The menu shows the numbers of the group on the carousel now, which a finger may have changed.
                if (MenuController.Instance is { CurrentGroupIndex: not NumberGroups.None } shown)
                    group = (int)shown.CurrentGroupIndex;
                // Collected first, so the figures can be compared from return to return.
                report.MenuReturns.Add((world.Clock.Time, group, CountLasting(world),
                    GC.GetTotalMemory(forceFullCollection: true)));
            }
            if (world.QuitRequested) break;
            report.Frames = i + 1;
        }
        report.GameSeconds = world.Clock.Time;
        report.MeanStepMilliseconds = totalMs / Math.Max(1, report.Frames);
        report.EndManagedBytes = GC.GetTotalMemory(forceFullCollection: true);
        report.Collections = [GC.CollectionCount(0) - collections[0], GC.CollectionCount(1) - collections[1],
            GC.CollectionCount(2) - collections[2]];
        report.WallSeconds = wall.Elapsed.TotalSeconds;
        return report;
    }
}
