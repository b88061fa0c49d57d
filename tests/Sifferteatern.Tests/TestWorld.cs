using System.Numerics;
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
        World.Input.Source = Pointer;
    }

    public World World { get; }
    public MemorySettingsStore Store { get; }

    /// <summary>The world's input; what it holds is seen at the next step.</summary>
    public SyntheticInput Pointer { get; } = new();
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

    /// <summary>Where the object's position shows on the screen, through the main camera.</summary>
    public Vector2 ScreenPositionOf(SceneObject target)
    {
        var camera = World.MainCamera ?? throw new InvalidOperationException("The world has no main camera");
        var p = camera.WorldToScreen(target.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses at the object's screen position, steps a frame, releases and steps again.</summary>
    public void Tap(SceneObject target) => TapAt(ScreenPositionOf(target));

    public void TapAt(Vector2 screenPosition)
    {
        Pointer.PointerDown(screenPosition);
        Step();
        Pointer.PointerUp();
        Step();
    }

    /// <summary>Holds the pointer down and moves it in even steps, one frame each, to <paramref name="to"/>.
    /// </summary>
    public void DragPointer(Vector2 from, Vector2 to, int frames)
    {
        Pointer.PointerDown(from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            Pointer.PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
    }
}
