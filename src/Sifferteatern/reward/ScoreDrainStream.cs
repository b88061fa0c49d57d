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

    // The particles of this frame, copied out and back; allocated once.
    private Particle[] particles = [];

    private bool toldMissingSystem;

    protected internal override void Start() => particles = new Particle[Math.Max(0, ParticleLimit)];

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

        var live = system.GetParticles();
        var n = Math.Min(Math.Min(live.Length, ParticleLimit), particles.Length);
        live[..n].CopyTo(particles);
        var fraction = MathF.Min(Speed * Time.DeltaTime, 1f);
        var target = TravelPoint.Position;
        for (var i = 0; i < n; i++)
        {
            ref var p = ref particles[i];
            p.Position = Vector3.Lerp(p.Position, new Vector3(target.X, target.Y, p.Position.Z), fraction);
        }
        // Back in place, so the particles beyond the limit live on untouched.
        particles.AsSpan(0, n).CopyTo(live);
    }
}
