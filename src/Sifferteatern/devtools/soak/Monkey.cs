using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Devtools.Soak;

/// <summary>A child who touches anything: taps, drags and flings at random places, now and then a burst of fast
/// taps, and rarely the corners where home and settings sit.</summary>
public sealed class Monkey : Behaviour
{
    private readonly SyntheticInput input = new();
    private readonly Queue<(Vector2 Point, bool Down)> steps = new();
    private Random random = new(1);
    private float nextGestureAt;

    public SyntheticInput Input => input;

    public void Initialize(int seed) => random = new Random(seed);

    protected internal override void Update()
    {
        if (steps.Count > 0)
        {
            var (point, down) = steps.Dequeue();
            if (down)
            {
                if (input.ReadPointer().IsDown) input.PointerMove(point);
                else input.PointerDown(point);
            }
            else input.PointerUp();
            return;
        }
        if (Time.Time < nextGestureAt) return;
        Plan();
        nextGestureAt = Time.Time + 0.3f + (float)random.NextDouble() * 1.2f;
    }

    private void Plan()
    {
        var roll = random.NextDouble();
        if (roll < 0.004) Tap(Corner());
        else if (roll < 0.6) Tap(AnyPoint());
        else if (roll < 0.75) Stroke(AnyPoint(), AnyPoint(), random.Next(10, 40));
        else if (roll < 0.87) Stroke(AnyPoint(), AnyPoint(), random.Next(3, 6));
        else
            for (var i = random.Next(6, 13); i > 0; i--) Tap(AnyPoint());
    }

    private void Tap(Vector2 at)
    {
        steps.Enqueue((at, true));
        steps.Enqueue((at, false));
    }

    private void Stroke(Vector2 from, Vector2 to, int frames)
    {
        for (var i = 0; i <= frames; i++) steps.Enqueue((Vector2.Lerp(from, to, i / (float)frames), true));
        steps.Enqueue((to, false));
    }

    private Vector2 AnyPoint() =>
        new((float)random.NextDouble() * World.Screen.Width, (float)random.NextDouble() * World.Screen.Height);

    // Home sits in the upper left, settings in the upper right; screen y counts up from the bottom.
    private Vector2 Corner()
    {
        var x = random.Next(2) == 0 ? 0.06f : 0.94f;
        return new Vector2(x * World.Screen.Width, 0.9f * World.Screen.Height);
    }
}
