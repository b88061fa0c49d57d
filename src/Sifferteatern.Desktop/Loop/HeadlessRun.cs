using Sifferteatern.Devtools.Soak;
using Sifferteatern.Engine;

namespace Sifferteatern.Desktop;

/// <summary>Steps the world at a fixed 1/60 s as fast as the CPU allows, without a window or sound.</summary>
public static class HeadlessRun
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Frames to run: the fewer of --frames and --seconds; without either, until the game quits.</summary>
    public static int FrameLimit(CommandLine options)
    {
        var limit = options.Frames ?? int.MaxValue;
        if (options.Seconds is { } seconds)
            limit = Math.Min(limit, (int)Math.Min(int.MaxValue, Math.Ceiling(seconds / FrameTime - 1e-3)));
        return limit;
    }

    public static int Run(World world, CommandLine options, CancellationToken cancel)
    {
        var limit = FrameLimit(options);
        var frames = 0;
        var guard = new FrameGuard(world);
        try
        {
            while (frames < limit && !world.QuitRequested && !cancel.IsCancellationRequested)
            {
                guard.Step(FrameTime);
                frames++;
            }
        }
        finally
        {
            world.NotifyQuit();
        }
        world.Log.Info($"Headless run ended after {frames} frames ({world.Clock.Time:0.00} s of game time)");
        return 0;
    }

    /// <summary>The soak: the bot and a monkey play from launch for the given game time, as fast as the CPU allows;
    /// the report goes to stdout. 0 when no error line was logged, 1 otherwise.</summary>
    public static int Soak(World world, float gameSeconds, int seed, string? eventsPath, CancellationToken cancel)
    {
        var guard = new FrameGuard(world);
        SoakReport report;
        try
        {
            report = SoakRun.Run(world, gameSeconds, seed, step: guard.Step, eventsPath: eventsPath, cancel: cancel);
        }
        finally
        {
            world.NotifyQuit();
        }
        foreach (var line in report.Lines()) Console.WriteLine(line);
        return report.Errors.Count == 0 ? 0 : 1;
    }
}
