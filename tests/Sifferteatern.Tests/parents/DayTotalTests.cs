/*
 * Gives DayTotal.LastDays answers and plays set a number of days before a fixed last day, then
 * checks the totals on three days and zeros on the rest.
 */
using Sifferteatern.Parents;

namespace Sifferteatern.Tests.Parents;

// The last 30 days: each answer and play counted on its own local day, nothing from before the window.
public sealed class DayTotalTests
{
    private static readonly TimeSpan Offset = TimeSpan.FromHours(1);
    private static readonly DateOnly Today = new(2026, 3, 30);

    /// <summary>
    /// Counts back from Today in local time: At(3, 18) is 18:00 on 27 March at +01:00.
    /// </summary>
    private static DateTimeOffset At(int daysAgo, int hour, int minute = 0) =>
        new(Today.AddDays(-daysAgo).ToDateTime(new TimeOnly(hour, minute)), Offset);

    [Fact]
    public void Answers_and_minutes_land_on_their_day_and_older_ones_are_left_out()
    {
        AnswerRecord A(int daysAgo, bool right) => new(At(daysAgo, 18), 1, 1, "A", 2, 2, right, 1);
        // The window holds 30 days with today among them, so 29 days ago is its first day and 30
        // days ago falls outside.
        var answers = new[] { A(0, true), A(0, false), A(0, true), A(29, true), A(30, true), A(3, false) };
        var plays = new[]
        {
            new PlayRecord(At(0, 18), At(0, 18, 12), 1, 1, true),
            new PlayRecord(At(0, 19), At(0, 19, 3), 1, 2, false),
            new PlayRecord(At(3, 18), null, 1, 1, false),
            new PlayRecord(At(31, 18), At(31, 19), 1, 1, true),
        };

        var days = DayTotal.LastDays(answers, plays, Today);

        Assert.Equal(Today.AddDays(-29), days[0].Day);
        Assert.Equal(Today, days[^1].Day);
        // Minutes add up over the day's plays: 12 + 3 = 15.
        Assert.Equal((3, 2, 15.0), (days[^1].Questions, days[^1].Right, days[^1].Minutes));
        // Three days ago had a play without an end time, which adds no minutes.
        Assert.Equal((1, 0, 0.0), (days[^4].Questions, days[^4].Right, days[^4].Minutes));
        Assert.Equal((1, 1), (days[0].Questions, days[0].Right));
        Assert.All(days.Where(d => d.Day != Today && d.Day != Today.AddDays(-3) && d.Day != Today.AddDays(-29)),
            d => Assert.Equal((0, 0.0), (d.Questions, d.Minutes)));
    }
}
