using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Content.Templates.Reward;

/// <summary>The figures of the last tableau: a number (its figure is set by the show), the glow behind each, and the
/// dash between 1 and 12. The glow and the dash hang below their pivots, where the show places them, and start
/// folded away so that they can grow in.</summary>
public static class RewardNumberTemplates
{
    public const float NumberScale = 1.3f;

    public static SceneObject BuildNumber(World world)
    {
        var number = world.CreateTemplate("RewardNumber");
        number.Transform.LocalScale = new Vector3(NumberScale, NumberScale, 1f);
        TemplateArt.AddSprite(number, "numbers", "figure-1");
        return number;
    }

    public static SceneObject BuildShadow(World world)
    {
        var glow = world.CreateTemplate("RewardNumberGlow");
        glow.Transform.LocalScale = Vector3.Zero;
        TemplateArt.AddSprite(glow, RewardCreatureTemplate.Collection, "number-glow");
        return glow;
    }

    public static SceneObject BuildDash(World world)
    {
        var dash = world.CreateTemplate("RewardDash");
        dash.Transform.LocalScale = Vector3.Zero;
        TemplateArt.AddSprite(dash, RewardCreatureTemplate.Collection, "number-dash");
        return dash;
    }
}
