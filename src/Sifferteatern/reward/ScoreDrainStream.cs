using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Reward;

/// <summary>Bends the particles of one score-drain stream towards a travel point, so the score flows from the
/// board into the wizard.</summary>
public sealed class ScoreDrainStream : Behaviour
{
    /// <summary>Where the particles flow; the reward show sets it on each stream it makes.</summary>
    public Transform? TravelPoint { get; set; }
    public int ParticleLimit { get; init; } = 250;
    /// <summary>The share of the way to the travel point a particle goes in a second; settable, as the tests
    /// change it between frames.</summary>
    public float Speed { get; set; } = 100f;

    private bool toldMissingSystem;

    protected internal override void Update()
    {
        var system = GetComponent<ParticleSystem>();
        if (system is null)
        {
            // Once per stream: a stream lives for seconds, and a line every frame would bury the log.
            if (!toldMissingSystem) Log.Error("No particlesystem attached");
            toldMissingSystem = true;
            return;
        }
        if (TravelPoint is null) return;

        // Bent in place; the particles beyond the limit live on untouched.
        var live = system.GetParticles();
        var n = Math.Min(live.Length, Math.Max(0, ParticleLimit));
        var fraction = MathF.Min(Speed * Time.DeltaTime, 1f);
        var target = TravelPoint.Position;
        for (var i = 0; i < n; i++)
        {
            ref var p = ref live[i];
            p.Position = Vector3.Lerp(p.Position, new Vector3(target.X, target.Y, p.Position.Z), fraction);
        }
    }
}
