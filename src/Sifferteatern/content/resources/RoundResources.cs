using Sifferteatern.Content.Templates.Questions;
using Sifferteatern.Content.Templates.Round;
using Sifferteatern.Engine;

namespace Sifferteatern.Content.Resources;

/// <summary>The round's resources by path: the driver, its signs and effects, the five backgrounds and creatures,
/// the hint arrow and the counting question.</summary>
public static class RoundResources
{
    public const string RoundDriver = "RoundDriver";
    public const string Rope = "Rope";
    public const string QuestionSign = "QuestionSign";
    public const string ScoreSign = "ScoreSign";
    public const string ScoreEffect = "ScoreEffect";
    public const string HintArrow = "HintArrow";
    public const string KindB = "Kind-B";
    public const int Scenes = 5;

    /// <summary>The question kinds the driver draws from, by path; a kind not in the game yet is left out.</summary>
    public static readonly string[] KindPaths = ["Kind-A", KindB, "Kind-C", "Kind-D", "Kind-E"];

    private static readonly (string Path, Func<World, SceneObject> Build)[] Templates =
    [
        (RoundDriver, RoundDriverTemplate.Build),
        (Rope, SignTemplates.BuildRope),
        (QuestionSign, SignTemplates.BuildQuestionSign),
        (ScoreSign, SignTemplates.BuildScoreSign),
        (ScoreEffect, ScoreEffectTemplate.Build),
        (HintArrow, HintArrowTemplate.Build),
        (KindB, KindBTemplate.Build),
    ];

    public static IEnumerable<string> TemplatePaths =>
        Templates.Select(t => t.Path)
            .Concat(Enumerable.Range(1, Scenes).SelectMany(n => new[] { "BG-" + n, "Tumsa-" + n }));

    public static void Install(World world)
    {
        foreach (var (path, build) in Templates) world.Resources.RegisterTemplate(path, () => build(world));
        for (var n = 1; n <= Scenes; n++)
        {
            var scene = n;
            world.Resources.RegisterTemplate("BG-" + n, () => BackgroundTemplate.Build(world, scene));
            world.Resources.RegisterTemplate("Tumsa-" + n, () => TumsaTemplate.Build(world, scene));
        }
    }
}
