/*
 * Finds the running round driver, reads its current question and turns a chosen number into a tap
 * on the button that shows it. Next returns none until the question and its buttons are ready. The
 * bot calls it once to notice the question and again after its wait, so the driver and the chosen
 * number are kept between calls.
 */
using Sifferteatern.Engine;
using Sifferteatern.Round;

namespace Sifferteatern.Devtools.Bot;

/// <summary>Answers a question whose answer buttons stand open, as a child sees them: it finds the button of the
/// asked number (or, now and then, another one) and touches it. Kinds whose answers are not number buttons in
/// <see cref="Question.Choices"/> bring their own skill.</summary>
public sealed class QuestionSkill : IBotSkill
{
    private RoundDriver? driver;
    private Question? decidedFor;
    private int decidedValue;

    public bool Answers => true;

    public BotTouch? Next(BotContext context)
    {
        if (!FindDriver(context.World) || driver!.CurrentQuestion is not { } question || !question.Exists() ||
            question.Choices is not { Count: > 0 } choices || question.CorrectNumber is not { } correct)
            return null;
        // One button that is disabled or not at exactly full scale holds back the answer for the
        // whole row.
        foreach (var button in choices)
            if (!button.Exists() || button.Button is not { IsEnabled: true } ||
                button.Transform.LocalScale != System.Numerics.Vector3.One)
                return null;

        // Drawn once per question: a new draw on the second call could change the answer and would
        // use up more random numbers.
        if (decidedFor != question)
        {
            decidedFor = question;
            decidedValue = Decide(context, choices, correct.Number);
        }
        foreach (var button in choices)
        {
            if (button.GetNumberValue() != decidedValue) continue;
            if (context.ScreenOf(button.Transform.Position) is { } at && context.OnScreen(at)) return BotTouch.Tap(at);
        }
        return null;
    }

    private static int Decide(BotContext context, List<AnswerButton> choices, int correct)
    {
        if (context.PicksRight()) return correct;
        var wrong = 0;
        foreach (var button in choices)
            if (button.GetNumberValue() != correct) wrong++;
        // With no wrong number on show, the right one is given even though the draw asked for a
        // miss.
        if (wrong == 0) return correct;
        var pick = context.Random.Next(wrong);
        // Counts down over the wrong buttons only: for 3, 5, 7 with 5 correct, pick 1 passes 3,
        // skips 5 and returns 7.
        foreach (var button in choices)
        {
            if (button.GetNumberValue() == correct) continue;
            if (pick-- == 0) return button.GetNumberValue();
        }
        return correct;
    }

    private bool FindDriver(World world)
    {
        // The scan below runs only while no living driver is held.
        if (driver.Exists()) return true;
        driver = null;
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].IsDestroyed) continue;
            driver = objects[i].GetComponent<RoundDriver>();
            if (driver is not null) return true;
        }
        return false;
    }
}
