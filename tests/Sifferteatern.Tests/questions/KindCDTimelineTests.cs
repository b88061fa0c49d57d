/*
 * Plays balloon questions in game time and checks when things happen and in what order. The
 * fixture records events of play and the clips started by the question's own source, each with its
 * time, and the tests compare those records after stepping the world. Each question asks for 6
 * from OneToTwelve, so both kinds have numbers to draw the other one from. Expected times add up
 * the fixture's clip lengths and the fixed waits, with a few frames of slack.
 */
using Sifferteatern.Content.Resources;
using Sifferteatern.Engine;
using Sifferteatern.Round;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Questions;

/// <summary>Both balloon questions from the answering touch to the hand-back, with the voice on and off.</summary>
public class KindCDTimelineTests
{
    /// <summary>
    /// Unit of slack for the time checks, since things can only happen on a frame.
    /// </summary>
    private const float Frame = TestWorld.FrameTime;

    // Seconds from the touch to the hand-back, and what the question's own source says after the touch
    // ("right" and "wrong" stand for the two numbers' clips).
    [Theory]
    [InlineData(BalloonResources.KindC, true, false, KindCDFixture.CompareLength, 5.5f, "")]
    [InlineData(BalloonResources.KindC, true, true, KindCDFixture.CompareLength, 4.5f, "right yes right less wrong")]
    [InlineData(BalloonResources.KindC, true, true, 2.5f, 5.5f, "right yes right less")]
    [InlineData(BalloonResources.KindC, false, false, KindCDFixture.CompareLength, 1.7f, "")]
    [InlineData(BalloonResources.KindC, false, true, KindCDFixture.CompareLength, 2.5f, "wrong no right less wrong")]
    [InlineData(BalloonResources.KindD, true, false, KindCDFixture.CompareLength, 1.85f, "")]
    [InlineData(BalloonResources.KindD, true, true, KindCDFixture.CompareLength, 3.85f, "right yes right more wrong")]
    [InlineData(BalloonResources.KindD, false, false, KindCDFixture.CompareLength, 1.7f, "")]
    [InlineData(BalloonResources.KindD, false, true, KindCDFixture.CompareLength, 2.5f, "wrong no right more wrong")]
    public void An_answer_is_handed_back_once_on_time(string kind, bool right, bool voice, float compareLength,
        float seconds, string said)
    {
        var fixture = new KindCDFixture(compareLength: compareLength);
        // The settings are reached through a static instance, so each case sets the voice
        // explicitly, off as well as on, before the question is made.
        fixture.Settings.Voice = voice;
        var question = fixture.Make<Question>(kind, NumberGroups.OneToTwelve, 6);
        fixture.StartAndWaitForAnswer(question);
        var rightClip = question.CorrectNumber!.VoiceNumber!.Name;
        // The other number is drawn by chance, so its clip name is only known now; the table can
        // therefore only say "wrong".
        var wrongClip = fixture.Choice(question, false).GetNumberClip()!.Name;

        fixture.Test.Tap(fixture.Choice(question, right).SceneObject);
        // Also proves that the tap counted once; later times are measured from here.
        var touched = Assert.Single(fixture.TimesOf("answered"));
        fixture.Test.RunUntil(() => fixture.TimesOf("finished").Any(), seconds + 1f, "the hand-back");
        // Long enough for a second arrival, short of the driver removing the question.
        fixture.Test.Run(1.2f);

        // Single fails on a second hand-back during the extra 1.2 seconds as well as on a missing
        // one.
        var finished = Assert.Single(fixture.Events, e => e.Name == "finished");
        Assert.Equal(right, finished.Fields.Single(f => f.Key == "correct").Value);
        // The lower bound drops the spoken question and keeps a clip started in the same frame as
        // the touch; the upper bound drops whatever is said after the hand-back.
        var words = fixture.Spoken.Where(s => s.Time >= touched && s.Time < finished.Time).Select(s =>
            s.Clip == rightClip ? "right" : s.Clip == wrongClip ? "wrong" : s.Clip);
        Assert.Equal(said, string.Join(" ", words));
        // Each spoken line hands on to the next a frame after it ends; a timed message goes out a frame late.
        var chained = said.Length == 0 ? 1 : said.Split(' ').Length - (right ? 1 : 0);
        // A wrong answer with voice lasts 0.5 + 0.4 + 0.5 + 0.6 + 0.5 = 2.5 seconds and may run
        // over by 5.5 frames for its five clips; a right answer with five clips gets 4.5.
        Assert.InRange(finished.Time - touched, seconds - Frame * 0.5f, seconds + Frame * (chained + 0.5f));
        if (kind == BalloonResources.KindC) Assert.Equal(1, fixture.CountLines("End assignment C - should only be called once"));
        Assert.Equal("", string.Join(" | ", fixture.Errors));
    }

    [Theory]
    [InlineData(BalloonResources.KindC, "c-question")]
    [InlineData(BalloonResources.KindD, "d-question")]
    public void The_question_names_the_left_then_the_right_number_and_a_sign_touch_repeats_it_only_when_quiet(
        string kind, string questionClip)
    {
        var fixture = new KindCDFixture();
        var question = fixture.Make<Question>(kind, NumberGroups.OneToTwelve, 6);
        // Sorted by position, so the expected order does not lean on the order of the list.
        var ordered = question.Choices!.OrderBy(c => c.Transform.Position.X).ToList();
        var expected = new[] { questionClip, ordered[0].GetNumberClip()!.Name, "and", ordered[1].GetNumberClip()!.Name };
        question.StartQuestion();
        fixture.Test.Run(0.5f);
        // Asks again while the sentence should still be running; a restart would show up as extra
        // clips in the list below.
        question.StartAskingQuestion();
        fixture.Test.Run(3f);
        Assert.Equal(expected, fixture.Spoken.Select(s => s.Clip));
        var times = fixture.Spoken.Select(s => s.Time).ToArray();
        // Times are clip starts, so each gap is the length of the earlier clip plus the hand-over.
        Assert.InRange(times[1] - times[0], KindCDFixture.QuestionLength, KindCDFixture.QuestionLength + 2 * Frame);
        Assert.InRange(times[3] - times[2], KindCDFixture.AndLength, KindCDFixture.AndLength + 2 * Frame);

        // After a right answer the number is said; a sign touch meanwhile changes nothing, once quiet it asks again.
        fixture.Test.RunUntil(() => question.Choices!.All(c => c.GetButton()!.IsEnabled), 5f);
        var sign = fixture.Driver.CurrentQuestionSign!.GetComponentInChildren<TouchButton>()!;
        fixture.Test.Tap(fixture.Choice(question, true).SceneObject);
        var touched = fixture.TimesOf("answered").Single();
        fixture.Test.Run(0.2f);
        // The first press comes 0.2 seconds into a number clip of 0.5 and must start nothing; the
        // second comes at 0.7, when that clip has ended, and must bring back the question clip.
        fixture.Driver.QuestionButtonPressed(sign);
        fixture.Test.Run(0.5f);
        Assert.Equal(touched, fixture.Spoken.Last().Time);
        fixture.Driver.QuestionButtonPressed(sign);
        fixture.Test.Step();
        Assert.Equal(questionClip, fixture.Spoken.Last().Clip);
    }

    [Theory]
    [InlineData(BalloonResources.KindC)]
    [InlineData(BalloonResources.KindD)]
    public void The_numbers_cannot_be_touched_until_both_have_floated_down(string kind)
    {
        var fixture = new KindCDFixture();
        var question = fixture.Make<Question>(kind, NumberGroups.OneToTwelve, 6);
        // The count of arrived numbers sits on each concrete class, so the type has to be told
        // apart here.
        int Arrived() => question is Sifferteatern.Questions.SmallerQuestion c ? c.BalloonCount
            : ((Sifferteatern.Questions.BiggerQuestion)question).BalloonCount;
        question.StartQuestion();
        var start = fixture.Test.Time;
        // Starts at a value that cannot pass, so the check on 2 fails if the loop never runs.
        var arrivedBeforeTouch = -1;
        while (!fixture.Events.Any(e => e.Name == "answered") && fixture.Test.Time < start + 6f)
        {
            // Read before each tap, so the value left at the end is the count just before the tap
            // that was accepted. Nothing else in the loop steps the world; game time moves on
            // through Tap.
            arrivedBeforeTouch = Arrived();
            fixture.Test.Tap(question.Choices![0].SceneObject);
        }
        Assert.Equal(2, arrivedBeforeTouch);
        // They float for 2.5 s after a wait of 1 to 1.3 s.
        Assert.InRange(fixture.TimesOf("answered").Single() - start, 3.5f, 3.8f + 3 * Frame);
    }
}
