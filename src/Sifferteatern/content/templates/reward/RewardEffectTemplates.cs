using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Reward;
using Sifferteatern.Stage;

namespace Sifferteatern.Content.Templates.Reward;

/// <summary>The show's particle effects. Both emit along their local z, which the show turns upwards.</summary>
public static class RewardEffectTemplates
{
    /// <summary>One stream of golden sparks rising from a score slot; its particles are bent towards the wizard
    /// slowly enough to be seen flying.</summary>
    public static SceneObject BuildDrainStream(World world)
    {
        var stream = world.CreateTemplate("DrainStream");
        var particles = stream.AddComponent<ParticleSystem>();
        particles.Sprite = TemplateArt.Find(world, RewardCreatureTemplate.Collection, "drain-spark")?.Definition;
        particles.MaxParticles = 90;
        particles.EmissionRate = 40f;
        particles.MinLifetime = 1.1f;
        particles.MaxLifetime = 1.6f;
        particles.MinSpeed = 2f;
        particles.MaxSpeed = 4.5f;
        particles.SpreadAngle = 35f;
        particles.EmitRadius = 0.45f;
        particles.StartSize = 0.7f;
        particles.EndSize = 0.25f;
        particles.StartColor = new Color(1f, 0.95f, 0.6f, 1f);
        particles.EndColor = new Color(1f, 0.85f, 1f, 0.35f);
        particles.StartRotationRange = 360f;
        particles.RotationSpeed = 240f;
        stream.AddComponent(new ScoreDrainStream { Speed = 2.6f });
        return stream;
    }

    /// <summary>A burst of lilac smoke thick enough to hide the wizard while the creatures take his place, with a
    /// spray of stars through it.</summary>
    public static SceneObject BuildSmokeBomb(World world)
    {
        var bomb = world.CreateTemplate("SmokeBomb");
        var smoke = ParticleTemplates.Burst(bomb, 48, removeWhenDone: false);
        smoke.Sprite = TemplateArt.Find(world, "fx", "smoke-puff")?.Definition;
        smoke.MinLifetime = 2.2f;
        smoke.MaxLifetime = 2.8f;
        smoke.MinSpeed = 0.8f;
        smoke.MaxSpeed = 3.2f;
        smoke.SpreadAngle = 180f;
        smoke.EmitRadius = 3.2f;
        smoke.StartSize = 3f;
        smoke.EndSize = 6f;
        smoke.StartColor = new Color(0.93f, 0.88f, 1f, 1f);
        smoke.EndColor = new Color(0.8f, 0.72f, 1f, 0f);
        smoke.StartRotationRange = 360f;
        smoke.RotationSpeed = 40f;
        bomb.AddComponent<KillParticlesWhenFinished>();

        // The bomb bursts at the wizard's head; a second cloud rolls over the rest of him down to the floor.
        var low = world.CreateTemplate("LowSmoke", bomb);
        // The bomb is turned to emit upwards, so its local z is the world's height.
        low.Transform.LocalPosition = new Vector3(0f, 0f, -4.2f);
        var rolling = ParticleTemplates.Burst(low, 30, removeWhenDone: false);
        rolling.Sprite = smoke.Sprite;
        rolling.MinLifetime = 2f;
        rolling.MaxLifetime = 2.6f;
        rolling.MinSpeed = 0.5f;
        rolling.MaxSpeed = 2f;
        rolling.SpreadAngle = 180f;
        rolling.EmitRadius = 2.6f;
        rolling.StartSize = 3.2f;
        rolling.EndSize = 5.5f;
        rolling.StartColor = smoke.StartColor;
        rolling.EndColor = smoke.EndColor;
        rolling.StartRotationRange = 360f;
        rolling.RotationSpeed = -30f;

        var stars = world.CreateTemplate("Stars", bomb);
        stars.Transform.LocalPosition = new Vector3(0f, 0f, -0.2f);
        var spray = ParticleTemplates.Burst(stars, 28, removeWhenDone: false);
        spray.Sprite = TemplateArt.Find(world, "fx", "score-star")?.Definition;
        spray.MinLifetime = 0.8f;
        spray.MaxLifetime = 1.3f;
        spray.MinSpeed = 5f;
        spray.MaxSpeed = 9f;
        spray.SpreadAngle = 180f;
        spray.Gravity = new Vector3(0f, -7f, 0f);
        spray.StartSize = 0.8f;
        spray.EndSize = 0.3f;
        spray.EndColor = new Color(1f, 0.85f, 0.4f, 0f);
        spray.StartRotationRange = 360f;
        spray.RotationSpeed = 200f;
        return bomb;
    }
}
