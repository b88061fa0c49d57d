/*
 * Fills world.Resources with the resources the scenes load by path. Install hands the number
 * groups, balloons, reward show and round to their own classes and registers the templates of the
 * table here itself. A table entry pairs a path with a builder, and what gets registered is a
 * factory that calls the builder with the world.
 */
using Sifferteatern.Content.Templates;
using Sifferteatern.Engine;

namespace Sifferteatern.Content.Resources;

/// <summary>The game's resources by path: the number groups and every template the scenes copy. Behaviours get
/// these as fields set by the builders, or load them by path.</summary>
public static class ContentResources
{
    public const string AnswerButton = "AnswerButton";
    public const string ButtonShadow = "ButtonShadow";
    public const string HomeButton = "HomeButton";
    public const string SettingsButton = "SettingsButton";
    public const string ScoreBoard = "ScoreBoard";
    public const string Spotlight = "Spotlight";
    public const string Fader = "Fader";
    public const string SmokePuff = "SmokePuff";
    public const string ScoreExplosion = "ScoreExplosion";

    private static readonly (string Path, Func<World, SceneObject> Build)[] Templates =
    [
        (AnswerButton, AnswerButtonTemplate.Build),
        (ButtonShadow, ButtonShadowTemplate.Build),
        (HomeButton, InterfaceButtonTemplate.BuildHome),
        (SettingsButton, InterfaceButtonTemplate.BuildSettings),
        (ScoreBoard, ScoreBoardTemplate.Build),
        (Spotlight, SpotlightTemplate.Build),
        (Fader, FaderTemplate.Build),
        (SmokePuff, ParticleTemplates.BuildSmokePuff),
        (ScoreExplosion, ParticleTemplates.BuildScoreExplosion),
    ];

    /// <summary>
    /// Covers this table alone; the paths that Install registers through the other classes are not
    /// in it.
    /// </summary>
    public static IEnumerable<string> TemplatePaths => Templates.Select(t => t.Path);

    public static void Install(World world)
    {
        // The number groups are built during this call, so their sounds and sprites are looked up
        // in the world here.
        NumberGroupContent.Install(world);
        BalloonResources.Install(world);
        RewardResources.Install(world);
        foreach (var (path, build) in Templates) world.Resources.RegisterTemplate(path, () => build(world));
        RoundResources.Install(world);
    }
}
