/*
 * Checks the bot that plays the game by touch: a whole play without a mistake, the pace of a bot
 * that sometimes answers wrong, and the skill that answers questions on its own. Run builds a
 * world, notes its events and lets the installed bot play, and the first two tests judge mainly
 * from those notes. The third asks a QuestionSkill for its next touch frame by frame and only
 * records the replies, so no touch reaches the world.
 */
using Sifferteatern.Devtools;
using Sifferteatern.Devtools.Bot;
using Sifferteatern.Engine;
using Sifferteatern.Round;

namespace Sifferteatern.Tests.Devtools;

public class PlayBotTests
{
    private sealed record Noted(string Name, float At, Dictionary<string, object?> Fields);

    private static (TestWorld Test, List<Noted> Events) Run(float accuracy, int group, float seconds, int seed = 7)
    {
        var test = ContentWorld.Create(seed);
        var events = new List<Noted>();
        // Listens before the tools are installed, so events raised during the installation are
        // noted too. The time is read from the clock here because the event does not bring it.
        test.World.Events.Raised += (name, fields) =>
            events.Add(new Noted(name, test.World.Clock.Time, fields.ToDictionary(f => f.Key, f => f.Value)));
        // The tools are disposed when this method returns, so callers get the world and its events
        // to inspect after the bot's run.
        using var tools = PlayTools.Install(test.World, null, accuracy, group);
        test.Run(seconds);
        return (test, events);
    }

    [Fact]
    public void The_bot_plays_a_whole_group_right_through_the_touch_input_to_the_reward()
    {
        var (test, events) = Run(1f, 2, 150f);
        Assert.IsType<SyntheticInput>(test.World.Input.Source);
        var reward = events.First(e => e.Name == "reward-started");
        Assert.Equal(2, reward.Fields["group"]);
        Assert.Equal(false, reward.Fields["hadWrong"]);
        // The run may go on into another play after the reward, so only the answers before it
        // count. Noted compares its Fields dictionary by reference, so this stops at that very
        // event and not at one that looks like it.
        var answers = events.TakeWhile(e => e != reward).Where(e => e.Name == "answered").ToList();
        Assert.Equal(6, answers.Count);
        Assert.All(answers, a => Assert.Equal(true, a.Fields["correct"]));
        test.AssertNoErrors();
    }

    [Fact]
    public void The_bot_waits_like_a_child_and_now_and_then_answers_wrong()
    {
        var (test, events) = Run(0.5f, 1, 400f, seed: 11);
        var answers = events.Where(e => e.Name == "answered").ToList();
        Assert.Contains(answers, a => (bool)a.Fields["correct"]! == false);
        Assert.Contains(answers, a => (bool)a.Fields["correct"]!);
        // The answer buttons have all grown 1.15 s after the start at the latest (the balloon numbers have floated
        // down after 3.5 to 3.8 s); the bot then waits 0.5 to 2 s.
        foreach (var answer in answers)
        {
            var started = events.Last(e => e.Name == "question-started" && e.At < answer.At).At;
            var (first, last) = answer.Fields["kind"] is "C" or "D" ? (3.5f, 3.8f) : (0.15f, 1.15f);
            // With the pause and 0.1 s of slack, a C or D answer must come 4.0 to 5.9 s after its
            // question started, and the others 0.65 to 3.25 s after.
            Assert.InRange(answer.At - started, 0.5f + first, last + 2f + 0.1f);
        }
        Assert.Contains(events, e => e.Name == "reward-started");
        test.AssertNoErrors();
    }

    [Fact]
    public void The_question_skill_touches_nothing_until_the_answers_stand_open()
    {
        var test = ContentWorld.Create(3);
        // The play starts past the title, which would keep the camera low.
        if (StageOnly.FindTitle(test.World) is { } title) test.World.DestroyImmediate(title.SceneObject);
        var context = new BotContext(test.World, 1, 1f, 1);
        var skill = new QuestionSkill();
        test.World.CreateObject("Stand-in").AddComponent<PlayStandIn>();
        var touches = new List<(float At, BotTouch? Touch)>();
        // Five seconds of frames. The skill is asked after each step and gives null as long as it
        // has nothing to touch.
        for (var i = 0; i < 60 * 5; i++)
        {
            test.Step();
            touches.Add((test.Time, skill.Next(context)));
        }
        var first = touches.First(t => t.Touch is not null);
        var driver = test.World.Objects.Select(o => o.GetComponent<RoundDriver>()).First(d => d is not null)!;
        Assert.All(driver.CurrentQuestion!.Choices!, c => Assert.True(c.Button!.IsEnabled));
        // The first touch must fall between 3.3 and 4.5 s of game time.
        Assert.InRange(first.At, 1.5f + 1.8f, 1.5f + 1.8f + 1.2f);
        // Single also fails if the right number stands on no answer or on two.
        var right = driver.CurrentQuestion.Choices!.Single(c =>
            c.GetNumberValue() == driver.CurrentQuestion.CorrectNumber!.Number);
        Assert.Equal(test.ScreenPositionOf(right.SceneObject), first.Touch!.Value.From);
    }
}
