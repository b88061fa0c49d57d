using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Stage;

namespace Sifferteatern.Content.Templates;

/// <summary>One-shot bursts that remove themselves when done. They emit along their local z, which the round
/// turns upwards by making them with -90 degrees about x.</summary>
public static class ParticleTemplates
{
    public static SceneObject BuildSmokePuff(World world)
    {
        var smoke = world.CreateTemplate("SmokePuff");
        var particles = Burst(smoke, 14);
        particles.Sprite = TemplateArt.Find(world, "fx", "smoke-puff")?.Definition;
        particles.Look(life: (0.6f, 1f), speed: (1f, 3f),
            size: (1f, 2.2f), colours: (Color.White, Color.White.WithAlpha(0f)),
            spin: (360f, 60f));
        particles.SpreadAngle = 70f;
        particles.EmitRadius = 0.4f;
        return smoke;
    }

    public static SceneObject BuildScoreExplosion(World world)
    {
        var stars = world.CreateTemplate("ScoreExplosion");
        var particles = Burst(stars, 24);
        particles.Sprite = TemplateArt.Find(world, "fx", "score-star")?.Definition;
        particles.Look(life: (0.5f, 0.9f), speed: (3f, 6f),
            size: (0.6f, 0.2f), colours: (Color.White, new Color(1f, 0.85f, 0.3f, 0f)),
            spin: (360f, 180f));
        particles.SpreadAngle = 180f;
        particles.Gravity = new Vector3(0f, -6f, 0f);
        return stars;
    }

    /// <summary>A system that throws <paramref name="count"/> particles at once and emits no more; unless told
    /// otherwise its object goes when the last particle has.</summary>
    internal static ParticleSystem Burst(SceneObject effect, int count, bool removeWhenDone = true)
    {
        var particles = effect.AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.Duration = 0.1f;
        particles.EmissionRate = 0f;
        particles.MaxParticles = count;
        particles.Bursts.Add(new ParticleBurst(0f, count));
        if (removeWhenDone) effect.AddComponent<KillParticlesWhenFinished>();
        return particles;
    }
}
