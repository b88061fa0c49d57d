using System.Numerics;
using Sifferteatern.Content.Templates;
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
        particles.Look(life: (0.4f, 0.8f), speed: (2f, 5f),
            size: (0.9f, 0.3f), colours: (Color.White, new Color(1f, 0.85f, 0.3f, 0f)),
            spin: (360f, 180f));
        particles.Gravity = new Vector3(0f, -4f, 0f);
        return burst;
    }

    public static SceneObject BuildRemove(World world)
    {
        var burst = world.CreateTemplate("NumberRemoveBurst");
        var particles = Burst(burst, 10);
        particles.Sprite = TemplateArt.Find(world, "fx", "smoke-puff")?.Definition;
        particles.Look(life: (0.4f, 0.7f), speed: (1f, 2.5f),
            size: (0.8f, 1.8f), colours: (Color.White, Color.White.WithAlpha(0f)),
            spin: (360f, 90f));
        particles.EmitRadius = 0.5f;
        return burst;
    }

    private static ParticleSystem Burst(SceneObject effect, int count)
    {
        var particles = ParticleTemplates.Burst(effect, count);
        particles.SpreadAngle = 180f;
        return particles;
    }
}
