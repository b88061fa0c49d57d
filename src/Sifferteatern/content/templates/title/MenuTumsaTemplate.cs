using System.Numerics;
using Sifferteatern.Content.Templates;
using Sifferteatern.Engine;
using Sifferteatern.Menu;
using Sifferteatern.Stage;

namespace Sifferteatern.Content.Templates.Title;

/// <summary>A menu creature with a wand in one hand and a top hat in the other, placed so that its wand tip is
/// where the spell's sparkle gathers.</summary>
public static class MenuTumsaTemplate
{
    public const string Collection = "wizard";
    public static readonly Vector3 Home = new(5.6f, 4.5f, -10f);

    public static SceneObject Build(World world)
    {
        var root = world.CreateTemplate("MenuTumsa");
        root.Transform.LocalPosition = Home;
        var body = Part(world, root, "body", Vector3.Zero, "creature-body");
        var wandArm = Part(world, root, "wandArm", new Vector3(-0.9f, 0.1f, -0.02f), "creature-wand-arm");
        var hatArm = Part(world, root, "hatArm", new Vector3(0.9f, 0.2f, -0.02f), "creature-hat-arm");
        root.AddComponent(new MenuCreature
            { Body = body, WandArm = wandArm, HatArm = hatArm, ParWandCharge = WandCharge(world) });
        return root;
    }

    /// <summary>Sparkles gathering at the wand while the spell charges; stopped by the creature, then removed.</summary>
    private static ParticleSystem WandCharge(World world)
    {
        var charge = world.CreateTemplate("WandCharge");
        var particles = charge.AddComponent<ParticleSystem>();
        particles.Sprite = TemplateArt.Find(world, "fx", "sparkle")?.Definition;
        particles.Looping = true;
        particles.Duration = 1f;
        particles.EmissionRate = 30f;
        particles.MaxParticles = 40;
        particles.Look(life: (0.4f, 0.8f), speed: (0.5f, 1.5f),
            size: (0.5f, 0.1f), colours: (Color.White, new Color(1f, 0.85f, 0.3f, 0f)),
            spin: (360f, 120f));
        particles.SpreadAngle = 180f;
        particles.EmitRadius = 0.5f;
        return particles;
    }

    private static SceneObject Part(World world, SceneObject parent, string name, Vector3 at, string sprite)
    {
        var part = world.CreateTemplate(name, parent);
        part.Transform.LocalPosition = at;
        TemplateArt.AddSprite(part, Collection, sprite);
        return part;
    }
}
