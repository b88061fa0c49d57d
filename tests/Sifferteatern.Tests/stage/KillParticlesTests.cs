/*
 * Checks that KillParticlesWhenFinished removes an effect only once it has played and its last
 * particle has died, and that an effect which has not yet played is left alone.
 */
using Sifferteatern.Engine;
using Sifferteatern.Stage;

namespace Sifferteatern.Tests.Stage;

public class KillParticlesTests
{
    private readonly TestWorld test = new();

    // The system plays from the moment it is added, as one made from a template does.
    private ParticleSystem MakeEffect()
    {
        var effect = test.World.CreateObject("Smoke");
        var particles = effect.AddComponent<ParticleSystem>();
        particles.MinLifetime = particles.MaxLifetime = 0.5f;
        effect.AddComponent<KillParticlesWhenFinished>();
        return particles;
    }

    [Fact]
    public void An_effect_playing_from_its_first_frame_is_removed_only_after_it_stops()
    {
        var particles = MakeEffect();
        test.Run(0.5f);
        Assert.True(particles.IsPlaying);
        Assert.False(particles.IsDestroyed);

        particles.Stop();
        // Particles live exactly 0.5 s, so those sent out just before the stop are still alive
        // after 0.4 s.
        test.Run(0.4f);
        Assert.True(particles.IsPlaying, "live particles still play out");
        Assert.False(particles.IsDestroyed);
        test.RunUntil(() => particles.IsDestroyed, 1f, "removal after the last particle died");
        test.AssertNoErrors();
    }

    [Fact]
    public void An_effect_that_never_plays_stays()
    {
        var particles = MakeEffect();
        // Stopped before its first frame, so no frame ever finds it playing.
        particles.Stop();
        test.Run(3f);
        Assert.False(particles.IsDestroyed);

        particles.Play();
        // A frame has to pass between Play and Stop, or the effect would again end without having
        // been seen playing.
        test.Step();
        particles.Stop();
        test.RunUntil(() => particles.IsDestroyed, 10f, "removal once it has played");
    }
}
