using BenchmarkDotNet.Attributes;
using Sifferteatern.Engine;

namespace Sifferteatern.Bench;

/// <summary>One frame of a world whose 2,000 objects each run a move tween that never ends (ping-pong), and one
/// in which every object's short tween ends and is asked again each frame, to show the request pool at work; and
/// colour fades whose every frame gives its value to a receiver, as faders and spotlights do.</summary>
[MemoryDiagnoser]
public class TweenBenchmark
{
    private const int Objects = 2000;
    private World movingTo = null!;
    private World movingBy = null!;
    private World restarting = null!;
    private World fading = null!;
    private SceneObject[] restarted = null!;
    private TweenArgs shortHop;

    [GlobalSetup]
    public void Setup()
    {
        movingTo = WorldWith(o => Tween.MoveTo(o, new TweenArgs
            { X = 10f, Y = 3f, Time = 1.3f, Ease = EaseType.EaseInOutSine, Loop = LoopType.PingPong }));
        movingBy = WorldWith(o => Tween.MoveBy(o, new TweenArgs
            { Y = 0.5f, Time = 0.7f, Ease = EaseType.EaseOutBack, Loop = LoopType.PingPong }));

        fading = WorldWith(o =>
        {
            var tint = o.AddComponent<Tint>();
            Tween.ValueTo(o, Color.White, Color.Clear, tint.UpdateColor, new TweenArgs
                { Time = 0.8f, Loop = LoopType.PingPong });
        });

        shortHop = new TweenArgs { X = 1f, Time = 0f };
        restarting = new World(new WorldOptions { Seed = 1 });
        restarted = new SceneObject[Objects];
        for (var i = 0; i < Objects; i++) restarted[i] = restarting.CreateObject("hopper " + i);
        for (var i = 0; i < 10; i++) RestartStep();
    }

    [Benchmark]
    public void MoveToStep() => movingTo.Step(1f / 60f);

    [Benchmark]
    public void MoveByStep() => movingBy.Step(1f / 60f);

    [Benchmark]
    public void RequestAndFinishStep() => RestartStep();

    [Benchmark]
    public void ColourFadeStep() => fading.Step(1f / 60f);

    private void RestartStep()
    {
        for (var i = 0; i < restarted.Length; i++) Tween.MoveTo(restarted[i], shortHop);
        restarting.Step(1f / 60f);
    }

    private static World WorldWith(Action<SceneObject> request)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        for (var i = 0; i < Objects; i++) request(world.CreateObject("mover " + i));
        for (var i = 0; i < 10; i++) world.Step(1f / 60f);
        return world;
    }

    private sealed class Tint : Behaviour
    {
        public Color color;

        public void UpdateColor(Color to) => color = to;
    }
}
