using System.Diagnostics;
using Sifferteatern.Devtools.Bot;
using Sifferteatern.Engine;
using Sifferteatern.Round;
using Sifferteatern.Services;

namespace Sifferteatern.Devtools.Soak;

/// <summary>The bot plays every group in turn while a monkey touches, drags and flings anywhere, for a given game
/// time, stepped at 1/60 s as fast as the machine allows; the world's own step is timed and its allocations
/// counted.</summary>
public static class SoakRun
{
    private const float FrameTime = 1f / 60f;

    // Looked at once the menu has settled after coming back: its numbers popped in, the wizard at rest.
    private const float MenuSettleSeconds = 8f;

    // Sounds and bursts that remove themselves when done come and go with the moment; everything else stays.
    private static int CountLasting(World world) =>
        world.Objects.Count(o => o.GetComponent<SoundMessage>() is null && o.GetComponent<ParticleSystem>() is null &&
                                 !o.Name.StartsWith("Snd:", StringComparison.Ordinal));

    public static SoakReport Run(World world, double gameSeconds, int seed, float accuracy = 0.8f)
    {
        var report = new SoakReport();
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
        using var tools = PlayTools.Install(world, null, accuracy, null);
        var bot = world.FindByName("PlayTools")?.GetComponent<PlayBot>();
        var monkeyObject = world.CreateObject("Monkey");
        world.DontDestroyOnLoad(monkeyObject);
        var monkey = monkeyObject.AddComponent<Monkey>();
        monkey.Initialize(seed);
        if (bot is not null) bot.Source = new TwoHands(bot.Input, monkey.Input);

        var clock = new Stopwatch();
        double totalMs = 0;
        var frames = (long)Math.Ceiling(gameSeconds / FrameTime);
        for (long i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var botBefore = bot?.OwnBytesAllocated ?? 0;
            clock.Restart();
            world.Step(FrameTime);
            clock.Stop();
            var botBytes = (bot?.OwnBytesAllocated ?? 0) - botBefore;
            report.BotBytesAllocated += botBytes;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before - botBytes;
            var ms = clock.Elapsed.TotalMilliseconds;
            totalMs += ms;
            // The first seconds load and warm up the code; they are no measure of play.
            if (i > 600) report.WorstStepMilliseconds = Math.Max(report.WorstStepMilliseconds, ms);
            report.BytesAllocated += allocated;
            if (allocated > 0) report.FramesThatAllocated++;
            while (pendingLooks.Count > 0 && world.Clock.Time >= pendingLooks.Peek().At)
            {
                var group = pendingLooks.Dequeue().Group;
                // A play that has already begun again is no look at the menu.
                if (world.Objects.Any(o => o.GetComponent<scr_assignmentManager>() is not null)) continue;
                report.MenuReturns.Add((world.Clock.Time, group, CountLasting(world), GC.GetTotalMemory(false)));
            }
            if (world.QuitRequested) break;
            report.Frames = i + 1;
        }
        report.GameSeconds = world.Clock.Time;
        report.MeanStepMilliseconds = totalMs / Math.Max(1, report.Frames);
        return report;
    }
}
