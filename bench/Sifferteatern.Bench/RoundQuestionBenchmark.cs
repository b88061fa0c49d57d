using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sifferteatern.Content;
using Sifferteatern.Content.Resources;
using Sifferteatern.Engine;
using Sifferteatern.Round;
using Sifferteatern.Services;

namespace Sifferteatern.Bench;

/// <summary>One frame of the main scene while a counting question of twelve pictures stands open: the stage, the
/// score board, the question sign, the creature swaying and the answer buttons waiting.</summary>
[MemoryDiagnoser]
public class RoundQuestionBenchmark
{
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Seed = 3 });
        GameContent.Install(world, GameContent.FindAssetsRoot());
        world.Scenes.LoadScene(GameContent.MainScene);
        var twelve = world.Resources.Load<NumberGroup>("Group-5")!;
        var only = world.CreateTemplate("Twelve").AddComponent<NumberGroup>();
        only.Id = 5;
        only.Numbers = [twelve.GetNumberAt(11)];
        var driver = world.Instantiate(world.Resources.Template(RoundResources.RoundDriver), Vector3.Zero)
            .GetComponent<RoundDriver>()!;
        driver.NumberGroup = only;
        driver.GroupIndex = NumberGroups.OneToTwelve;
        driver.QuestionKinds = [world.Resources.Load<Question>(RoundResources.KindB)!];
        // Curtains open, choices grown, the question asked.
        for (var i = 0; i < 60 * 12; i++) world.Step(1f / 60f);
    }

    [Benchmark]
    public void Step() => world.Step(1f / 60f);
}
