using Sifferteatern.Engine;

namespace Sifferteatern.Devtools;

/// <summary>Bytes the developer's tools of a run (the play bot, the event log) allocated on the frame thread, so
/// that a count of what the game itself allocates can leave them out.</summary>
public sealed class ToolAllocations
{
    public long Bytes { get; private set; }

    public void Add(long bytes) => Bytes += bytes;

    public static ToolAllocations For(World world)
    {
        if (world.GetInstance<ToolAllocations>() is { } known) return known;
        var made = new ToolAllocations();
        world.SetInstance(made);
        return made;
    }
}
