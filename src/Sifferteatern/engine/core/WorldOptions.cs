/*
 * Holds a world's init-only settings; with no seed given, the system tick count supplies one.
 */
namespace Sifferteatern.Engine;

public sealed class WorldOptions
{
    public int Seed { get; init; } = Environment.TickCount;
    public ISettingsStore? Settings { get; init; }
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
}
