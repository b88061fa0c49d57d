using BenchmarkDotNet.Attributes;
using Sifferteatern.Engine;

namespace Sifferteatern.Bench;

/// <summary>One frame of a world with 2,000 objects, each with a behaviour that does a little work.</summary>
[MemoryDiagnoser]
public class WorldStepBenchmark
{
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Seed = 1 });
        for (var i = 0; i < 2000; i++) world.CreateObject("spinner " + i).AddComponent<Spinner>();
        for (var i = 0; i < 10; i++) world.Step(1f / 60f);
    }

    [Benchmark]
    public void Step() => world.Step(1f / 60f);

    private sealed class Spinner : Behaviour
    {
        protected internal override void Update()
        {
            var p = Transform.LocalPosition;
            p.X += Time.DeltaTime;
            Transform.LocalPosition = p;
        }
    }
}
