using System.Numerics;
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
        particles.MaxParticles = 60;
        particles.MinLifetime = 0.4f;
        particles.MaxLifetime = 0.8f;
        particles.MinSpeed = 0.3f;
        particles.MaxSpeed = 1.2f;
        particles.SpreadAngle = 180f;
        particles.EmitRadius = 0.4f;
        particles.StartSize = 0.7f;
        particles.EndSize = 0.1f;
        particles.StartColor = new Color(1f, 0.95f, 0.6f, 1f);
        particles.EndColor = new Color(1f, 0.8f, 0.3f, 0f);
        particles.StartRotationRange = 360f;
        particles.RotationSpeed = 120f;
        return effect;
    }
}
