using System.Numerics;
using Sifferteatern.Content.Templates;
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
        particles.Look(life: (1.1f, 1.6f), speed: (2f, 4.5f),
            size: (0.7f, 0.25f), colours: (new Color(1f, 0.95f, 0.6f, 1f), new Color(1f, 0.85f, 1f, 0.35f)),
            spin: (360f, 240f));
        particles.SpreadAngle = 35f;
        particles.EmitRadius = 0.45f;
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
        smoke.Look(life: (2.2f, 2.8f), speed: (0.8f, 3.2f),
            size: (3f, 6f), colours: (new Color(0.93f, 0.88f, 1f, 1f), new Color(0.8f, 0.72f, 1f, 0f)),
            spin: (360f, 40f));
        smoke.SpreadAngle = 180f;
        smoke.EmitRadius = 3.2f;
        bomb.AddComponent<KillParticlesWhenFinished>();

        // The bomb bursts at the wizard's head; a second cloud rolls over the rest of him down to the floor.
        var low = world.CreateTemplate("LowSmoke", bomb);
        // The bomb is turned to emit upwards, so its local z is the world's height.
        low.Transform.LocalPosition = new Vector3(0f, 0f, -4.2f);
        var rolling = ParticleTemplates.Burst(low, 30, removeWhenDone: false);
        rolling.Sprite = smoke.Sprite;
        rolling.Look(life: (2f, 2.6f), speed: (0.5f, 2f),
            size: (3.2f, 5.5f), colours: (smoke.StartColor, smoke.EndColor),
            spin: (360f, -30f));
        rolling.SpreadAngle = 180f;
        rolling.EmitRadius = 2.6f;

        var stars = world.CreateTemplate("Stars", bomb);
        stars.Transform.LocalPosition = new Vector3(0f, 0f, -0.2f);
        var spray = ParticleTemplates.Burst(stars, 28, removeWhenDone: false);
        spray.Sprite = TemplateArt.Find(world, "fx", "score-star")?.Definition;
        spray.Look(life: (0.8f, 1.3f), speed: (5f, 9f),
            size: (0.8f, 0.3f), colours: (Color.White, new Color(1f, 0.85f, 0.4f, 0f)),
            spin: (360f, 200f));
        spray.SpreadAngle = 180f;
        spray.Gravity = new Vector3(0f, -7f, 0f);
        return bomb;
    }
}
