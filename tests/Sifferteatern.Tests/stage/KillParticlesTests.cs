using Sifferteatern.Engine;
using Sifferteatern.Stage;

namespace Sifferteatern.Tests.Stage;

public class KillParticlesTests
{
    private readonly TestWorld test = new();

    private ParticleSystem MakeEffect(bool playOnAwake)
    {
        var effect = test.World.CreateObject("Smoke");
        var particles = effect.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = playOnAwake;
        effect.AddComponent<KillParticlesWhenFinished>();
        return particles;
    }

    [Fact]
    public void An_effect_playing_from_its_first_frame_is_removed_only_after_it_stops()
    {
        var particles = MakeEffect(playOnAwake: false);
        particles.Play();
        test.Run(0.5f);
        Assert.False(particles.IsDestroyed);

        particles.Stop();
        test.RunUntil(() => particles.IsDestroyed, 10f, "removal after the system stopped");
        test.AssertNoErrors();
    }

    [Fact]
    public void An_effect_that_never_plays_stays()
    {
        var particles = MakeEffect(playOnAwake: false);
        test.Run(3f);
        Assert.False(particles.IsDestroyed);

        particles.Play();
        test.Step();
        particles.Stop();
        test.RunUntil(() => particles.IsDestroyed, 10f, "removal once it has played");
    }
}
