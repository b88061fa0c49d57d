namespace Sifferteatern.Engine;

/// <summary>Runs the tween requests of the world.</summary>
public sealed class TweenEngine
{
    private readonly World world;

    internal TweenEngine(World world) => this.world = world;

    internal void Step()
    {
        _ = world;
    }
}
