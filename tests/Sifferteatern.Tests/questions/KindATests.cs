/*
 * Plays the radio question, kind A, in a simulated world and checks what is seen and heard at
 * measured times. Usually a test makes a question with Make, starts it with the fixture's Open,
 * moves time with Run or RunUntil, and then reads the sounds and events the fixture has recorded.
 * Expected times are sums of clip lengths and fixed animation times, with a margin of a few
 * frames. The same number clip can be spoken by the radio or by another source, so the tests tell
 * them apart by audio source and by the words "high-pass" in the recorded clip.
 */
using System.Numerics;
using Sifferteatern.Content.Resources;
using Sifferteatern.Engine;
using Sifferteatern.Questions;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Questions;

public class KindATests
{
    private const float Frame = TestWorld.FrameTime;
    private readonly KindAEFixture fixture = new();
    private TestWorld Test => fixture.Test;

    /// <summary>
    /// No test here passes a correct number, so they read question.CorrectNumber instead of
    /// counting on a certain value.
    /// </summary>
    private RadioQuestion Make(NumberGroups group = NumberGroups.FourToSix, int? correct = null) =>
        fixture.Make<RadioQuestion>(KindsAEResources.KindA, group, correct);

    /// <summary>
    /// The source on the question itself is the radio's voice; a wrong number that is touched is
    /// spoken from another source.
    /// </summary>
    private AudioSource Own(RadioQuestion question) => question.GetComponent<AudioSource>()!;

    [Fact]
    public void Set_up_makes_five_different_choices_with_the_correct_one_and_drops_the_radio_in()
    {
        // The choices can differ from one question to the next, so ten are made; each is destroyed
        // before the next is built.
        for (var round = 0; round < 10; round++)
        {
            var question = Make(NumberGroups.OneToThree);
            var values = question.Choices!.Select(c => c.GetNumberValue()).ToList();
            Assert.Equal(5, values.Distinct().Count());
            Assert.Contains(question.CorrectNumber!.Number, values);
            // The choices start at scale zero, out of sight until they pop up.
            Assert.All(question.Choices!, c => Assert.Equal(Vector3.Zero, c.Transform.LocalScale));
            Assert.All(question.Choices!, c => Assert.Same(question.Transform, c.Transform.Parent));
            fixture.World.Destroy(question.SceneObject);
        }

        var last = Make();
        var boombox = last.CurrentBoombox!;
        Assert.Same(last.Transform, boombox.Transform.Parent);
        Assert.Equal(12f, boombox.Transform.Position.Y, 3);
        // The radio is stretched, narrow and tall, while it falls, and must be back at its normal
        // shape when it has landed at height 2.5.
        Assert.Equal(new Vector3(0.8f, 1.2f, 1f), boombox.Transform.LocalScale);
        Test.Run(3.05f);
        Assert.True(boombox.Transform.Position.Y > 2.5f, "Still dropping just before 3.15 s");
        // This brings the time to 3.65 s after set-up, by when the drop and the return to normal
        // shape must both be over.
        Test.Run(0.6f);
        Assert.Equal(2.5f, boombox.Transform.Position.Y, 3);
        Assert.Equal(Vector3.One, boombox.Transform.LocalScale);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Voice_and_sound_switches_gate_what_is_heard_while_the_radio_always_speaks(bool voice, bool sound)
    {
        fixture.Settings(voice, sound);
        fixture.Driver.SndCorrect = fixture.World.Sounds.Get("sfx-correct");
        var question = Make();
        // Open takes time of its own, and the question is asked somewhere inside it. The time is
        // therefore noted on both sides, and the difference widens the upper limit below.
        var asked = Test.Time;
        fixture.Open(question);
        var opened = Test.Time;
        Test.RunUntil(() => fixture.HeardOf("num-" + question.CorrectNumber!.Number).Any(), 10f, "Radio");

        // The radio says the number through the filter, after the question or 1.5 s of silence.
        var radio = fixture.HeardOf("num-" + question.CorrectNumber!.Number).First();
        Assert.Same(Own(question), radio.Source);
        Assert.Contains("high-pass", radio.Clip);
        // With the voice off this gives 1.5 + 0.3 = 1.8 s; with it on, the length of the question
        // clip takes the place of the 1.5 s.
        var expected = (voice ? fixture.Length("a-question") : 1.5f) + 0.3f;
        Assert.InRange(radio.Time - asked, expected - Frame, expected + 3 * Frame + (opened - asked));

        // Moves on to 4 s after the asking, however long the radio took, so the counts below are
        // read at the same moment in all four cases. The five pop-ups match the five choices.
        Test.Run(4f - (Test.Time - asked));
        Assert.Equal(sound ? 5 : 0, fixture.HeardOf("sfx-number-popup").Count());
        Assert.Equal(sound ? 1 : 0, fixture.HeardOf("sfx-boombox").Count());
        Assert.Equal(voice ? 1 : 0, fixture.HeardOf("a-question").Count());

        // The confirmation is checked with the right choice, since the effect and both spoken
        // parts belong to a right answer.
        Test.Tap(fixture.Choice(question, right: true).SceneObject);
        Test.RunUntil(() => fixture.Count("finished") == 1, 10f, "Finished");
        Assert.Equal(sound ? 1 : 0, fixture.HeardOf("sfx-correct").Count());
        Assert.Equal(voice ? 1 : 0, fixture.HeardOf("a-right").Count());
        Assert.Equal(voice ? 1 : 0, fixture.HeardOf("a-right2").Count());
    }

    public static TheoryData<bool, bool> Answers => new() { { true, true }, { true, false }, { false, true }, { false, false } };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Answer_timelines_from_the_touch_to_the_end(bool right, bool voice)
    {
        fixture.Settings(voice);
        var question = Make(NumberGroups.SevenToNine);
        fixture.Open(question);
        Test.Run(4f);
        var touched = fixture.Choice(question, right);
        var c = question.CorrectNumber!.Number;
        // Read before the touch and kept, because the chosen number is needed later for the
        // expected speech. On a right answer it equals c.
        var chosen = touched.GetNumberValue();
        Test.Tap(touched.SceneObject);
        var answered = fixture.TimeOf("answered")!.Value;
        Assert.Equal(right, fixture.Events.Single(e => e.Name == "answered").Fields["correct"]);
        Test.RunUntil(() => fixture.Count("finished") == 1, 15f, "Finished");
        var took = fixture.TimeOf("finished")!.Value - answered;

        float lo, hi;
        if (right)
        {
            // The button flies to the middle in 0.55 + 0.6 s, then "Ja, rätt! Radion sa" - number - "Bra lyssnat!".
            lo = 1.15f + (voice ? fixture.Length("a-right") + fixture.Length("num-" + c) + fixture.Length("a-right2") : 0f);
            hi = lo;
        }
        else
        {
            // The chosen number, then the first wrong button shrinks (0.3 + up to 0.2 + 0.5 s), then the correction.
            lo = 0.8f + (voice ? fixture.Length("num-" + chosen) + fixture.Length("a-wrong1") +
                                 fixture.Length("num-" + c) + fixture.Length("a-wrong2") : 0f);
            // The 0.2 s is the varying part of the wait before the first button shrinks: 0.3 + 0.5
            // = 0.8 s at the shortest, 1.0 s at the longest.
            hi = lo + 0.2f;
        }
        // The spoken chain gets a wider upper margin, five frames against two, since each clip is
        // followed up on a frame and not at the exact moment it ends.
        Assert.InRange(took, lo - Frame, hi + (voice ? 5 : 2) * Frame);
        Assert.Equal(right, fixture.Events.Single(e => e.Name == "finished").Fields["correct"]);
        string[] spoken = voice ? right ? ["a-right", "num-" + c, "a-right2"]
            : ["num-" + chosen, "a-wrong1", "num-" + c, "a-wrong2"] : [];
        // The time limit leaves out the question and the radio's first number, and the prefixes
        // leave out the effects, so only the words of the answer are compared, in order.
        Assert.Equal(spoken, fixture.Heard.Where(h => h.Time >= answered).Select(h => h.Clip)
            .Where(clip => clip.StartsWith("num-") || clip.StartsWith("a-")));

        Test.Run(0.3f);
        var correctChoice = fixture.Choice(question, right: true);
        // A right button ends in the middle, close to the camera; after a wrong answer the right
        // button stays in view at full size.
        if (right) Assert.Equal(new Vector3(0f, -4f, -55f), correctChoice.Transform.Position);
        else Assert.Equal(Vector3.One, correctChoice.Transform.LocalScale);
        foreach (var wrong in question.Choices!.Where(b => b != correctChoice))
        {
            Assert.Equal(Vector3.Zero, wrong.Transform.LocalScale);
            // Wrong buttons vanish in both cases, but they are greyed only after a wrong answer.
            if (!right) Assert.Equal(0.3f, wrong.GetSprite()!.Color.R, 3);
        }
        // The touched number comes from its own source once, on a wrong answer with the voice on.
        // After a right answer the number is spoken by the question's source, so the count is 0.
        Assert.Equal(voice && !right ? 1 : 0, fixture.HeardOf("num-" + chosen).Count(h => h.Source != Own(question)));
        Test.AssertNoErrors();
    }

    [Fact]
    public void The_radio_answers_a_touch_only_while_it_is_silent_and_still_after_the_answer()
    {
        fixture.Settings(voice: false);
        var question = Make();
        fixture.Open(question);
        var number = "num-" + question.CorrectNumber!.Number;
        Test.RunUntil(() => Own(question).IsPlaying, 5f, "Radio plays");
        // The number has been heard already, so later checks count from here.
        var heard = fixture.HeardOf(number).Count();

        // While it plays, a touch does nothing.
        Test.Tap(question.CurrentBoombox!);
        Test.Run(0.4f);
        Assert.Equal(heard, fixture.HeardOf(number).Count());

        // Two touches within 0.3 s of silence both queue the number: it starts, and starts again.
        Test.RunUntil(() => !Own(question).IsPlaying, 5f, "Radio silent");
        Test.Tap(question.CurrentBoombox!);
        Test.Tap(question.CurrentBoombox!);
        Test.Run(0.5f);
        var twice = fixture.HeardOf(number).Skip(heard).ToList();
        Assert.Equal(2, twice.Count);
        // The gap is the time between the two taps: each waits its own 0.3 s, and the second does
        // not cancel the first.
        Assert.InRange(twice[1].Time - twice[0].Time, Frame, 3 * Frame);

        // The answer switches the filter off; the radio still plays afterwards, filtered again.
        Test.RunUntil(() => !Own(question).IsPlaying, 5f, "Radio silent");
        // A wrong choice leaves the question's own source out of use with the voice off, so the
        // radio is free to be touched right after.
        Test.Tap(fixture.Choice(question, right: false).SceneObject);
        Assert.False(question.Highpass!.Enabled);
        Test.Run(0.2f);
        Test.Tap(question.CurrentBoombox!);
        Test.Run(0.5f);
        Assert.True(question.Highpass!.Enabled);
        Assert.Contains("high-pass", fixture.HeardOf(number).Last().Clip);
    }

    [Fact]
    public void Only_the_first_touch_on_a_choice_counts()
    {
        var question = Make();
        fixture.Open(question);
        Test.Tap(fixture.Choice(question, right: true).SceneObject);
        // The five taps take in the right button again as well as the four wrong ones. WasCorrect
        // must stay true, which shows that a later wrong touch does not overwrite the first
        // result.
        foreach (var other in question.Choices!) Test.Tap(other.SceneObject);
        Test.RunUntil(() => fixture.Count("finished") > 0, 15f, "Finished");
        Test.Run(2f);
        Assert.Equal(1, fixture.Count("answered"));
        Assert.Equal(1, fixture.Count("finished"));
        Assert.True(question.WasCorrect);
    }

    [Fact]
    public void The_question_sign_asks_again_at_any_time_and_overlapping_questions_all_end_at_the_radio()
    {
        var question = Make();
        fixture.Open(question);
        // Half a second later the second question is asked on top of the first, and the radio must
        // still be reached.
        Test.Run(0.5f);
        question.StartAskingQuestion();
        Test.RunUntil(() => fixture.HeardOf("num-" + question.CorrectNumber!.Number).Any(), 10f, "Radio");
        Assert.Equal(2, fixture.HeardOf("a-question").Count());

        // Asked again after a right answer, the question ends while the radio's own voice says the confirmation:
        // the radio keeps quiet then, with its filter off.
        var radios = fixture.HeardOf("num-" + question.CorrectNumber!.Number).Count();
        Test.Tap(fixture.Choice(question, right: true).SceneObject);
        Test.Run(0.1f);
        question.StartAskingQuestion();
        var questionEnds = 0.1f + fixture.Length("a-question");
        // Guards the case itself: the repeated question has to end after the button's 1.15 s
        // flight and before the confirmation is over. If changed clip lengths break this, the test
        // would no longer meet the overlap it is about.
        Assert.InRange(questionEnds, 1.3f, 1.15f + fixture.Length("a-right") + fixture.Length("num-" +
            question.CorrectNumber!.Number) + fixture.Length("a-right2"));
        Test.Run(fixture.Length("a-question") + 0.5f);
        Assert.Equal(3, fixture.HeardOf("a-question").Count());
        Assert.False(question.Highpass!.Enabled);
        Assert.Equal(radios, fixture.HeardOf("num-" + question.CorrectNumber!.Number)
            .Count(h => h.Clip.Contains("high-pass")));
    }

    [Fact]
    public void Asked_again_with_the_voice_off_after_the_answer_the_radio_plays_again_after_1_5_s()
    {
        fixture.Settings(voice: false);
        var question = Make();
        fixture.Open(question);
        Test.Tap(fixture.Choice(question, right: true).SceneObject);
        Test.Run(0.2f);
        var asked = Test.Time;
        question.StartAskingQuestion();
        // Asking does not switch the filter on; it comes on when the radio speaks, 1.5 + 0.3 = 1.8
        // s later.
        Assert.False(question.Highpass!.Enabled);
        Test.Run(1.5f + 0.3f + 2 * Frame);
        var last = fixture.HeardOf("num-" + question.CorrectNumber!.Number).Last();
        Assert.InRange(last.Time - asked, 1.8f - Frame, 1.8f + 2 * Frame);
        Assert.Contains("high-pass", last.Clip);
    }

    [Fact]
    public void The_hint_arrow_shows_the_radio_to_a_waiting_child_until_the_radio_plays()
    {
        fixture.Settings(voice: true);
        var question = Make();
        var hint = question.Notification!;
        // Waits just past the hint's own idle time without opening the question, so the child
        // counts as waiting.
        Test.Run(hint.IdleTime + 0.1f);
        Assert.True(hint.IsActive);
        // The arrow is held here, so that its removal can be checked once the radio has played.
        var arrow = hint.CurrentArrow!;
        Test.Run(0.5f);
        // It points right, at the radio's left side, level with its speakers.
        var boombox = question.CurrentBoombox!.GetComponent<BoxCollider>()!.Bounds;
        // The hint must stand no more than 0.6 to the left of the radio's collider and not overlap
        // it.
        Assert.InRange(hint.Position.X, boombox.Min.X - 0.6f, boombox.Min.X);
        Assert.InRange(hint.Position.Y, boombox.Min.Y, boombox.Max.Y);
        Assert.Single(fixture.HeardOf("a-hint"));

        fixture.Open(question);
        Test.RunUntil(() => question.Highpass!.Enabled, 10f, "Radio");
        Test.Run(0.5f);
        Assert.False(arrow.Exists());
        Assert.True(hint.FrozenTimer);
    }

    [Fact]
    public void The_speaker_cones_pump_while_the_radio_speaks_and_rest_when_it_is_silent()
    {
        fixture.Settings(voice: false);
        var question = Make();
        var speakers = question.CurrentBoombox!.GetComponent<BoomboxSpeakers>()!;
        Assert.All(speakers.Cones, c => Assert.Same(question.CurrentBoombox!.Transform, c.Transform.Parent));
        fixture.Open(question);
        Test.RunUntil(() => Own(question).IsPlaying, 5f, "Radio plays");
        // Starts at the resting scale, so cones that never move leave it at 1 and fail the lower
        // limit of 1.05.
        var largest = 1f;
        while (Own(question).IsPlaying)
        {
            Test.Step();
            largest = MathF.Max(largest, speakers.Cones[0].Transform.LocalScale.X);
        }
        Assert.InRange(largest, 1.05f, 1f + speakers.Pump);
        // The clip's end is seen first and the cones get one more frame to return to rest.
        Test.Step();
        Assert.All(speakers.Cones, c => Assert.Equal(Vector3.One, c.Transform.LocalScale));
    }
}
