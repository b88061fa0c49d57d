using Sifferteatern.Content.Resources;
using Sifferteatern.Engine;
using Sifferteatern.Round;
using Sifferteatern.Stage;

namespace Sifferteatern.Content.Templates.Round;

/// <summary>The round driver that the menu copies for every play: the question kinds to draw from, the stage
/// pieces it brings on and the sounds of scoring. The menu fills in the group.</summary>
public static class RoundDriverTemplate
{
    public static SceneObject Build(World world)
    {
        var root = world.CreateTemplate("RoundDriver");
        // The score board speaks a touched slot's number here.
        root.AddComponent<AudioSource>();
        root.AddComponent(new RoundDriver
        {
            Assignments = Kinds(world),
            Score = world.Resources.Load<ScoreBoard>(ContentResources.ScoreBoard),
            BtnHome = world.Resources.Load<InterfaceButton>(ContentResources.HomeButton),
            Rope = world.Resources.Template(RoundResources.Rope),
            QuestionSign = world.Resources.Template(RoundResources.QuestionSign),
            ScoreSign = world.Resources.Template(RoundResources.ScoreSign),
            Spotlight = world.Resources.Load<StageSpotlight>(ContentResources.Spotlight),
            ScoreEffect = world.Resources.Template(RoundResources.ScoreEffect),
            ParSmokePuff = world.Resources.Load<ParticleSystem>(ContentResources.SmokePuff),
            ParScoreExplosion = world.Resources.Load<ParticleSystem>(ContentResources.ScoreExplosion),
            SpotlightSFX = world.Sounds.Get("sfx-spotlight"),
            SndCorrect = world.Sounds.Get("sfx-correct"),
            SndWrong = world.Sounds.Get("sfx-wrong"),
            SndGainScore = world.Sounds.Get("sfx-gain-score"),
            SndMaxedScore = world.Sounds.Get("sfx-maxed-score"),
            SndSmokePuff = world.Sounds.Get("sfx-smoke-puff"),
            Notification = Hint(world, root),
        });
        return root;
    }

    private static Question[] Kinds(World world)
    {
        var kinds = new List<Question>();
        foreach (var path in RoundResources.KindPaths)
        {
            if (!world.Resources.Contains(path))
            {
                world.Log.Info($"The question kind {path} is not in the game; plays ask the other kinds");
                continue;
            }
            if (world.Resources.Load<Question>(path) is { } kind) kinds.Add(kind);
        }
        return kinds.ToArray();
    }

    // The driver asks no hints of its own; the kinds that hint carry theirs. Kept frozen, it never shows.
    private static HintArrow Hint(World world, SceneObject root)
    {
        return world.CreateTemplate("Hint", root).AddComponent(new HintArrow
        {
            ArrowObject = world.Resources.Template(RoundResources.HintArrow),
            FrozenTimer = true,
        });
    }
}
