/*
 * Checks what question kinds C and D do once a balloon number is touched: which number is
 * answered, where the springs, board, bunches and numbers end up and when, which words and effects
 * are heard, and that the question is handed back once. A test builds its own KindCDFixture,
 * usually calls StartAndWaitForAnswer to reach the point where touches count, then taps and
 * measures from the recorded time of the "answered" event. MakeWithRightOn draws questions until
 * the right number hangs on the wanted side. The spring and board tests turn the voice off, so
 * that their times rest on the animation alone.
 */
using System.Numerics;
using Sifferteatern.Content.Resources;
using Sifferteatern.Engine;
using Sifferteatern.Questions;
using Sifferteatern.Round;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Questions;

/// <summary>What the balloon questions show after an answer, and how they stand up to a child's hands.</summary>
public class KindCDAnswerTests
{
    /// <summary>
    /// Game time moves in whole frames, so an expected moment is met only to within a frame or two.
    /// </summary>
    private const float Frame = TestWorld.FrameTime;

    /// <summary>A question whose right number hangs on the side asked for; drawn again until it does.</summary>
    private static T MakeWithRightOn<T>(KindCDFixture fixture, string kind, int value, bool rightOnLeft)
        where T : Question
    {
        for (var i = 0; i < 50; i++)
        {
            var question = fixture.Make<T>(kind, NumberGroups.OneToTwelve, value);
            // Read from left to right: whether the first choice, the left one, is the right
            // answer, compared with the wish. If it is and the caller wants the right number on
            // the right, true == false gives false and a new question is drawn.
            if (question.Choices![0].SceneObject == fixture.Choice(question, true).SceneObject == rightOnLeft)
                return question;
            // Removed at once, so that the rejected question is not still in the world when the
            // next is made.
            fixture.World.DestroyImmediate(question.SceneObject);
        }
        // Giving up with an exception is better than testing the wrong side, where the expected
        // positions would have the opposite sign.
        throw new InvalidOperationException("The layout never came up");
    }

    /// <summary>
    /// Brings an angle into 0 up to 360, so that equal turns written differently compare equal:
    /// -10.5 becomes 349.5 and 370 becomes 10. Expected and measured angles both go through it.
    /// </summary>
    private static float Normalised(float degrees) => ((degrees % 360f) + 360f) % 360f;

    /// <summary>The screen point of a bunch's highest balloon, or of its lowest (the knot above the number).
    /// </summary>
    private static Vector2 BalloonPoint(KindCDFixture fixture, AnswerButton choice, bool top)
    {
        // The bunch is looked up under its button, so this must run before the answer; a touch on
        // the right number takes the bunch off the button.
        var bunch = choice.SceneObject.FindChild(BalloonChoices.BunchPrefix + choice.GetNumberValue() + "(Clone)")!;
        var balloons = bunch.GetComponentsInChildren<Sprite>().Select(b => b.Bounds).ToArray();
        // The highest balloon is chosen by its upper edge and the lowest by its lower edge, but
        // the point returned is the centre of the chosen one, well inside its picture.
        var pick = top ? balloons.MaxBy(b => b.Max.Y) : balloons.MinBy(b => b.Min.Y);
        var p = fixture.World.MainCamera!.WorldToScreen(pick.Center);
        return new Vector2(p.X, p.Y);
    }

    [Theory]
    [InlineData("Kind-C", 1, true, true)]
    [InlineData("Kind-C", 6, false, true)]
    [InlineData("Kind-C", 11, true, false)]
    [InlineData("Kind-D", 12, true, true)]
    [InlineData("Kind-D", 7, false, false)]
    [InlineData("Kind-D", 2, false, true)]
    public void A_touch_on_a_numbers_balloons_answers_with_that_number(string kind, int value, bool right, bool top)
    {
        var fixture = new KindCDFixture();
        fixture.Settings.Voice = false;
        Question question = kind == "Kind-C"
            ? fixture.Make<SmallerQuestion>(BalloonResources.KindC, NumberGroups.OneToTwelve, value)
            : fixture.Make<BiggerQuestion>(BalloonResources.KindD, NumberGroups.OneToTwelve, value);
        fixture.StartAndWaitForAnswer(question);
        var touched = fixture.Choice(question, right);
        // The tap goes to a point on the screen and not to the button object, so the balloons
        // themselves must lead the touch to their number.
        fixture.Test.TapAt(BalloonPoint(fixture, touched, top));
        var answered = fixture.Events.Single(e => e.Name == "answered");
        var fields = answered.Fields.ToDictionary(f => f.Key, f => f.Value);
        Assert.Equal(touched.GetNumberValue(), fields["value"]);
        Assert.Equal(right, fields["correct"]);
        Assert.Empty(fixture.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Kind_c_squashes_the_spring_opposite_the_right_number_and_throws_the_other_out_over_its_side(
        bool rightOnLeft)
    {
        var fixture = new KindCDFixture();
        fixture.Settings.Voice = false;
        var question = MakeWithRightOn<SmallerQuestion>(fixture, BalloonResources.KindC, 5, rightOnLeft);
        fixture.StartAndWaitForAnswer(question);
        fixture.Test.Tap(question.BalloonCorrect!);
        var touched = fixture.TimesOf("answered").Single();
        // The right number on the left means that the right-hand spring is squashed, and the other
        // way round.
        var squashed = rightOnLeft ? question.SpringRight! : question.SpringLeft!;

        // Both drop onto the springs, 1 s after the touch; the squash takes 0.4 s.
        fixture.Test.RunUntil(() => fixture.Test.Time >= touched + 1.45f);
        Assert.Equal(0.7f, squashed.Transform.LocalScale.Y, 3);

        // The other number is thrown 0.5 s after it landed at 1.3 s, and crashes 0.7 s later off its own side.
        var side = rightOnLeft ? 1f : -1f;
        // Depth -55 marks the crash, so the loop stops on the frame in which the number gets
        // there. The expected time is 1.3 + 0.5 + 0.7 = 2.5 s after the touch.
        fixture.Test.RunUntil(() => question.BalloonWrong!.Transform.Position.Z == -55f, 3f, "the crash");
        Assert.InRange(fixture.Test.Time - touched, 2.5f - Frame, 2.5f + 2 * Frame);
        Assert.Equal(new Vector2(15f * side, 15f), new Vector2(question.BalloonWrong!.Transform.Position.X,
            question.BalloonWrong.Transform.Position.Y));
        Assert.Equal(-55f, question.BalloonCorrect!.Transform.Position.Z);
        fixture.Test.Run(1f);
        // With the wrong number on the right this is -36 degrees, which compares as 324.
        Assert.Equal(Normalised(-36f * side), Normalised(question.BalloonWrong.Transform.EulerAngles.Z), 1);
        Assert.Equal(Vector3.One, question.SpringLeft!.Transform.LocalScale);
        // The right spring is the left one mirrored, so its resting scale has x = -1 and must come
        // back with that sign.
        Assert.Equal(new Vector3(-1f, 1f, 1f), question.SpringRight!.Transform.LocalScale);
        // One second after the crash the camera must stand at its resting place, with no offset
        // left over.
        Assert.Equal(new Vector3(0f, 1f, -100f), fixture.Camera.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Kind_d_tips_the_board_towards_the_bigger_number_and_catapults_the_smaller_across(bool biggerOnLeft)
    {
        var fixture = new KindCDFixture();
        fixture.Settings.Voice = false;
        // In kind D the bigger number is the right answer, so asking for the bigger on the left is
        // the same as asking for the right number there.
        var question = MakeWithRightOn<BiggerQuestion>(fixture, BalloonResources.KindD, 8, biggerOnLeft);
        fixture.StartAndWaitForAnswer(question);
        fixture.Test.Tap(question.BalloonCorrect!);
        var touched = fixture.TimesOf("answered").Single();
        var board = question.CurrentSeesaw!.FindChild("board")!;

        fixture.Test.RunUntil(() => fixture.TimesOf("finished").Any(), 3f, "the crash");
        // With the voice off the question finishes at the crash, so this event serves as the time
        // of the crash, 1.85 s after the touch.
        var crashed = fixture.TimesOf("finished").Single();
        Assert.InRange(crashed - touched, 1.85f - Frame, 1.85f + 2 * Frame);
        // The smaller number starts opposite the bigger and is thrown to the bigger one's side:
        // bigger on the left gives x = -9.
        var across = biggerOnLeft ? -9f : 9f;
        Assert.Equal(new Vector2(across, 14f), new Vector2(question.BalloonWrong!.Transform.Position.X,
            question.BalloonWrong.Transform.Position.Y));
        Assert.Equal(Normalised(biggerOnLeft ? 10.5f : -10.5f), Normalised(board.Transform.EulerAngles.Z), 2);
        // The pair holds height and depth, not x and y: the bigger number must end at y = -4.8 and
        // z = -55.
        Assert.Equal(new Vector2(-4.8f, -55f), new Vector2(question.BalloonCorrect!.Transform.Position.Y,
            question.BalloonCorrect.Transform.Position.Z));
        // The turn of the flying number goes on for 4 s after a wait of 0.7 s.
        fixture.Test.RunUntil(() => fixture.Test.Time >= touched + 0.5f + 0.7f + 4f + Frame);
        Assert.Equal(Normalised(biggerOnLeft ? 90f : -90f), Normalised(question.BalloonWrong.Transform.EulerAngles.Z), 0);
    }

    [Theory]
    [InlineData(BalloonResources.KindC, 7)]
    [InlineData(BalloonResources.KindD, 12)]
    public void A_right_answer_pops_its_own_balloons_and_lets_both_bunches_fly_off(string kind, int value)
    {
        var fixture = new KindCDFixture();
        var question = fixture.Make<Question>(kind, NumberGroups.OneToTwelve, value);
        fixture.StartAndWaitForAnswer(question);
        var right = fixture.Choice(question, true);
        var wrong = fixture.Choice(question, false);
        // Both bunches are found before the tap, because afterwards they can no longer be reached
        // through the right button.
        var rightBunch = right.SceneObject.FindChild("Ballon-" + value + "(Clone)")!;
        var wrongBunch = wrong.SceneObject.FindChild("Ballon-" + wrong.GetNumberValue() + "(Clone)")!;
        // ToList keeps the balloons as they are before the tap; a lazy query would look at the
        // children again after the touch had changed them.
        var balloons = rightBunch.Transform.Children.Where(t => t.SceneObject.Name == "ballon").ToList();

        fixture.Test.Tap(right.SceneObject);
        Assert.Equal(1, fixture.CountLines("Childed balloons " + value));
        // The rope goes at once from the right bunch, whose balloons pop, while the other bunch
        // flies off with its rope still on.
        Assert.DoesNotContain(rightBunch.Transform.Children, t => t.SceneObject.Name == "rope");
        Assert.All(balloons, b =>
        {
            Assert.Equal(Vector3.Zero, b.SceneObject.GetComponentInChildren<Sprite>()!.Transform.LocalScale);
            Assert.True(b.SceneObject.GetComponentInChildren<ParticleSystem>()!.IsPlaying);
        });
        Assert.Contains(wrongBunch.Transform.Children, t => t.SceneObject.Name == "rope");
        // Passes whether the bunch has no parent or has one that is not an answer button; what
        // counts is that it no longer moves with the number.
        Assert.Null(rightBunch.Transform.Parent?.SceneObject.GetComponent<AnswerButton>());

        // Both bunches rise out of sight in 1 s and are gone.
        fixture.Test.Run(1f + 2 * Frame);
        Assert.True(rightBunch.IsDestroyed);
        Assert.True(wrongBunch.IsDestroyed);
        Assert.Empty(fixture.Errors);
    }

    [Theory]
    [InlineData(BalloonResources.KindC)]
    [InlineData(BalloonResources.KindD)]
    public void A_wrong_answer_sends_the_touched_number_up_and_the_right_one_to_the_middle(string kind)
    {
        var fixture = new KindCDFixture();
        var question = fixture.Make<Question>(kind, NumberGroups.OneToTwelve, 6);
        fixture.StartAndWaitForAnswer(question);
        var wrong = fixture.Choice(question, false).SceneObject;
        var right = fixture.Choice(question, true).SceneObject;
        // Noted before the tap, since the rise of about 15 units is measured from where the number
        // hung.
        var wrongFrom = wrong.Transform.Position.Y;
        fixture.Test.Tap(wrong);
        fixture.Test.Run(1.5f + 0.3f);
        Assert.Equal(0f, right.Transform.Position.X, 3);
        Assert.InRange(wrong.Transform.Position.Y - wrongFrom, 14.5f, 15.5f);
        Assert.Equal(false, fixture.Events.Single(e => e.Name == "answered").Fields.Single(f => f.Key == "correct").Value);
    }

    [Theory]
    // Without its clip the touched number is not said, and neither is it at the end of the sentence.
    [InlineData(BalloonResources.KindC, "wrong no right less wrong", "no right less")]
    [InlineData(BalloonResources.KindD, "wrong no right more wrong", "no right more")]
    public void A_number_without_its_voice_clip_is_skipped_and_the_question_still_ends(string kind,
        string withClip, string without)
    {
        // Both passes build their own fixture and question: the first hears the whole sentence,
        // the second the one without the touched number.
        foreach (var (silenced, said) in new[] { (false, withClip), (true, without) })
        {
            var fixture = new KindCDFixture();
            var question = fixture.Make<Question>(kind, NumberGroups.OneToTwelve, 6);
            fixture.StartAndWaitForAnswer(question);
            var wrong = fixture.Choice(question, false);
            // The name is read before the clip may be taken away, as it is needed afterwards to
            // recognise the word.
            var wrongClip = wrong.GetNumberClip()!.Name;
            if (silenced) wrong.Number!.VoiceNumber = null;
            fixture.Test.Tap(wrong.SceneObject);
            var touched = fixture.TimesOf("answered").Single();
            fixture.Test.RunUntil(() => fixture.TimesOf("finished").Any(), 4f, "the hand-back");
            var rightClip = question.CorrectNumber!.VoiceNumber!.Name;
            // Clips are turned into the roles "right" and "wrong", so the expected sentence holds
            // whichever wrong number was drawn. The time limit leaves out the question spoken
            // before the touch.
            var words = fixture.Spoken.Where(s => s.Time >= touched).Select(s =>
                s.Clip == rightClip ? "right" : s.Clip == wrongClip ? "wrong" : s.Clip);
            Assert.Equal(said, string.Join(" ", words));
        }
    }

    // The effects of a right answer, by the sound switch: pop, landing, throw and crash (and the driver's own right
    // sound and spotlight).
    [Theory]
    [InlineData(BalloonResources.KindC, true, "sfx-balloon-pop sfx-correct sfx-crash sfx-spotlight sfx-spring sfx-spring-land")]
    [InlineData(BalloonResources.KindC, false, "")]
    [InlineData(BalloonResources.KindD, true, "sfx-balloon-pop sfx-correct sfx-crash sfx-seesaw sfx-spotlight")]
    [InlineData(BalloonResources.KindD, false, "")]
    public void A_right_answer_sounds_its_effects_only_with_the_sound_on(string kind, bool sound, string effects)
    {
        var fixture = new KindCDFixture();
        fixture.Settings.Voice = false;
        fixture.Settings.Sound = sound;
        var question = fixture.Make<Question>(kind, NumberGroups.OneToTwelve, 6);
        fixture.StartAndWaitForAnswer(question);
        fixture.Test.Tap(fixture.Choice(question, true).SceneObject);
        // A sorted set keeps one copy of each name in alphabetical order, so the expected strings
        // are written in that order and say nothing about which effect comes first.
        var heard = new SortedSet<string>(StringComparer.Ordinal);
        fixture.Test.RunUntil(() =>
        {
            // A sound is seen as an object in the world while it exists, so the objects are
            // searched at each check and not once at the end.
            foreach (var o in fixture.World.Objects)
                if (o.Name.StartsWith("Snd: sfx-", StringComparison.Ordinal))
                    // The numbered variants drawn at random count as one effect.
                    heard.Add(o.Name["Snd: ".Length..].TrimEnd('1', '2', '3').TrimEnd('-'));
            return fixture.TimesOf("finished").Any();
        }, 7f, "the hand-back");
        Assert.Equal(effects, string.Join(" ", heard));
    }

    // Kind C's timer and spoken chain may both arrive; kind D is guarded the same way, so no path scores twice.
    [Theory]
    [InlineData(BalloonResources.KindC, 1)]
    [InlineData(BalloonResources.KindD, 0)]
    public void Only_the_first_arrival_of_the_end_hands_the_question_back(string kind, int logLines)
    {
        var fixture = new KindCDFixture();
        var question = fixture.Make<Question>(kind, NumberGroups.OneToTwelve, 6);
        fixture.StartAndWaitForAnswer(question);
        fixture.Test.Tap(fixture.Choice(question, true).SceneObject);
        // Three early calls stand for several arrivals of the end, and the question's own end may
        // still come during the 6 s that follow.
        for (var i = 0; i < 3; i++) ((BalloonQuestion)question).FinishQuestion();
        fixture.Test.Run(6f);
        Assert.Single(fixture.TimesOf("finished"));
        // Kind C writes its line for the first arrival alone, so it appears once; kind D is
        // expected to write none.
        Assert.Equal(logLines, fixture.CountLines("End assignment C - should only be called once"));
    }

    [Theory]
    [InlineData(BalloonResources.KindC, 11)]
    [InlineData(BalloonResources.KindD, 2)]
    [InlineData(BalloonResources.KindC, 1)]
    [InlineData(BalloonResources.KindD, 12)]
    public void A_storm_of_touches_answers_once_and_the_question_ends(string kind, int value)
    {
        // The same value seeds the fixture and the touches, so a storm that fails can be repeated
        // exactly.
        var fixture = new KindCDFixture(seed: value);
        var question = fixture.Make<Question>(kind, NumberGroups.OneToTwelve, value);
        question.StartQuestion();
        var random = new Random(value);
        var screen = fixture.World.Screen;
        var reward = new Reward();
        // Registered before the touches begin, so that a reward started at the end of the question
        // runs into an empty method.
        fixture.World.SetInstance<IRoundReward>(reward);
        // The 12 s are game time and end the loop if the question never does; the check after the
        // loop tells the two endings apart.
        var end = fixture.Test.Time + 12f;
        // Until the driver takes the question away.
        while (fixture.Test.Time < end && !question.SceneObject.IsDestroyed)
        {
            var at = new Vector2(random.Next(screen.Width), random.Next(screen.Height));
            if (random.Next(3) == 0)
            {
                // Aimed at a number, wherever it is.
                var target = question.Choices![random.Next(2)].SceneObject;
                // A number may already be gone while the question remains; then the random point
                // is used instead.
                if (!target.IsDestroyed) at = fixture.Test.ScreenPositionOf(target);
            }
            fixture.Test.Pointer.PointerDown(at);
            fixture.Test.Step();
            if (random.Next(2) == 0) fixture.Test.Pointer.PointerUp();
            fixture.Test.Step();
        }
        // The last press may still be held, so it is let go before the results are read.
        fixture.Test.Pointer.PointerUp();
        fixture.Test.Step();

        Assert.True(question.SceneObject.IsDestroyed, "the question never ended");
        Assert.Single(fixture.TimesOf("answered"));
        Assert.Single(fixture.TimesOf("finished"));
        Assert.Empty(fixture.Errors);
    }

    private sealed class Reward : IRoundReward
    {
        public void StartScene(NumberGroup group, bool hadWrong) { }
    }

    [Theory]
    [InlineData(BalloonResources.KindC)]
    [InlineData(BalloonResources.KindD)]
    public void Waiting_and_popping_allocate_nothing_per_frame(string kind)
    {
        var fixture = new KindCDFixture();
        fixture.Settings.Voice = false;
        var question = fixture.Make<Question>(kind, NumberGroups.OneToTwelve, 9);
        fixture.StartAndWaitForAnswer(question);
        fixture.Test.Run(0.5f);
        Assert.Equal(0, Allocated(fixture, 60));

        var right = fixture.Choice(question, true);
        // Collected before the tap, because the right bunch leaves its button when touched and
        // would not be found under it afterwards.
        var particles = right.SceneObject.GetComponentsInChildren<ParticleSystem>();
        fixture.Test.Tap(right.SceneObject);
        // The burst flies and the bunches rise; the next event is the delayed right-answer sound at 0.4 s.
        Assert.Contains(particles, p => p.IsPlaying);
        Assert.Equal(0, Allocated(fixture, 15));
        // Live particles after the measurement show that the zero was taken while the burst was
        // flying and not in an empty scene.
        Assert.Contains(particles, p => p.ParticleCount > 0);
    }

    private static long Allocated(KindCDFixture fixture, int frames)
    {
        // One frame is run uncounted, so that work left over from the step or touch before does
        // not fall into the measurement.
        fixture.Test.Step();
        var before = GC.GetAllocatedBytesForCurrentThread();
        fixture.Test.Step(frames);
        // The sum covers this thread alone and the whole run of frames, so a result of 0 means
        // that none of them allocated here.
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
