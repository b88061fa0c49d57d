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
        var driver = root.AddComponent<RoundDriver>();
        driver.Assignments = Kinds(world);
        driver.Score = world.Resources.Load<ScoreBoard>(ContentResources.ScoreBoard);
        driver.BtnHome = world.Resources.Load<InterfaceButton>(ContentResources.HomeButton);
        driver.Rope = world.Resources.Template(RoundResources.Rope);
        driver.QuestionSign = world.Resources.Template(RoundResources.QuestionSign);
        driver.ScoreSign = world.Resources.Template(RoundResources.ScoreSign);
        driver.Spotlight = world.Resources.Load<StageSpotlight>(ContentResources.Spotlight);
        driver.ScoreEffect = world.Resources.Template(RoundResources.ScoreEffect);
        driver.ParSmokePuff = world.Resources.Load<ParticleSystem>(ContentResources.SmokePuff);
        driver.ParScoreExplosion = world.Resources.Load<ParticleSystem>(ContentResources.ScoreExplosion);
        driver.SpotlightSFX = world.Sounds.Get("sfx-spotlight");
        driver.SndCorrect = world.Sounds.Get("sfx-correct");
        driver.SndWrong = world.Sounds.Get("sfx-wrong");
        driver.SndGainScore = world.Sounds.Get("sfx-gain-score");
        driver.SndMaxedScore = world.Sounds.Get("sfx-maxed-score");
        driver.SndSmokePuff = world.Sounds.Get("sfx-smoke-puff");
        driver.Notification = Hint(world, root);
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
        var hint = world.CreateTemplate("Hint", root).AddComponent<HintArrow>();
        hint.ArrowObject = world.Resources.Template(RoundResources.HintArrow);
        hint.FrozenTimer = true;
        return hint;
    }
}
