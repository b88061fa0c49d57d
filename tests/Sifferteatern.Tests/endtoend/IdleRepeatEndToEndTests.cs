/*
 * Checks that a question left unanswered is asked again after 12 s of quiet, and that a touch
 * starts that wait anew. Both tests launch the game with a bot told to wait 30 s before it
 * answers, which leaves room for repeats at 12 and 24 s. They take the times from the recorded
 * events and compare them within a few frames.
 */
using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Round;

namespace Sifferteatern.Tests.EndToEnd;

public sealed class IdleRepeatEndToEndTests
{
    private const float Wait = 12f;
    /// <summary>
    /// Time moves in whole frames, so a moment can be met a little early or late; three frames
    /// allow for that.
    /// </summary>
    private const float Slack = 3 * TestWorld.FrameTime;

    /// <summary>
    /// False while there is no driver, no question or no answers yet; one enabled answer is enough
    /// to make it true.
    /// </summary>
    private static bool AnswersOpen(LaunchedGame game) =>
        game.World.Objects.Select(o => o.GetComponent<RoundDriver>()).FirstOrDefault(d => d is not null)
            ?.CurrentQuestion is { Choices: { Count: > 0 } choices } && choices.Any(c => c.Button is { IsEnabled: true });

    [Fact]
    public void A_quiet_child_hears_every_kind_of_question_again_twice_twelve_seconds_apart_and_then_the_stage_waits()
    {
        using var game = new LaunchedGame(new MemorySettingsStore(), seed: 5, autoplay: 1f, group: 5, answerWait: 30f);
        // A kind may come up more than once before all five have been answered, and the loop below
        // checks each of those answers.
        game.RunUntil(() => game.All("answered").Select(e => (string?)e["kind"]).Distinct().Count() == 5, 1500f,
            "every kind answered");

        var started = 0f;
        foreach (var answered in game.All("answered"))
        {
            var kind = (string?)answered["kind"];
            started = game.Events.Last(e => e.Name == "question-started" && e.Time <= answered.Time).Time;
            var repeats = game.All("question-repeated").Where(e => e.Time > started && e.Time <= answered.Time).ToList();
            Assert.True(repeats.Count == 2, $"{kind} at {started:0.0} s was asked again at " +
                                            string.Join(", ", repeats.Select(r => $"{r.Time:0.00} s")));
            Assert.All(repeats, r => Assert.Equal(kind, (string?)r["kind"]));
            // The bot's 30 s from the answers' opening: asked again at 12 and 24, answered at 30.
            Assert.InRange(repeats[1].Time - repeats[0].Time, Wait - Slack, Wait + Slack);
            // Counted from the first repeat because the moment the answers opened is not noted
            // here: 30 - 12 leaves 18 s until the answer.
            Assert.InRange(answered.Time - repeats[0].Time, 30f - Wait - Slack, 30f - Wait + Slack);
        }
        game.AssertNoErrors();
    }

    [Fact]
    public void A_touch_anywhere_starts_the_wait_again()
    {
        using var game = new LaunchedGame(new MemorySettingsStore(), seed: 5, autoplay: 1f, group: 1, answerWait: 30f);
        game.RunUntil(() => AnswersOpen(game), 200f, "answers open");
        // Ten quiet seconds are two short of a repeat, so if the touch did not restart the wait,
        // one would come about 2 s after it.
        game.Step(10 * 60);
        // A touch on the empty stage above the answers.
        var bot = game.Bot!.Input;
        var at = new Vector2(game.World.Screen.Width * 0.5f, game.World.Screen.Height * 0.45f);
        // The point must lie on no button, or the touch would press something instead of only
        // breaking the quiet.
        Assert.Null(game.World.Input.ButtonAt(at));
        bot.PointerDown(at);
        game.Step();
        bot.PointerUp();
        var touched = game.Time;
        game.RunUntil(() => game.Time > touched + Wait - Slack, 20f, "almost the wait");
        // Nothing may be repeated until just before 12 s after the touch, and then the repeat must
        // come within the next second.
        Assert.Empty(game.All("question-repeated"));
        var repeat = game.RunUntilEvent("question-repeated", 1f);
        Assert.InRange(repeat.Time - touched, Wait - Slack, Wait + Slack);
        game.AssertNoErrors();
    }
}
