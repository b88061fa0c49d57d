using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sifferteatern.Engine;

namespace Sifferteatern.Bench;

/// <summary>One frame with screen-anchored objects under a camera (their every-frame check of the view's extent)
/// and a settings file that the world offers to save after every frame.</summary>
[MemoryDiagnoser]
public class AnchoredFrameBenchmark
{
    private World world = null!;
    private string folder = null!;

    [Params(1280, 720)]
    public int Width;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("sifferteatern-bench-").FullName;
        world = new World(new WorldOptions
        {
            Seed = 1, ScreenWidth = Width, ScreenHeight = 720,
            Settings = new FileSettingsStore(Path.Combine(folder, "settings.json"), new GameLog()),
        });
        world.CreateObject("Main Camera").AddComponent<Camera>().Transform.Position = new Vector3(0f, 1f, -100f);
        for (var i = 0; i < 200; i++)
            world.CreateObject("anchored " + i).AddComponent<ScreenAnchor>().Viewport = new Vector2(i % 2, 1f);
        for (var i = 0; i < 10; i++) world.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark]
    public void Step() => world.Step(1f / 60f);
}
