/*
 * Checks the question that hides one of five consecutive numbers behind a cloth and asks which
 * number comes after the one before it. Each test builds a question through the shared fixture,
 * steps the test world by hand, and judges the result from the signs' transforms, the events the
 * fixture recorded and the clips it heard. The tests of answering open the question before they
 * tap a choice, while the layout tests read it as soon as it is made. The correct number is always
 * passed in, but the place of the hidden sign varies, so tests work it out from the cloth or
 * repeat over many rounds.
 */
using System.Numerics;
using Sifferteatern.Content.Resources;
using Sifferteatern.Engine;
using Sifferteatern.Questions;
using Sifferteatern.Round;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Questions;

public class KindETests
{
    private const float Frame = TestWorld.FrameTime;
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so events, heard clips and
    /// settings never carry over from one case to the next.
    /// </summary>
    private readonly KindAEFixture fixture = new();
    private TestWorld Test => fixture.Test;

    private NextNumberQuestion Make(NumberGroups group = NumberGroups.OneToTwelve, int? correct = null) =>
        fixture.Make<NextNumberQuestion>(KindsAEResources.KindE, group, correct);

    private AudioSource Own(NextNumberQuestion question) => question.GetComponent<AudioSource>()!;

    /// <summary>
    /// The numbers from left to right, the hidden one included. It needs all five signs to be set,
    /// so it cannot be used on a question that was given up.
    /// </summary>
    private static int[] Row(NextNumberQuestion question) =>
        question.Signs.Select(s => s!.GetNumberValue()).ToArray();

    /// <summary>
    /// Inverts the layout x = 4n - 8 on the cloth: at x = 4 the index is (4 + 8) / 4 = 3. Rounding
    /// keeps a small float error from cutting the index down by one.
    /// </summary>
    private static int Hidden(NextNumberQuestion question) =>
        (int)MathF.Round((question.CurrentClothSprite!.Transform.Position.X + 8f) / 4f);

    /// <summary>
    /// Index 0 is in none of the cases, because the number before must stand visibly to the left of
    /// the hidden one. The row must also stay within 1 to 12: for 10 the index 1 would give 9 to
    /// 13, so only 2, 3 and 4 remain, with rows starting at 8, 7 and 6.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 1 }, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(3, new[] { 1, 2 }, new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(7, new[] { 1, 2, 3, 4 }, new[] { 3, 4, 5, 6, 7, 8, 9, 10 })]
    [InlineData(10, new[] { 2, 3, 4 }, new[] { 6, 7, 8, 9, 10, 11, 12 })]
    [InlineData(11, new[] { 3, 4 }, new[] { 7, 8, 9, 10, 11, 12 })]
    [InlineData(12, new[] { 4 }, new[] { 8, 9, 10, 11, 12 })]
    public void The_hidden_sign_stands_where_the_row_fits_within_1_to_12(int c, int[] positions, int[] shown)
    {
        var seenPositions = new HashSet<int>();
        var seenValues = new HashSet<int>();
        // The place varies from round to round, so the sets are compared only after enough rounds
        // for up to four places to turn up.
        for (var round = 0; round < 40; round++)
        {
            var question = Make(correct: c);
            var n = Hidden(question);
            seenPositions.Add(n);
            var row = Row(question);
            seenValues.UnionWith(row);
            // The index comes from the cloth and the values from the signs, so this also proves
            // that the cloth hangs over the correct number. For 7 at index 2 the row is 5 to 9.
            Assert.Equal(Enumerable.Range(c - n, 5), row);
            Assert.Equal(new Vector3(4f * n - 8f, 6.4f, 1.9f), question.CurrentClothSprite!.Transform.Position);
            Assert.Equal(1f, question.Signs[n]!.GetButton()!.PressScale);
            Assert.Equal("Vilken siffra kommer efter " + (c - 1) + "?", question.QuestionText);
            // The start index is one less than the first number shown: for 7 at index 2 it is 4,
            // while the row begins with 5.
            Assert.Equal(c - 1 - n, question.StartIndex);
            Assert.Equal("num-" + (c - 1), question.SndPreNumber!.Name);
            for (var k = 0; k < 5; k++)
            {
                Assert.Equal("sprite-Assaignment - " + k, question.Signs[k]!.SceneObject.Name);
                Assert.Equal(new Vector3(4f * k - 8f, 3f, 4.5f), question.Signs[k]!.Transform.Position);
            }
            fixture.World.Destroy(question.SceneObject);
        }
        Assert.Equal(positions.ToHashSet(), seenPositions);
        Assert.Equal(shown.ToHashSet(), seenValues);
    }

    [Fact]
    public void Sticks_stand_under_the_stem_of_4_9_and_11_and_centred_under_every_other_sign()
    {
        var offsets = new Dictionary<int, float>();
        // The rows for 2 and 12 are fixed and give 1 to 5 and 8 to 12. The 6 is in every row asked
        // for 6, so only the 7 depends on where the cloth falls, and the repeats for 6 and 10 make
        // it turn up.
        foreach (var c in new[] { 2, 6, 10, 12 })
        for (var round = 0; round < 6; round++)
        {
            var question = Make(correct: c);
            foreach (var sign in question.Signs)
            {
                var stick = sign!.Transform.Children.Single(t => t.SceneObject.Name.StartsWith("SignStick"));
                Assert.Equal(0.2f, stick.LocalPosition.Y);
                Assert.Equal(0.01f, stick.LocalPosition.Z);
                // A number seen again overwrites its earlier offset, so the comparison below
                // judges the last stick seen for each number.
                offsets[sign.GetNumberValue()] = stick.LocalPosition.X;
            }
            fixture.World.Destroy(question.SceneObject);
        }
        Assert.Equal(Enumerable.Range(1, 12), offsets.Keys.Order());
        foreach (var (value, x) in offsets) Assert.Equal(value is 4 or 9 or 11 ? 0.55f : 0f, x);
    }

    [Fact]
    public void With_1_to_ask_the_question_is_given_up_and_another_takes_its_place()
    {
        var kindE = fixture.World.Resources.Template(KindsAEResources.KindE).GetComponent<Question>()!;
        var kindA = fixture.World.Resources.Template(KindsAEResources.KindA).GetComponent<Question>()!;
        // Nothing comes before 1 within 1 to 12, so this kind cannot ask for it. The driver needs
        // a second kind in its list to fall back on.
        fixture.Driver.Assignments = [kindE, kindA];
        var rejected = Make(NumberGroups.OneToThree, correct: 1);
        Test.Step();
        Assert.True(rejected.IsDestroyed);
        Assert.Null(rejected.Choices);
        Assert.All(rejected.Signs, Assert.Null);
        var replacement = fixture.Driver.CurrentQuestion!;
        Assert.False(replacement.IsDestroyed);
        Assert.IsType<RadioQuestion>(replacement);
        // The replacement keeps the number that was to be asked; only the kind of question
        // changes.
        Assert.Equal(1, replacement.CorrectNumber!.GetNumber());
        // The signs are named this way, so none may be left in the world by the rejected question.
        Assert.DoesNotContain(fixture.World.Objects, o => o.Name.StartsWith("sprite-Assaignment") && !o.IsDestroyed);
    }

    [Fact]
    public void Wrong_choices_come_from_all_of_1_to_12_whatever_group_is_played()
    {
        var values = new HashSet<int>();
        for (var round = 0; round < 15; round++)
        {
            var question = Make(NumberGroups.OneToThree, correct: 3);
            var choices = question.Choices!.Select(c => c.GetNumberValue()).ToList();
            // The group has only three numbers, so five different choices already need numbers
            // from outside it.
            Assert.Equal(5, choices.Distinct().Count());
            // Single throws when the 3 is missing, so the correct number must be among the
            // choices, whichever place it has.
            Assert.Equal(3, choices[0] == 3 ? 3 : choices.Single(v => v == 3));
            values.UnionWith(choices);
            fixture.World.Destroy(question.SceneObject);
        }
        Assert.Contains(values, v => v > 3);
    }

    public static TheoryData<bool, bool> Answers => new() { { true, true }, { true, false }, { false, true }, { false, false } };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Answer_timelines_from_the_touch_to_the_end(bool right, bool voice)
    {
        fixture.Settings(voice);
        var question = Make(correct: 8);
        fixture.Open(question);
        Test.Run(4f);
        var touched = fixture.Choice(question, right);
        var chosen = touched.GetNumberValue();
        Test.Tap(touched.SceneObject);
        // Read directly after the tap: the answer has to be reported during the tap itself, or
        // there is no value here.
        var answered = fixture.TimeOf("answered")!.Value;
        Test.RunUntil(() => fixture.Count("finished") == 1, 15f, "Finished");
        var took = fixture.TimeOf("finished")!.Value - answered;

        // Right: the button flies to the middle in 0.55 + 0.6 s. Wrong: the chosen number is said, then the first
        // wrong button shrinks in 0.8 + up to 0.2 + 0.5 s. Then "8" - "kommer efter" - "7".
        var closing = voice ? fixture.Length("num-8") + fixture.Length("e-comes-after") + fixture.Length("num-7") : 0f;
        // Without the voice a right answer takes 1.15 s and a wrong one 0.8 + 0.5 = 1.3 s, plus up
        // to 0.2 s of random delay that only the upper bound allows for. With the voice, the
        // lengths of the clips are added.
        var lo = right ? 1.15f + closing : 1.3f + closing + (voice ? fixture.Length("num-" + chosen) : 0f);
        var hi = right ? lo : lo + 0.2f;
        // Each step may begin a frame after the one before it ends, and the voice adds steps,
        // hence the wider margin with it.
        Assert.InRange(took, lo - Frame, hi + (voice ? 5 : 2) * Frame);
        Assert.Equal(right, fixture.Events.Single(e => e.Name == "finished").Fields["correct"]);
        string[] spoken = voice ? right ? ["num-8", "e-comes-after", "num-7"]
            : ["num-" + chosen, "num-8", "e-comes-after", "num-7"] : [];
        // The opening question has already said "num-7", so number clips count only from the
        // answer on. The condition on time does not cover "e-comes-after", which must therefore
        // not be heard before the answer either.
        Assert.Equal(spoken, fixture.Heard.Where(h => h.Time >= answered && h.Clip.StartsWith("num-") ||
            h.Clip == "e-comes-after").Select(h => h.Clip));

        // Either way the cloth has gone up and off the hidden sign.
        var cloth = question.CurrentClothSprite!;
        // The cloth starts at a height of 6.4 and rises by 10.
        Assert.Equal(16.4f, cloth.Transform.Position.Y, 3);
        Assert.Equal("cloth_off", cloth.CurrentClip!.Name);
        Test.Run(0.3f);
        var correctChoice = fixture.Choice(question, right: true);
        // Only a right answer moves the correct button to the middle. After a wrong one it stays
        // at full size while the others shrink away.
        if (right) Assert.Equal(new Vector3(0f, -4f, -55f), correctChoice.Transform.Position);
        else Assert.Equal(Vector3.One, correctChoice.Transform.LocalScale);
        foreach (var wrong in question.Choices!.Where(b => b != correctChoice))
        {
            Assert.Equal(Vector3.Zero, wrong.Transform.LocalScale);
            if (!right) Assert.Equal(0.3f, wrong.GetSprite()!.Color.R, 3);
        }
        Test.AssertNoErrors();
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void The_sound_switch_silences_the_cloth_and_the_answer_sounds_but_the_cloth_still_goes(bool right,
        bool sound)
    {
        // The voice is off so that only the sound switch decides what is heard.
        fixture.Settings(voice: false, sound: sound);
        var question = Make(correct: 5);
        fixture.Open(question);
        Test.Tap(fixture.Choice(question, right).SceneObject);
        Test.RunUntil(() => fixture.Count("finished") == 1, 15f, "Finished");
        Test.Run(0.5f);
        // The cloth sounds after both kinds of answer, the chime only after a right one and the
        // other sound only after a wrong one.
        Assert.Equal(sound ? 1 : 0, fixture.HeardOf("sfx-cloth").Count());
        Assert.Equal(sound && right ? 1 : 0, fixture.HeardOf("sfx-correct-chime").Count());
        Assert.Equal(sound && !right ? 1 : 0, fixture.HeardOf("sfx-wrong-go").Count());
        Assert.Equal(16.4f, question.CurrentClothSprite!.Transform.Position.Y, 3);
    }

    [Fact]
    public void The_question_is_said_then_the_number_before_and_asked_again_only_when_the_voice_is_idle()
    {
        var question = Make(correct: 9);
        fixture.Open(question);
        Test.RunUntil(() => fixture.HeardOf("num-8").Any(), 10f, "Number before");
        var q = fixture.HeardOf("e-question").Single();
        var pre = fixture.HeardOf("num-8").Single();
        Assert.Same(Own(question), q.Source);
        Assert.Same(Own(question), pre.Source);
        // The number may start only when the question clip has ended, with a few frames allowed
        // for the hand-over.
        Assert.InRange(pre.Time - q.Time, fixture.Length("e-question"), fixture.Length("e-question") + 3 * Frame);

        // While the voice speaks, asking again does not restart it.
        question.StartAskingQuestion();
        Test.Run(0.1f);
        Assert.Single(fixture.HeardOf("e-question"));

        // Idle, after the answer too: the question and the number before come again.
        Test.RunUntil(() => !Own(question).IsPlaying, 5f, "Idle");
        Test.Tap(fixture.Choice(question, right: true).SceneObject);
        Test.Run(1.5f);
        question.StartAskingQuestion();
        Test.Run(fixture.Length("e-question") + fixture.Length("num-8") + 0.2f);
        // The closing words after the answer name the 8 too, so only clips from the question's own
        // source are counted.
        Assert.Equal(2, fixture.HeardOf("e-question").Count(h => h.Source == Own(question)));
        Assert.Equal(2, fixture.HeardOf("num-8").Count(h => h.Source == Own(question)));

        // With the voice off nothing is said.
        fixture.Settings(voice: false);
        Test.RunUntil(() => !Own(question).IsPlaying, 5f, "Idle");
        question.StartAskingQuestion();
        Test.Run(0.2f);
        Assert.Equal(2, fixture.HeardOf("e-question").Count());
    }

    [Theory]
    [InlineData("hidden", true, false)]
    [InlineData("other", true, true)]
    [InlineData("other", false, false)]
    [InlineData("other while speaking", true, false)]
    public void A_touched_sign_says_its_number_unless_hidden_voice_off_or_the_voice_is_busy(string which,
        bool voice, bool speaks)
    {
        fixture.Settings(voice);
        var question = Make(correct: 6);
        var n = Hidden(question);
        // The neighbour to the right, wrapping round to the first sign when the last one is
        // hidden: (4 + 1) % 5 = 0.
        var sign = question.Signs[which == "hidden" ? n : (n + 1) % 5]!;
        if (which == "other while speaking")
        {
            // Keeps the question's source busy. A row around 6 reaches 9 at most, so this 12
            // cannot be taken for the number of the touched sign.
            Own(question).Clip = fixture.World.Sounds.Get("num-12");
            Own(question).Play();
        }
        Test.Step();
        var before = fixture.Heard.Count;
        Test.Tap(sign.SceneObject);
        Test.Run(0.2f);
        var said = fixture.Heard.Skip(before).Count(h => h.Clip == "num-" + sign.GetNumberValue());
        Assert.Equal(speaks ? 1 : 0, said);
        // The press scale depends only on whether the sign is hidden: a visible sign still gives
        // under the finger when the voice is off or busy.
        Assert.Equal(which == "hidden" ? 1f : 1.1f, sign.GetButton()!.PressScale);
    }

    [Fact]
    public void Only_the_first_touch_on_a_choice_counts()
    {
        var question = Make(correct: 4);
        fixture.Open(question);
        Test.Tap(fixture.Choice(question, right: false).SceneObject);
        // This taps the correct button as well, so the final check shows that a later right touch
        // does not turn the wrong answer into a right one.
        foreach (var other in question.Choices!) Test.Tap(other.SceneObject);
        Test.RunUntil(() => fixture.Count("finished") > 0, 15f, "Finished");
        Test.Run(2f);
        Assert.Equal(1, fixture.Count("answered"));
        Assert.Equal(1, fixture.Count("finished"));
        Assert.False(question.WasCorrect);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Counting_along_the_signs_pulses_each_sign_and_says_its_number(bool voice)
    {
        fixture.Settings(voice);
        var question = Make(correct: 5);
        var started = Test.Time;
        question.PlaySecondNumber();
        Test.RunUntil(() => fixture.Count("finished") == 1, 10f, "Counted to the end");
        var said = fixture.Heard.Where(h => h.Clip.StartsWith("num-")).Select(h => h.Clip).ToArray();
        // Counting starts at the second sign and includes the hidden one: a row of 3 to 7 is said
        // as 4, 5, 6, 7.
        Assert.Equal(voice ? Row(question).Skip(1).Select(v => "num-" + v) : [], said);
        // Silent, each sign's pulse of 0.7 s hands on to the next.
        if (!voice) Assert.InRange(fixture.TimeOf("finished")!.Value - started, 4 * 0.7f - Frame, 4 * 0.7f + 4 * Frame);
        // Leaves time for a pulse still under way to end, since every sign must be back at its
        // normal size.
        Test.Run(0.7f);
        Assert.All(question.Signs, s => Assert.Equal(Vector3.One, s!.Transform.LocalScale));
    }
}
