using System.Numerics;
using Sifferteatern.Content.Templates;
using Sifferteatern.Engine;

namespace Sifferteatern.Content.Templates.Reward;

/// <summary>The wizard of the show: his figure on "Sprite0", the tip of his wand as "Sprite0/drainPoint" where the
/// score flows in, and a sparkle of charge around the wand that the show switches on.</summary>
public static class RewardWizardTemplate
{
    // Where the wand's star sits in the draining pose, from the middle of the figure.
    public static readonly Vector3 WandTip = new(1.75f, 2.95f, -0.1f);

    public static SceneObject Build(World world)
    {
        var wizard = world.CreateTemplate("RewardWizard");
        var figure = world.CreateTemplate("Sprite0", wizard);
        TemplateArt.AddSprite(figure, RewardCreatureTemplate.Collection, "Qxe_Win_trollkarl_01");

        var tip = world.CreateTemplate("drainPoint", figure);
        tip.Transform.LocalPosition = WandTip;
        var charge = tip.AddComponent<ParticleSystem>();
        charge.PlayOnAwake = false;
        charge.Sprite = TemplateArt.Find(world, "fx", "sparkle")?.Definition;
        charge.MaxParticles = 60;
        charge.EmissionRate = 26f;
        charge.Look(life: (0.5f, 0.9f), speed: (0.6f, 1.8f),
            size: (0.8f, 0.1f), colours: (new Color(1f, 0.97f, 0.75f, 1f), new Color(0.8f, 0.7f, 1f, 0f)),
            spin: (90f, 120f));
        charge.SpreadAngle = 180f;
        charge.EmitRadius = 0.5f;
        return wizard;
    }
}
