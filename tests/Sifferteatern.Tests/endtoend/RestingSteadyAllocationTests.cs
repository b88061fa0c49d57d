using Sifferteatern.Devtools;
using Sifferteatern.Tests.Menu;

namespace Sifferteatern.Tests.EndToEnd;

/// <summary>The game left alone where a child stops to think — the menu, or a question of any kind waiting for its
/// answer once it has been asked again as often as it is — makes no garbage while it sways, bobs and waits, so the
/// collector never pauses it.</summary>
public class RestingSteadyAllocationTests
{
    [Theory]
    [InlineData("menu")]
    [InlineData("A")]
    [InlineData("B")]
    [InlineData("C")]
    [InlineData("D")]
    [InlineData("E")]
    public void Waiting_allocates_nothing(string where)
    {
        TestWorld test;
        if (where == "menu")
        {
            var menu = new MenuScene();
            menu.RunUntilShown();
            test = menu.Game;
        }
        else
        {
            test = ContentWorld.Create(seed: 7);
            var repeats = 0;
            test.World.Events.Raised += (name, _) => repeats += name == "question-repeated" ? 1 : 0;
            test.World.SetInstance(new PlayOptions(2, null));
            test.World.Scenes.LoadScene(KindScenes.SceneName(where));
            test.RunUntil(() => repeats == 2, 90f, "the question asked again twice");
        }
        // Past the last words, into the wait.
        test.Run(6f);

        var allocated = SteadyAllocation.Over(test);

        test.AssertNoErrors();
        Assert.Equal(0, allocated);
    }
}
