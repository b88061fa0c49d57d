namespace Sifferteatern.Engine;

/// <summary>Pointer, keys and gestures, fed by the host or by a synthetic source.</summary>
public sealed class Input
{
    private readonly World world;

    internal Input(World world) => this.world = world;

    internal void Step()
    {
        _ = world;
    }
}
