using Sifferteatern.Engine;

namespace Sifferteatern.Desktop;

/// <summary>The frame loop's last line of defence: a fault that got past the world's own guards is logged as an
/// error and the game goes on with the next frame. Each distinct fault is logged once, so one that repeats every
/// frame does not fill the log file.</summary>
public sealed class FrameGuard(World world)
{
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public void Step(float delta)
    {
        try
        {
            world.Step(delta);
        }
        catch (Exception e)
        {
            if (reported.Add($"{e.GetType().FullName}: {e.Message}"))
                world.Log.Error($"A frame failed and the game goes on: {e}");
        }
    }
}
