/*
 * Loads the developers' showcase scene, lets it run, and checks that the curtains have opened, the
 * score board is filled and the title screen is gone.
 */
using Sifferteatern.Content;
using Sifferteatern.Round;
using Sifferteatern.Stage;

namespace Sifferteatern.Tests.Content;

public sealed class StageShowcaseTests
{
    [Fact]
    public void The_showcase_opens_the_curtains_on_the_pieces_and_fills_the_board()
    {
        var test = ContentWorld.Create();
        test.World.Scenes.LoadScene(Sifferteatern.Devtools.DeveloperScenes.Showcase);
        // The drapes need this time to travel; in the main scene they start closed, the left one
        // at x -5 and the second at y 3.1.
        test.Run(3f);

        var drapes = Drapes.Instance!;
        Assert.Equal(-16.85f, drapes.LeftDrape!.Position.X, 3);
        Assert.Equal(17.6f, drapes.SecondDrape!.Position.Y, 3);
        // Single also fails the test if the scene holds two boards or none.
        var board = test.World.Objects.Select(o => o.GetComponent<ScoreBoard>()).Single(b => b is not null)!;
        Assert.True(board.IsCleared(0));
        Assert.True(board.NextOneIsLast(1));
        Assert.Equal(3, test.World.Objects.Count(o => o.GetComponent<AnswerButton>() is not null));
        // Nothing of the title stands in front of the stage.
        Assert.DoesNotContain(test.World.Objects, o => !o.IsDestroyed && o.GetComponent<Sifferteatern.Menu.TitleScreen>() is not null);
        Assert.Equal(1f, test.World.MainCamera!.Transform.Position.Y, 3);
        test.AssertNoErrors();
    }
}
