using System.Numerics;
using Sifferteatern.Content.Templates;
using Sifferteatern.Engine;
using Sifferteatern.Reward;
using Sifferteatern.Services;

namespace Sifferteatern.Content.Templates.Reward;

/// <summary>The audience below the stage: a back row and a front row of small cheering creatures, wide enough for
/// the widest screens, and confetti shooting up from among them.</summary>
public static class RewardAudienceTemplate
{
    private const string Collection = RewardCreatureTemplate.Collection;
    private const int Kinds = 6;
    // The open drapes hide what lies beyond 11 to either side.
    private const float HalfWidth = 12.5f;
    private const float Spacing = 1.9f;

    private static readonly Color[] ConfettiColours =
    [
        new(1f, 0.45f, 0.55f), new(1f, 0.85f, 0.25f), new(0.4f, 0.75f, 1f), new(0.5f, 0.9f, 0.4f),
    ];

    public static SceneObject Build(World world)
    {
        var audience = world.CreateTemplate("RewardAudience");
        audience.AddComponent<RewardAudience>();

        var back = world.CreateTemplate("back", audience);
        back.Transform.LocalPosition = new Vector3(0f, -0.3f, 0.5f);
        Row(world, back, -HalfWidth + Spacing / 2f, 3, swaying: false);

        var front = world.CreateTemplate("front", audience);
        front.Transform.LocalPosition = new Vector3(0f, -1f, -0.5f);
        Row(world, front, -HalfWidth, 0, swaying: true);

        for (var i = 0; i < ConfettiColours.Length; i++)
            Confetti(world, audience, i, new Vector3(-8.1f + 5.4f * i, 0.8f, 0.2f));
        return audience;
    }

    private static void Row(World world, SceneObject row, float firstX, int firstKind, bool swaying)
    {
        var i = 0;
        for (var x = firstX; x <= HalfWidth; x += Spacing, i++)
        {
            var creature = world.CreateTemplate("Tumsa" + i, row);
            // A little unevenness in height and size, as in any audience.
            var lift = (i * 37 % 5) * 0.06f;
            var size = 0.76f + (i * 53 % 4) * 0.04f;
            creature.Transform.LocalPosition = new Vector3(x, lift, i * 0.001f);
            creature.Transform.LocalScale = new Vector3(i % 3 == 1 ? -size : size, size, 1f);
            TemplateArt.AddSprite(creature, Collection, "audience-" + (1 + (firstKind + i) % Kinds));
            // The back row bobs creature by creature, so only the front row's creatures sway on their own.
            if (!swaying) continue;
            creature.AddComponent(new AudienceCreature { SwaysAtOnce = true });
        }
    }

    private static void Confetti(World world, SceneObject audience, int index, Vector3 position)
    {
        var cannon = world.CreateTemplate("Confetti" + index, audience);
        cannon.Transform.LocalPosition = position;
        var particles = cannon.AddComponent<ParticleSystem>();
        particles.Sprite = TemplateArt.Find(world, Collection, "confetti")?.Definition;
        particles.Direction = Vector3.UnitY;
        particles.MaxParticles = 70;
        particles.EmissionRate = 16f;
        particles.Look(life: (2f, 3f), speed: (9f, 14f),
            size: (0.45f, 0.35f), colours: (ConfettiColours[index], ConfettiColours[index].WithAlpha(0.6f)),
            spin: (360f, 300f));
        particles.SpreadAngle = 22f;
        particles.Gravity = new Vector3(0f, -7f, 0f);
    }
}
