/*
 * Checks what a balloon question has decided and placed by the time its Initialize returns. Each
 * test builds its own KindCDFixture and most go through Make, which fills every other slot of a
 * fresh score board so that the given value is the one left to ask for. The assertions then read
 * the question's numbers, dummy group, choices and scene objects before StartQuestion is called.
 * Only the test with no possible other number plays on to the hand-back, and the test of the
 * bunches places templates without any question.
 */
using System.Numerics;
using Sifferteatern.Content.Resources;
using Sifferteatern.Engine;
using Sifferteatern.Questions;
using Sifferteatern.Round;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Questions;

/// <summary>How the balloon questions choose their numbers and set up the stage.</summary>
public class KindCDSetUpTests
{
    /// <summary>
    /// Questions made per case where chance picks the result; the dummy group test makes a third as
    /// many, 10.
    /// </summary>
    private const int Draws = 30;

    // The other number for a correct value: always on the asked side, from the values listed.
    [Theory]
    [InlineData(BalloonResources.KindC, NumberGroups.TenToTwelve, 11, new[] { 12 })]
    [InlineData(BalloonResources.KindC, NumberGroups.OneToTwelve, 11, new[] { 12 })]
    [InlineData(BalloonResources.KindC, NumberGroups.OneToThree, 3, new[] { 4, 5, 6, 7, 8, 9, 10, 11, 12 })]
    [InlineData(BalloonResources.KindC, NumberGroups.SevenToNine, 9, new[] { 10, 11, 12 })]
    [InlineData(BalloonResources.KindD, NumberGroups.OneToThree, 2, new[] { 1 })]
    [InlineData(BalloonResources.KindD, NumberGroups.OneToTwelve, 2, new[] { 1 })]
    [InlineData(BalloonResources.KindD, NumberGroups.TenToTwelve, 10, new[] { 7, 8, 9 })]
    [InlineData(BalloonResources.KindD, NumberGroups.OneToTwelve, 5, new[] { 1, 2, 3, 4 })]
    public void The_other_number_is_on_the_asked_side_of_the_correct_one(string kind, NumberGroups group,
        int correct, int[] allowed)
    {
        var fixture = new KindCDFixture();
        // Distinct wrong numbers over the draws: a case allowing only 12 needs one entry, while
        // one allowing 4 to 12 needs at least three different ones.
        var seen = new HashSet<int>();
        for (var i = 0; i < Draws; i++)
        {
            var question = fixture.Make<Question>(kind, group, correct);
            var wrong = WrongNumber(question)!.Number;
            Assert.Contains(wrong, allowed);
            Assert.Equal(2, question.Choices!.Count);
            // Ties the drawn number to the stage: the choice that does not show the correct value
            // must show this one.
            Assert.Equal(wrong, fixture.Choice(question, false).GetNumberValue());
            seen.Add(wrong);
            // Make replaces the score board but leaves the previous question standing, so each
            // question is removed here before the next is made.
            fixture.World.DestroyImmediate(question.SceneObject);
        }
        // A wide range is really drawn from, not one fixed answer.
        Assert.True(seen.Count >= Math.Min(allowed.Length, 3), string.Join(",", seen));
        // The error log gathers over the whole loop, so one look at the end covers all 30 draws.
        Assert.DoesNotContain("STUCK IN INFINITE LOOP", fixture.Errors);
    }

    // The group the other numbers may come from: the played group itself (0) or the one named.
    [Theory]
    [InlineData(BalloonResources.KindC, NumberGroups.OneToThree, new[] { 2, 3, 4 })]
    [InlineData(BalloonResources.KindC, NumberGroups.SevenToNine, new[] { 4 })]
    [InlineData(BalloonResources.KindC, NumberGroups.TenToTwelve, new[] { 0 })]
    [InlineData(BalloonResources.KindC, NumberGroups.OneToTwelve, new[] { 0 })]
    [InlineData(BalloonResources.KindD, NumberGroups.OneToThree, new[] { 0 })]
    [InlineData(BalloonResources.KindD, NumberGroups.FourToSix, new[] { 1 })]
    [InlineData(BalloonResources.KindD, NumberGroups.TenToTwelve, new[] { 3 })]
    [InlineData(BalloonResources.KindD, NumberGroups.OneToTwelve, new[] { 4 })]
    public void The_dummy_group_is_bigger_for_less_and_smaller_for_more(string kind, NumberGroups group,
        int[] dummyIds)
    {
        var fixture = new KindCDFixture();
        var numbers = fixture.Group(group);
        // Integer division picks index 1 of three numbers and index 6 of twelve. Staying off the
        // ends matters, because 12 for KindC or 1 for KindD has no partner and the question would
        // be replaced before it had a dummy group to read.
        var middle = numbers.GetNumberAt(numbers.Count / 2).Number;
        for (var i = 0; i < Draws / 3; i++)
        {
            // The dummy line is logged while Make runs, so earlier lines must go first or they
            // would be counted for this question too.
            fixture.Lines.Clear();
            var question = fixture.Make<Question>(kind, group, middle);
            var dummy = question.DummyGroup1!;
            // Compared by reference: the played group itself becomes 0 to match the table, and
            // another group keeps its own Id.
            var id = dummy == question.CurrentNumberGroup ? 0 : dummy.Id;
            Assert.Contains(id, dummyIds);
            Assert.Null(question.DummyGroup2);
            var logged = fixture.Lines.Where(l => l.Message.StartsWith("Dummy id: ")).Select(l => l.Message).ToList();
            // Playing FourToSix with KindD must log exactly "Dummy id: 1", while a question that
            // draws from its own group must log no such line.
            Assert.Equal(id == 0 ? [] : new[] { "Dummy id: " + id }, logged);
            fixture.World.DestroyImmediate(question.SceneObject);
        }
    }

    // No smaller number than 1, no bigger than 12: the driver is asked for another question instead.
    [Theory]
    [InlineData(BalloonResources.KindC, NumberGroups.TenToTwelve, 12)]
    [InlineData(BalloonResources.KindC, NumberGroups.OneToTwelve, 12)]
    [InlineData(BalloonResources.KindD, NumberGroups.OneToThree, 1)]
    [InlineData(BalloonResources.KindD, NumberGroups.OneToTwelve, 1)]
    public void A_number_without_a_partner_is_given_up_for_another_question(string kind, NumberGroups group,
        int value)
    {
        var fixture = new KindCDFixture();
        // Make sets the driver's CurrentQuestion to this question before calling Initialize, so
        // finding another one there afterwards shows that the replacement happened inside
        // Initialize. Make still returns the abandoned question.
        var question = fixture.Make<Question>(kind, group, value);
        Assert.Null(question.Choices);
        Assert.NotSame(question, fixture.Driver.CurrentQuestion);
        Assert.NotNull(fixture.Driver.CurrentQuestion);
        // One frame is run before the removal is checked, so the abandoned question need not
        // vanish during the call itself.
        fixture.Test.Step();
        Assert.True(question.SceneObject.IsDestroyed);
        Assert.False(fixture.Driver.CurrentQuestion!.IsDestroyed);
        Assert.Empty(fixture.Errors);
    }

    [Fact]
    public void Kind_c_hangs_two_numbers_with_their_balloons_above_two_springs()
    {
        var fixture = new KindCDFixture();
        var question = fixture.Make<SmallerQuestion>(BalloonResources.KindC, NumberGroups.OneToTwelve, 4);

        Assert.Equal(new Vector3(-4.5f, -4.3f, 1.99f), question.SpringLeft!.Transform.Position);
        Assert.Equal(new Vector3(4.5f, -4.3f, 1.99f), question.SpringRight!.Transform.Position);
        // The right spring is the left one mirrored by a negative x scale.
        Assert.Equal(new Vector3(-1f, 1f, 1f), question.SpringRight.Transform.LocalScale);
        foreach (var spring in new[] { question.SpringLeft, question.SpringRight })
        {
            Assert.Same(question.Transform, spring.Transform.Parent);
            var shadow = Assert.Single(spring.Transform.Children);
            Assert.Equal(new Vector3(0.7f, 0.3f, 0.001f), shadow.LocalPosition);
            Assert.NotNull(spring.GetClip("spring"));
            Assert.NotNull(spring.GetClip("idle"));
        }
        AssertHanging(question, question.Choices!, -4f, 4f);
        // Choice finds the number by its value, so this holds whichever side the correct number
        // was hung on.
        Assert.Same(fixture.Choice(question, true).SceneObject, question.BalloonCorrect);
        Assert.Same(fixture.Choice(question, false).SceneObject, question.BalloonWrong);
    }

    [Fact]
    public void Kind_d_hangs_two_numbers_with_their_balloons_above_a_seesaw()
    {
        var fixture = new KindCDFixture();
        var question = fixture.Make<BiggerQuestion>(BalloonResources.KindD, NumberGroups.OneToTwelve, 9);

        Assert.Equal(new Vector3(0f, -3.3f, 1.91f), question.CurrentSeesaw!.Transform.Position);
        Assert.Same(question.Transform, question.CurrentSeesaw.Transform.Parent);
        Assert.NotNull(question.CurrentSeesaw.FindChild("board"));
        // The numbers hang 6 from the middle here, against 4 for the springs.
        AssertHanging(question, question.Choices!, -6f, 6f);
        Assert.Same(fixture.Choice(question, true).SceneObject, question.BalloonCorrect);
    }

    /// <summary>
    /// Expects the state before the question starts: the left number first in the list, both
    /// waiting at y 9, far above the y 0 where they come to rest, and neither open to touch yet.
    /// </summary>
    private static void AssertHanging(Question question, List<AnswerButton> choices, float left,
        float right)
    {
        Assert.Equal(2, choices.Count);
        Assert.Equal(new Vector3(left, 9f, 1.9f), choices[0].Transform.Position);
        Assert.Equal(new Vector3(right, 9f, 1.9f), choices[1].Transform.Position);
        foreach (var c in choices)
        {
            Assert.Same(question.Transform, c.Transform.Parent);
            Assert.False(c.GetButton()!.IsEnabled);
            var value = c.GetNumberValue();
            // The bunch is looked up by the value shown, so a number carrying another number's
            // balloons fails here.
            var bunch = c.SceneObject.FindChild("Ballon-" + value + "(Clone)")!;
            Assert.Equal(new Vector3(0f, 5f, 0.01f), bunch.Transform.LocalPosition);
            // As many balloons as the number, each on its own string, and the bow that ties the strings.
            Assert.Equal(value, bunch.Transform.Children.Count(t => t.SceneObject.Name == "ballon"));
            // The bow counts as one more rope: a 4 has 4 balloons and 5 ropes.
            Assert.Equal(value + 1, bunch.Transform.Children.Count(t => t.SceneObject.Name == "rope"));
        }
    }

    /// <summary>
    /// Make loads its group from the resources and so cannot supply this one; the test repeats by
    /// hand the driver set-up it needs, with the question and group assigned before Initialize.
    /// </summary>
    [Fact]
    public void With_no_possible_other_number_the_draw_gives_up_and_the_question_still_ends()
    {
        var fixture = new KindCDFixture();
        fixture.Settings.Voice = true;
        // A group of one number that is also its own dummy group: nothing bigger exists.
        var template = fixture.World.CreateTemplate("Group-single");
        var lonely = template.AddComponent<NumberGroup>();
        // This Id makes KindC draw from the played group itself, which holds only the correct
        // number, so no draw can succeed.
        lonely.Id = (int)NumberGroups.TenToTwelve;
        lonely.Numbers = [fixture.Group(NumberGroups.FourToSix).GetNumberAt(0)];
        var question = fixture.World.Instantiate(fixture.World.Resources.Template(BalloonResources.KindC),
            Vector3.Zero).GetComponent<SmallerQuestion>()!;
        fixture.Driver.CurrentQuestion = question;
        fixture.Driver.NumberGroup = lonely;
        question.Initialize(fixture.Driver, lonely);

        Assert.Contains("STUCK IN INFINITE LOOP", fixture.Errors);
        Assert.Null(question.WrongNumber);
        // The wrong balloon is still built, only without a number, so code that reads its number
        // has to cope with null.
        Assert.Null(question.BalloonWrong!.GetComponent<AnswerButton>()!.Number);
        // Waits for both buttons, so the balloon without a number must float down and open as
        // well.
        fixture.StartAndWaitForAnswer(question);
        fixture.Test.Tap(question.BalloonCorrect!);
        // The 8 seconds are a limit, not an expected time; the point is that the hand-back arrives
        // at all.
        fixture.Test.RunUntil(() => fixture.TimesOf("finished").Any(), 8f, "the hand-back");
    }

    /// <summary>
    /// One case for each number from 1 to 12; MemberData needs this to be public and static.
    /// </summary>
    public static TheoryData<int> Values => new(Enumerable.Range(1, 12));

    [Theory]
    [MemberData(nameof(Values))]
    public void Every_bunch_at_the_top_of_its_bob_stays_clear_below_the_question_sign(int value)
    {
        var fixture = new KindCDFixture();
        var world = fixture.World;
        // A number at rest floats at y 0 and bobs 0.3 up; its bunch is tied 5 above it.
        var bunch = world.Instantiate(world.Resources.Template(BalloonChoices.BunchPrefix + value),
            new Vector3(0f, 5.3f, 1.9f));
        var sign = world.Instantiate(world.Resources.Template(RoundResources.QuestionSign), new Vector3(0f, 0.2f, -10f));
        // Compares the highest edge of any sprite in the bunch with the lowest of any in the sign.
        // Only y counts, so their different depths play no part; a sign ending at 8.0 would need a
        // bunch below 7.6.
        var top = bunch.GetComponentsInChildren<Sprite>().Max(b => b.Bounds.Max.Y);
        var signBottom = sign.GetComponentsInChildren<Sprite>().Min(b => b.Bounds.Min.Y);
        Assert.True(top < signBottom - 0.4f, $"the bunch of {value} reaches {top:0.00}, the sign hangs from {signBottom:0.00}");
    }

    /// <summary>
    /// Each question class has its own WrongNumber, so the concrete type decides which is read; a
    /// question of any other type fails on the cast. The result is null when no number was drawn.
    /// </summary>
    private static NumberRecord? WrongNumber(Question question) =>
        question is SmallerQuestion c ? c.WrongNumber : ((BiggerQuestion)question).WrongNumber;
}
