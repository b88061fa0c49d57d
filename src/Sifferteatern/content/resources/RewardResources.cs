/*
 * Registers the reward show's creatures, stage, numbers and effects in world.Resources. One table
 * holds every path with its builder; Install turns each row into a factory bound to the world, and
 * TemplatePaths lists the same rows.
 */
using Sifferteatern.Content.Templates.Reward;
using Sifferteatern.Engine;

namespace Sifferteatern.Content.Resources;

/// <summary>The reward show's resources: the ones it loads by path at every show, and the templates its builder
/// hands it.</summary>
public static class RewardResources
{
    public const string Number = "RewardNumber";
    public const string NumberShadow = "RewardNumberShadow";
    public const string Dash = "RewardDash";
    public const string Stars = "RewardStars";
    /// <summary>
    /// ContentResources registers its own "Spotlight" in the same world.Resources, so this template
    /// needs a path of its own.
    /// </summary>
    public const string Spotlight = "RewardSpotlight";
    public const string Rope = "RewardRope";
    public const string DrainStream = "DrainStream";
    public const string SmokeBomb = "SmokeBomb";

    /// <summary>
    /// The five creatures share one builder and differ by colour name and number, hence the
    /// lambdas; the other builders take only the world and are named directly. ParentsResources
    /// gives its seeded children "rewYellow" and "rewBlue" as plain strings, so a rename here has
    /// to be made there too.
    /// </summary>
    private static readonly (string Path, Func<World, SceneObject> Build)[] Templates =
    [
        ("rewGreen", w => RewardCreatureTemplate.Build(w, "green", 9f)),
        ("rewRed", w => RewardCreatureTemplate.Build(w, "red", 10.5f)),
        ("rewBlue", w => RewardCreatureTemplate.Build(w, "blue", 8.5f)),
        ("rewYellow", w => RewardCreatureTemplate.Build(w, "yellow", 11f)),
        ("rewPurple", w => RewardCreatureTemplate.Build(w, "purple", 9.5f)),
        ("rewAudience", RewardAudienceTemplate.Build),
        ("rewWizard", RewardWizardTemplate.Build),
        ("RewardBG", RewardStageTemplates.BuildBackground),
        (Number, RewardNumberTemplates.BuildNumber),
        (NumberShadow, RewardNumberTemplates.BuildShadow),
        (Dash, RewardNumberTemplates.BuildDash),
        (Stars, RewardStageTemplates.BuildStars),
        (Spotlight, RewardStageTemplates.BuildSpotlight),
        (Rope, RewardStageTemplates.BuildRope),
        (DrainStream, RewardEffectTemplates.BuildDrainStream),
        (SmokeBomb, RewardEffectTemplates.BuildSmokeBomb),
    ];

    public static IEnumerable<string> TemplatePaths => Templates.Select(t => t.Path);

    public static void Install(World world)
    {
        foreach (var (path, build) in Templates) world.Resources.RegisterTemplate(path, () => build(world));
    }
}
