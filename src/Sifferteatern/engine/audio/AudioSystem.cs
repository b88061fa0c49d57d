namespace Sifferteatern.Engine;

/// <summary>The audio model: which sources play, where, how loud.</summary>
public sealed class AudioSystem
{
    private readonly World world;

    internal AudioSystem(World world) => this.world = world;

    internal void Step()
    {
        _ = world;
    }
}
