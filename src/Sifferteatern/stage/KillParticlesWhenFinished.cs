using Sifferteatern.Engine;

namespace Sifferteatern.Stage;

/// <summary>Removes its object once its particle system has played and stopped.</summary>
public sealed class KillParticlesWhenFinished : Behaviour
{
    private bool havePlayed;

    protected internal override void Update()
    {
        var particles = GetComponent<ParticleSystem>();
        if (particles is null) return;
        if (!havePlayed)
        {
            havePlayed = particles.IsPlaying;
            return;
        }
        if (!particles.IsPlaying) World.Destroy(SceneObject);
    }
}
