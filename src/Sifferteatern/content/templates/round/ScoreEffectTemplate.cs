/*
 * Builds the template of a glowing sprite with a child particle system that emits sparkles around
 * it. If the sparkle art is not found, the particles' sprite stays null and the rest is built all
 * the same.
 */
using System.Numerics;
using Sifferteatern.Content.Templates;
using Sifferteatern.Engine;

namespace Sifferteatern.Content.Templates.Round;

/// <summary>The glowing star that flies from a right answer to its slot, trailing sparkles.</summary>
public static class ScoreEffectTemplate
{
    public static SceneObject Build(World world)
    {
        var effect = world.CreateTemplate("ScoreEffect");
        TemplateArt.AddSprite(effect, RoundArt.Collection, "score-glow");
        var trail = world.CreateTemplate("Trail", effect);
        trail.Transform.LocalPosition = new Vector3(0f, 0f, 0.05f);
        var particles = trail.AddComponent<ParticleSystem>();
        particles.Sprite = TemplateArt.Find(world, "fx", "sparkle")?.Definition;
        particles.Looping = true;
        particles.Duration = 1f;
        particles.EmissionRate = 40f;
        // At 40 a second and at most 0.8 seconds of life, up to about 32 sparkles live at once,
        // under this cap.
        particles.MaxParticles = 60;
        particles.Look(life: (0.4f, 0.8f), speed: (0.3f, 1.2f),
            size: (0.7f, 0.1f), colours: (new Color(1f, 0.95f, 0.6f, 1f), new Color(1f, 0.8f, 0.3f, 0f)),
            spin: (360f, 120f));
        particles.SpreadAngle = 180f;
        particles.EmitRadius = 0.4f;
        return effect;
    }
}
