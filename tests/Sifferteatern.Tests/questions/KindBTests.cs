/*
 * Plays the counting question, kind B, inside a whole round and checks the pictures, the speech,
 * the answer and its timing. PlayOf narrows the round to a single number, so the right answer is
 * known beforehand; the tests then wait for the question to exist or to open before they read or
 * touch it. Speech is followed by looking at the question's AudioSource frame by frame and noting
 * a clip when it changes. Answers and finishes are read from the round's named events.
 */
using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Questions;
using Sifferteatern.Services;
using Sifferteatern.Tests.Round;

namespace Sifferteatern.Tests.Questions;

public class KindBTests
{
    /// <summary>A play of one number only, so the counting question asks for that value.</summary>
    private static RoundPlay PlayOf(int value, bool voice = true, int seed = 1234)
    {
        // The round is built but not started, because the number group and the voice setting must
        // be in place before the first question is made.
        var play = new RoundPlay(NumberGroups.OneToTwelve, seed, start: false);
        var world = play.World;
        GameSettings.Instance.Voice = voice;
        var all = world.Resources.Load<NumberGroup>("Group-5")!;
        var single = world.CreateTemplate("Only-" + value).AddComponent<NumberGroup>();
        single.Id = 5;
        // GetNumberAt counts from 0, so the value 7 is fetched at index 6. Values run from 1 to
        // 12.
        single.Numbers = [all.GetNumberAt(value - 1)];
        play.Numbers = single;
        play.Start();
        return play;
    }

    /// <summary>
    /// Call this once play.Question is set: null goes through the cast unnoticed, while another
    /// kind of question makes it throw.
    /// </summary>
    private static CountingQuestion Question(RoundPlay play) => (CountingQuestion)play.Question!;

    /// <summary>
    /// The children come in the order they have under their parent, which the layout test relies on
    /// when it compares positions one by one.
    /// </summary>
    private static List<SceneObject> Pictures(CountingQuestion question) =>
        question.SceneObject.FindChild("sprite-Assaignment")!.Transform.Children.Select(c => c.SceneObject).ToList();

    /// <summary>
    /// A row has six pictures 3 apart. The first starts at -8.7 and the second at -7.2, half a step
    /// in and 2.5 lower, so the seventh picture stands at (-7.2, 2) and the twelfth at -7.2 + 5 * 3
    /// = 7.8.
    /// </summary>
    public static TheoryData<int, float[], float[]> Layouts => new()
    {
        { 1, [-8.7f], [4.5f] },
        { 7, [-8.7f, -5.7f, -2.7f, 0.3f, 3.3f, 6.3f, -7.2f], [4.5f, 4.5f, 4.5f, 4.5f, 4.5f, 4.5f, 2f] },
        { 12, [-8.7f, -5.7f, -2.7f, 0.3f, 3.3f, 6.3f, -7.2f, -4.2f, -1.2f, 1.8f, 4.8f, 7.8f],
            [4.5f, 4.5f, 4.5f, 4.5f, 4.5f, 4.5f, 2f, 2f, 2f, 2f, 2f, 2f] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_pictures_stand_on_sticks_six_to_a_row(int value, float[] xs, float[] ys)
    {
        var play = PlayOf(value);
        play.RunUntil(() => play.Question is not null, 5f);
        var question = Question(play);
        var pictures = Pictures(question);
        Assert.Equal(xs, pictures.Select(p => MathF.Round(p.Transform.Position.X, 3)));
        Assert.Equal(ys, pictures.Select(p => p.Transform.Position.Y));
        Assert.All(pictures, p => Assert.Equal(question.ObjectIndex.ToString(), p.GetComponent<Sprite>()!.SpriteName));
        // Child 0 of a picture is its stick, half a unit below the picture's centre and slightly
        // apart from it in depth.
        Assert.All(pictures, p => Assert.Equal(new Vector3(0f, -0.5f, 0.01f), p.Transform.GetChild(0).LocalPosition));
        Assert.Equal("Hur många " + CountingQuestion.ObjectWord(question.ObjectIndex) + " finns det på scenen?",
            question.QuestionText);
        var values = question.Choices!.Select(c => c.GetNumberValue()).ToList();
        Assert.Equal(5, values.Distinct().Count());
        Assert.Contains(value, values);
        Assert.Empty(play.World.Log.At(LogLevel.Error));
    }

    [Theory]
    [InlineData(1, "one", "-single")]
    [InlineData(7, "num-7", "-many")]
    public void The_answer_sentence_says_yes_it_is_the_count_and_the_things(int value, string amount, string form)
    {
        // The value 1 takes the clip "one" and the single form of the thing; 7 takes "num-7" and
        // the many form.
        var play = PlayOf(value);
        play.RunUntil(() => play.IsOpen, 10f);
        var question = Question(play);
        var voice = question.GetComponent<AudioSource>()!;
        // The same source speaks question and answer, so the question must be over before the
        // recording starts.
        play.RunUntil(() => !voice.IsPlaying, 10f, "the question spoken");
        play.Answer(right: true);
        var said = new List<string>();
        play.RunUntil(() =>
        {
            // A clip plays over many frames but is added only when it differs from the last one
            // noted. The same clip twice in a row would therefore count once.
            if (voice.IsPlaying && voice.Clip is { } clip && (said.Count == 0 || said[^1] != clip.Name)) said.Add(clip.Name);
            return play.Named("finished").Any();
        }, 20f);
        Assert.Equal(["yes", "b-it-is", amount, "obj-" + question.ObjectIndex + form], said);
        Assert.Equal(true, play.Named("finished").Single().Fields["correct"]);
    }

    [Fact]
    public void The_question_is_spoken_in_three_parts_and_a_touch_of_the_sign_while_it_speaks_does_not_restart_it()
    {
        var play = PlayOf(3);
        play.RunUntil(() => play.Named("question-started").Any(), 10f);
        var question = Question(play);
        var voice = question.GetComponent<AudioSource>()!;
        var said = new List<string>();
        void Note()
        {
            if (voice.IsPlaying && voice.Clip is { } clip && (said.Count == 0 || said[^1] != clip.Name)) said.Add(clip.Name);
        }
        // Stops when the second of the three parts begins, so the touch falls in the middle of the
        // question.
        play.RunUntil(() => { Note(); return said.Count == 2; }, 10f);
        play.TapThrough(play.Driver.CurrentQuestionSign!.FindChild("Touch")!);
        // The 600 steps leave room for the rest of the question and for a wrong restart, which
        // would add "b-how-many" to the list again.
        for (var i = 0; i < 600; i++)
        {
            play.Step();
            Note();
        }
        Assert.False(voice.IsPlaying);
        Assert.Equal(["b-how-many", "obj-" + question.ObjectIndex + "-many", "b-are-there"], said);
    }

    [Fact]
    public void Touching_the_sign_while_the_right_answer_flies_asks_the_question_again()
    {
        var play = PlayOf(2);
        play.RunUntil(() => play.IsOpen, 10f);
        var voice = Question(play).GetComponent<AudioSource>()!;
        play.RunUntil(() => !voice.IsPlaying, 10f);
        play.Answer(right: true);
        // 0.7 s lies inside the 1.15 s flight of the right button, when no clip is playing yet, so
        // the sign is free to start the question.
        play.Run(0.7f);
        play.TapThrough(play.Driver.CurrentQuestionSign!.FindChild("Touch")!);
        Assert.True(voice.IsPlaying);
        Assert.Equal("b-how-many", voice.Clip!.Name);
    }

    [Theory]
    [InlineData(true, 1.15f)]
    [InlineData(false, 0.8f)]
    public void With_the_voice_off_nothing_is_said_and_the_answer_goes_straight_to_the_driver(bool right, float after)
    {
        var play = PlayOf(4, voice: false);
        play.RunUntil(() => play.IsOpen, 10f);
        var voice = Question(play).GetComponent<AudioSource>()!;
        Assert.False(voice.IsPlaying);
        play.Answer(right);
        var answered = play.Named("answered").Single().At;
        play.RunUntil(() => play.Named("finished").Any(), 5f);
        var took = play.Named("finished").Single().At - answered;
        // A wrong answer waits for the first wrong button to go: 0.3 to 0.5 s after the touch, then 0.5 s.
        if (right) Assert.InRange(took, after - 0.02f, after + 0.02f);
        else Assert.InRange(took, after - 0.02f, 1.02f);
        Assert.False(voice.IsPlaying);
        Assert.Equal(right, play.Named("finished").Single().Fields["correct"]);
    }

    [Fact]
    public void A_wrong_answer_greys_and_removes_the_wrong_buttons_and_leaves_the_right_one()
    {
        var play = PlayOf(5);
        play.Answer(right: false);
        play.RunUntil(() => play.Named("finished").Any(), 10f);
        var question = Question(play);
        foreach (var choice in question.Choices!)
        {
            var isRight = choice.GetNumberValue() == 5;
            Assert.Equal(isRight ? Vector3.One : Vector3.Zero, choice.Transform.LocalScale);
            if (!isRight) Assert.Equal(0.3f, choice.GetSprite()!.Color.R, 2);
        }
        Assert.True(question.HaveAnswered);
        Assert.False(question.WasCorrect);
        // The right button is still there after a wrong answer, yet touching it must not add a
        // second answer.
        play.TapThrough(question.Choices!.First(c => c.GetNumberValue() == 5).SceneObject);
        Assert.Single(play.Named("answered"));
    }

    [Fact]
    public void A_picture_goes_down_when_touched_up_again_with_a_small_tilt_and_ignores_touches_while_moving()
    {
        var play = PlayOf(3);
        play.RunUntil(() => play.IsOpen, 10f);
        var picture = Pictures(Question(play))[1];
        var start = picture.Transform.Position;

        // Press and release are done by hand, a frame each, so that the second touch comes while
        // the picture is still on its way down.
        play.Test.Pointer.PointerDown(play.Test.ScreenPositionOf(picture));
        play.Step();
        play.Test.Pointer.PointerUp();
        play.Step();
        // Touched again at once, while it still moves: nothing.
        play.TapThrough(picture);
        play.Run(0.3f);
        // One unit down shows that the second touch was ignored; had it counted, the picture would
        // be on its way up.
        Assert.Equal(start.Y - 1f, picture.Transform.Position.Y, 4);
        Assert.Equal(0f, picture.Transform.EulerAngles.Z, 3);

        play.TapThrough(picture);
        play.Run(1.2f);
        Assert.Equal(start.Y, picture.Transform.Position.Y);
        var tilt = picture.Transform.LocalEulerAngles.Z;
        // Euler angles may be read as 0 to 360, so 358 is turned into -2 before the comparison.
        if (tilt > 180f) tilt -= 360f;
        // The tilt is a whole number of degrees from -3 to 2; 3 is not among the accepted values.
        Assert.Contains(MathF.Round(tilt, 3), new[] { -3f, -2f, -1f, 0f, 1f, 2f });
        Assert.Empty(play.Named("answered"));
    }
}
