using Sifferteatern.Devtools;
using Sifferteatern.Engine;
using Sifferteatern.Questions;
using Sifferteatern.Round;

namespace Sifferteatern.Tests.Devtools;

public class KindSceneTests
{
    [Theory]
    [InlineData(1, 1, 3)]
    [InlineData(3, 7, 9)]
    [InlineData(5, 1, 12)]
    public void The_kind_b_scene_opens_the_stage_on_counting_questions_of_the_chosen_group(int group, int low, int high)
    {
        var test = ContentWorld.Create();
        test.World.SetInstance(new PlayOptions(group, null));
        test.World.Scenes.LoadScene(KindScenes.SceneName("B"));
        test.RunUntil(() => Driver(test.World)?.CurrentQuestion is not null, 5f, "a question");
        var question = Driver(test.World)!.CurrentQuestion!;
        Assert.IsType<CountingQuestion>(question);
        Assert.InRange(question.CorrectNumber!.Number, low, high);
        test.RunUntil(() => question.Choices!.All(c => c.Button!.IsEnabled), 10f, "the question open");
        test.AssertNoErrors();
    }

    private static RoundDriver? Driver(World world) =>
        world.Objects.Select(o => o.GetComponent<RoundDriver>()).FirstOrDefault(d => d is not null && !d.IsDestroyed);
}
