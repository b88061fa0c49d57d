/*
 * Plays a one-to-three round whose only question kind cannot ask the last number left, and expects
 * a logged warning and a hand-back to the menu instead of endless repicking.
 */
using Sifferteatern.Engine;
using Sifferteatern.Round;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Round;

public sealed class RepickGuardTests
{
    [Fact]
    public void A_kind_that_cannot_ask_the_one_number_left_sends_the_play_home_instead_of_repicking_forever()
    {
        var play = new RoundPlay(NumberGroups.OneToThree, start: false);
        play.Start();
        play.Driver.QuestionKinds = [play.World.Resources.Load<Question>("Kind-E")!];
        play.Step();
        // Only 1 is left, which the row of signs cannot ask: nothing comes before it.
        play.Driver.CurrentScore!.FillScore(1);
        // Slots count from zero, so filling slots 1 and 2 finishes the numbers 2 and 3.
        play.Driver.CurrentScore!.FillScore(2);

        play.RunUntil(() => play.Menu.Transitions.Count > 0, 10f, "the menu takes the play back");

        Assert.Contains(play.World.Log.At(LogLevel.Warning),
            e => e.Message == "No question kind can ask the numbers that are left; the play goes home");
        play.Test.AssertNoErrors();
    }
}
