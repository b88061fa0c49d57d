using Sifferteatern.Engine;

namespace Sifferteatern.Tests;

/// <summary>A headless world stepped at a fixed 1/60 s with a seeded random source and an in-memory store.</summary>
public sealed class TestWorld
{
    public const float FrameTime = 1f / 60f;

    public TestWorld(int seed = 1234, MemorySettingsStore? store = null, int screenWidth = 1280,
        int screenHeight = 720)
    {
        Store = store ?? new MemorySettingsStore();
        World = new World(new WorldOptions
            { Seed = seed, Settings = Store, ScreenWidth = screenWidth, ScreenHeight = screenHeight });
    }

    public World World { get; }
    public MemorySettingsStore Store { get; }
    public float Time => World.Clock.Time;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(FrameTime);
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void Run(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-3f);
        Step(frames);
    }

    /// <summary>Steps until the condition holds; fails the test when it does not within the timeout.</summary>
    public void RunUntil(Func<bool> condition, float timeoutSeconds = 30f, string? what = null)
    {
        var limit = (int)MathF.Ceiling(timeoutSeconds / FrameTime);
        for (var i = 0; i < limit; i++)
        {
            if (condition()) return;
            World.Step(FrameTime);
        }
        if (!condition())
            Assert.Fail($"{what ?? "Condition"} did not hold within {timeoutSeconds} s (game time {Time:0.00})");
    }

    public void AssertNoErrors() =>
        Assert.Empty(World.Log.At(LogLevel.Error).Select(e => e.Message));
}
