using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Stage;

namespace Sifferteatern.Content.Templates.Menu;

/// <summary>The bursts of the menu's numbers: golden sparkles where a number pops in, a soft puff where one is
/// taken away. Both spread all round, so they show on a flat stage whatever their rotation, and remove themselves.
/// </summary>
public static class MenuBurstTemplates
{
    public static SceneObject BuildPopIn(World world)
    {
        var burst = world.CreateTemplate("NumberPopBurst");
        var particles = Burst(burst, 16);
        particles.Sprite = TemplateArt.Find(world, "fx", "sparkle")?.Definition;
        particles.MinLifetime = 0.4f;
        particles.MaxLifetime = 0.8f;
        particles.MinSpeed = 2f;
        particles.MaxSpeed = 5f;
        particles.Gravity = new Vector3(0f, -4f, 0f);
        particles.StartSize = 0.9f;
        particles.EndSize = 0.3f;
        particles.StartColor = Color.White;
        particles.EndColor = new Color(1f, 0.85f, 0.3f, 0f);
        particles.StartRotationRange = 360f;
        particles.RotationSpeed = 180f;
        return burst;
    }

    public static SceneObject BuildRemove(World world)
    {
        var burst = world.CreateTemplate("NumberRemoveBurst");
        var particles = Burst(burst, 10);
        particles.Sprite = TemplateArt.Find(world, "fx", "smoke-puff")?.Definition;
        particles.MinLifetime = 0.4f;
        particles.MaxLifetime = 0.7f;
        particles.MinSpeed = 1f;
        particles.MaxSpeed = 2.5f;
        particles.EmitRadius = 0.5f;
        particles.StartSize = 0.8f;
        particles.EndSize = 1.8f;
        particles.StartColor = Color.White;
        particles.EndColor = Color.White.WithAlpha(0f);
        particles.StartRotationRange = 360f;
        particles.RotationSpeed = 90f;
        return burst;
    }

    private static ParticleSystem Burst(SceneObject effect, int count)
    {
        var particles = ParticleTemplates.Burst(effect, count);
        particles.SpreadAngle = 180f;
        return particles;
    }
}
