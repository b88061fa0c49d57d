/*
 * Plays rounds on the real stage and checks what the driver does through the events, queued sounds
 * and hand-overs noted along the way. Each test builds a RoundPlay, steps it until a condition
 * holds, touches answers or the home button through the input path, and then reads the noted
 * lists. RecordingMenu and RecordingReward stand at the two ends a play can reach, so their lists
 * tell whether it went home or was cleared. Tests that replace the driver's assignments pass
 * start: false, call Start themselves and set the assignments before the first step.
 */
using System.Numerics;
using Sifferteatern.Content.Resources;
using Sifferteatern.Engine;
using Sifferteatern.Round;
using Sifferteatern.Services;
using Sifferteatern.Stage;

namespace Sifferteatern.Tests.Round;

public class RoundDriverTests
{
    private const float Frame = TestWorld.FrameTime;

    /// <summary>
    /// Time moves in whole frames, so an event may be stamped up to one frame off its nominal time;
    /// the extra millisecond absorbs float rounding.
    /// </summary>
    private static void WithinAFrame(float expected, float actual, string what) =>
        Assert.True(MathF.Abs(expected - actual) <= Frame + 1e-3f, $"{what}: {actual:0.000} s, expected {expected} s");

    /// <summary>
    /// Waits for each open question and answers it as rightAt decides, until the reward show is
    /// called. The index given to rightAt counts this call's answers from zero, not the play's, so
    /// answers given beforehand are not included.
    /// </summary>
    private static void PlayToTheEnd(RoundPlay play, Func<int, bool> rightAt, float timeout = 600f)
    {
        for (var n = 0; play.Reward.Calls.Count == 0; n++)
        {
            // Stops a play that keeps asking: a hundred answers without a hand-over fail the test
            // instead of looping on.
            Assert.True(n < 100, "the play ends");
            play.RunUntil(() => play.IsOpen || play.Reward.Calls.Count > 0, timeout, "an open question or the end");
            // The wait also ends when the play is over; without this break, Answer would wait for
            // another open question and fail on its timeout.
            if (play.Reward.Calls.Count > 0) break;
            play.Answer(rightAt(n));
        }
    }

    [Fact]
    public void A_group_of_three_answered_right_asks_each_number_twice_gains_then_maxes_and_hands_over_once()
    {
        var play = new RoundPlay(NumberGroups.OneToThree);
        PlayToTheEnd(play, _ => true);
        // Three more seconds give a second hand-over time to show itself, which Assert.Single
        // below would then catch.
        play.Run(3f);

        var asked = play.Named("question-created").Select(e => (int)e.Fields["correct"]!).ToList();
        Assert.Equal(6, asked.Count);
        // Each right answer is worth half a slot in this group, so three numbers take two answers
        // each, six in all.
        Assert.All(new[] { 1, 2, 3 }, v => Assert.Equal(2, asked.Count(a => a == v)));

        // Sounds are noted in the order they first show in the queue, so scoring[i] belongs to the
        // answer to asked[i].
        var scoring = play.Queued.Where(q => q.Clip is "sfx-gain-score" or "sfx-maxed-score").Select(q => q.Clip).ToList();
        Assert.Equal(6, scoring.Count);
        for (var i = 0; i < asked.Count; i++)
        {
            // True when the number has not been asked before. For asked = 2, 1, 2 the entry at i =
            // 2 finds an earlier 2, so that answer completes the slot and must give the maxed
            // sound.
            var first = asked.Take(i).All(a => a != asked[i]);
            Assert.Equal(first ? "sfx-gain-score" : "sfx-maxed-score", scoring[i]);
        }
        var (group, hadWrong, _) = Assert.Single(play.Reward.Calls);
        Assert.Same(play.Numbers, group);
        Assert.False(hadWrong);
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(play.Driver.CurrentScore!.FinishedLetter(i)));
        Assert.Empty(play.World.Log.At(LogLevel.Error));
    }

    [Fact]
    public void The_timelines_between_questions_hold_to_a_frame()
    {
        var play = new RoundPlay(NumberGroups.OneToThree);
        play.Answer(right: true);
        // Waiting for the next question to start puts the whole timeline of the right answer on
        // record before the wrong one is given.
        play.RunUntil(() => play.Named("question-started").Count() == 2, 30f);
        play.Answer(right: false);
        play.RunUntil(() => play.Named("question-started").Count() == 3, 30f);

        var start = play.Named("play-started").Single().At;
        var created = play.Named("question-created").Select(e => e.At).ToList();
        var started = play.Named("question-started").Select(e => e.At).ToList();
        var finished = play.Named("finished").ToList();
        WithinAFrame(1.5f, created[0] - start, "first question made after the start");
        WithinAFrame(1.8f, started[0] - created[0], "first question started after it was made");
        Assert.Equal(true, finished[0].Fields["correct"]);
        WithinAFrame(4.6f, created[1] - finished[0].At, "next question made after a right answer");
        // A question starts 1.8 s after it is made whatever came before it: 4.6 + 1.8 = 6.4 s
        // here, and 2.75 + 1.8 = 4.55 s after a wrong answer.
        WithinAFrame(6.4f, started[1] - finished[0].At, "next question started after a right answer");
        Assert.Equal(false, finished[1].Fields["correct"]);
        WithinAFrame(2.75f, created[2] - finished[1].At, "next question made after a wrong answer");
        WithinAFrame(4.55f, started[2] - finished[1].At, "next question started after a wrong answer");
        // Two questions were answered but one slot event is expected, so Single also shows that
        // the wrong answer scored nothing.
        var slot = play.Named("slot").Single();
        WithinAFrame(2.55f, slot.At - finished[0].At, "the score effect lands");
    }

    [Fact]
    public void In_one_to_twelve_every_right_answer_fills_its_slot_at_once_with_the_gain_sound()
    {
        var play = new RoundPlay(NumberGroups.OneToTwelve, seed: 77);
        PlayToTheEnd(play, _ => true);

        // Twelve questions rather than twenty-four, because one right answer fills a whole slot in
        // this group.
        Assert.Equal(12, play.Named("question-created").Count());
        var slots = play.Named("slot").ToList();
        // Twelve different indexes over twelve events mean that no slot was filled twice.
        Assert.Equal(12, slots.Select(s => (int)s.Fields["index"]!).Distinct().Count());
        Assert.All(slots, s => Assert.Equal(1f, s.Fields["level"]));
        Assert.Equal(12, play.Queued.Count(q => q.Clip == "sfx-gain-score"));
        Assert.DoesNotContain(play.Queued, q => q.Clip == "sfx-maxed-score");
        Assert.False(Assert.Single(play.Reward.Calls).HadWrong);
    }

    [Fact]
    public void A_wrong_answer_is_remembered_for_the_whole_play_and_its_number_stays_in_play()
    {
        var play = new RoundPlay(NumberGroups.FourToSix, seed: 9);
        play.Answer(right: false);
        play.RunUntil(() => play.Named("finished").Any(), 30f);
        // Read before the four-second run below: the next question is made 2.75 s after a wrong
        // answer, and Single would then find two.
        var missed = (int)play.Named("question-created").Single().Fields["correct"]!;
        Assert.True(play.Driver.AnsweredWrong);
        play.Run(4f);
        Assert.Contains(play.Queued, q => q.Clip == "sfx-smoke-puff");
        Assert.Empty(play.Named("slot"));

        PlayToTheEnd(play, _ => true);
        Assert.True(play.Driver.AnsweredWrong);
        Assert.True(Assert.Single(play.Reward.Calls).HadWrong);
        var asked = play.Named("question-created").Select(e => (int)e.Fields["correct"]!).ToList();
        // The missed question plus two right answers for each of three numbers: 1 + 3 × 2 = 7.
        Assert.Equal(7, asked.Count);
        // Skipping the first, missed question leaves two askings of that number, so the wrong
        // answer neither counted towards its slot nor removed it from play.
        Assert.Equal(2, asked.Skip(1).Count(a => a == missed));
    }

    [Fact]
    public void Home_during_a_question_closes_the_stage_hands_back_once_and_leaves_nothing_of_the_play()
    {
        var play = new RoundPlay(NumberGroups.OneToThree);
        var world = play.World;
        var settings = world.Instantiate(world.Resources.Template(ContentResources.SettingsButton),
            new Vector3(14f, 9f, -80f)).GetComponent<InterfaceButton>()!;
        play.Menu.CurrentSettingBtn = settings;
        play.Step();
        play.RunUntil(() => play.Question is not null, 5f);
        // The settings button is shut while a question exists but is not yet open, and works again
        // once the choices take answers.
        Assert.False(settings.Btn!.IsEnabled);
        play.RunUntil(() => play.IsOpen, 10f);
        Assert.True(settings.Btn!.IsEnabled);
        play.Run(1f);

        // These references are taken before home is touched, because the menu later cleans up and
        // destroys the driver, and play.Question may then give null.
        var question = play.Question!;
        var tumsa = question.GetTumsa()!;
        var tumsaY = tumsa.Transform.Position.Y;
        var home = play.Driver.BtnCurrentHome!;
        var drapes = Drapes.Instance!;
        var music = world.GetInstance<MusicPlayer>()!;
        play.TapThrough(home.SceneObject);
        Assert.Single(play.Named("home"));
        Assert.All(question.Choices!, c => Assert.False(c.Button!.IsEnabled));
        // A touch on a choice after home must not count as an answer, so no answered event may
        // follow.
        play.TapThrough(question.Choices![0].SceneObject);
        Assert.Empty(play.Named("answered"));
        // The home button shrinks away in 0.3 s.
        play.Run(0.35f);
        Assert.True(home.IsDestroyed || home.Transform.LocalScale.X < 0.01f, "the home button shrank away");

        float? mainClosed = null, secondClosed = null;
        // The condition runs every frame, so it doubles as a sampler: each drape's time is set the
        // first frame it reaches its closed place, and the null checks keep later frames from
        // overwriting it.
        play.RunUntil(() =>
        {
            if (mainClosed is null && drapes.RightDrape!.Transform.Position.X <= Drapes.MainClosedX + 1e-3f)
                mainClosed = world.Clock.Time;
            if (secondClosed is null &&
                drapes.SecondDrape!.Transform.Position.Y <= Drapes.SecondClosedY + 1e-3f)
                secondClosed = world.Clock.Time;
            return play.Menu.SetUps > 0;
        }, 10f);
        // Either outcome is accepted, since the creature may already have been destroyed with the
        // play by the time the menu is set up.
        Assert.True(tumsa.IsDestroyed || tumsa.Transform.Position.Y < tumsaY - 8f, "the creature dropped out of view");
        Assert.NotNull(mainClosed);
        Assert.NotNull(secondClosed);
        Assert.True(mainClosed < secondClosed, "the main drapes close first, then the second drape");
        // At once: without the half second the curtains wait when no delay is given.
        Assert.InRange(mainClosed!.Value - play.Named("home").Single().At, 0.9f, 1.1f);
        // The second drape needs about a second of its own, counted from the moment the main
        // drapes have closed.
        Assert.InRange(secondClosed!.Value - mainClosed.Value, 0.9f, 1.1f);
        Assert.Equal(0f, music.Source1!.Volume + music.Source2!.Volume, 3);

        // Long enough for a delayed second hand-back or a late reward call to turn up in the
        // counts below.
        play.Run(8f);
        Assert.Equal(1, play.Menu.SetUps);
        Assert.Equal((false, NumberGroups.OneToThree), Assert.Single(play.Menu.Transitions));
        Assert.Empty(play.Reward.Calls);
        // The test made this button itself after ObjectsBefore was counted, so it has to remove it
        // before the object counts can match.
        settings.SceneObject.World.Destroy(settings.SceneObject);
        play.Step();
        Assert.Equal(play.ObjectsBefore, world.Objects.Count);
        Assert.Empty(world.Log.At(LogLevel.Error));
    }

    [Fact]
    public void Home_while_the_choices_still_grow_keeps_them_shut()
    {
        var play = new RoundPlay(NumberGroups.OneToThree);
        play.RunUntil(() => play.IsOpen, 10f);
        play.Answer(right: true);
        play.RunUntil(() => play.Named("question-started").Count() == 2, 20f);
        // Home opens with the question, so it is pressed as the question opens; a stray grow that ends later
        // must not open anything again.
        play.RunUntil(() => play.IsOpen, 5f);
        var question = play.Question!;
        // Stages the stray grow: its completion calls ChoiceScaledUp half a second from now, after
        // home has been pressed, and the one-second run below outlasts it.
        Tween.ScaleTo(question.Choices![0].SceneObject, new TweenArgs
        {
            Amount = Vector3.One, Time = 0.5f, OnComplete = question.ChoiceScaledUp,
        });
        // Set back to half size so the choice is not fully grown when home is touched.
        question.Choices[0].Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        play.TapThrough(play.Driver.BtnCurrentHome!.SceneObject);
        play.Run(1f);
        Assert.All(question.Choices!, c => Assert.False(c.Button!.IsEnabled));
        Assert.False(play.Driver.BtnCurrentHome!.Btn!.IsEnabled);
    }

    [Fact]
    public void Home_before_the_first_question_sign_still_goes_home()
    {
        var play = new RoundPlay(NumberGroups.OneToThree);
        // The null-conditional chain gives null until the home button and its Btn exist, and
        // comparing with true treats that as not ready yet.
        play.RunUntil(() => play.Driver.BtnCurrentHome?.Btn?.IsEnabled == true, 2f);
        play.TapThrough(play.Driver.BtnCurrentHome!.SceneObject);
        play.Run(5f);
        Assert.Equal(1, play.Menu.SetUps);
        Assert.Single(play.Menu.Transitions);
        // The count was taken before the driver was created, so equality means that the
        // interrupted play left no objects behind.
        Assert.Equal(play.ObjectsBefore, play.World.Objects.Count);
    }

    [Fact]
    public void Two_questions_in_a_row_are_never_of_the_same_kind()
    {
        var play = new RoundPlay(NumberGroups.OneToThree, start: false);
        play.Start();
        var kind = play.Driver.Assignments[0];
        // PreviousQuestion is an index into the assignments, so three equal entries still count as
        // three kinds. Every number can then be asked by each draw, and only the rule against
        // repeating an index is tested.
        play.Driver.Assignments = [kind, kind, kind];
        var drawn = new List<int>();
        play.World.Events.Raised += (name, _) =>
        {
            if (name == "question-started") drawn.Add(play.Driver.PreviousQuestion);
        };
        PlayToTheEnd(play, _ => true);
        Assert.Equal(6, drawn.Count);
        // Compares each draw with the one before it: 0, 2, 0 passes, while 0, 0, 2 fails at i = 1.
        for (var i = 1; i < drawn.Count; i++) Assert.NotEqual(drawn[i - 1], drawn[i]);
    }

    [Fact]
    public void A_question_given_up_by_a_repick_is_never_shown_and_the_next_may_repeat_the_kind_played()
    {
        var play = new RoundPlay(NumberGroups.OneToThree, seed: 1, start: false);
        var giver = play.World.CreateTemplate("Repicker");
        giver.AddComponent<AudioSource>();
        giver.AddComponent<RepickingKind>();
        play.Start();
        var counting = play.Driver.Assignments[0];
        // Index 0 gives up at once and index 1 counts; the check of PreviousQuestion below relies
        // on this order.
        play.Driver.Assignments = [giver.GetComponent<RepickingKind>()!, counting];

        play.RunUntil(() => play.Named("question-started").Any(), 10f);
        play.Run(1f);
        // This seed draws the kind that gives up first.
        Assert.True(play.World.GetInstance<RepickingKind.Count>()!.Repicks >= 1);
        // Single also shows that the question given up raised no question-created event of its
        // own.
        Assert.Equal("B", play.Named("question-created").Single().Fields["kind"]);
        Assert.Single(play.Named("question-started"));
        // The remembered kind is the one given up, so the counting question may come again next.
        Assert.Equal(0, play.Driver.PreviousQuestion);
        Assert.Single(play.World.Objects, o => o.Name.StartsWith("Kind-B") && !o.IsDestroyed);
        Assert.DoesNotContain(play.World.Objects, o => o.Name.StartsWith("Repicker") && !o.IsDestroyed);

        play.Answer(right: true);
        play.RunUntil(() => play.Named("question-started").Count() == 2, 20f);
        // With index 0 remembered, index 1 is the one left to draw, so the counting kind is played
        // twice in a row.
        Assert.Equal("B", play.Named("question-created").Last().Fields["kind"]);
    }
}
