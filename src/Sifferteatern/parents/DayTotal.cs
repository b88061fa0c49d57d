namespace Sifferteatern.Parents;

/// <summary>One day of play: questions answered, how many right, and minutes played.</summary>
public readonly record struct DayTotal(DateOnly Day, int Questions, int Right, double Minutes)
{
    public const int Days = 30;

    public double Share => Questions == 0 ? 0 : Right / (double)Questions;

    /// <summary>The <see cref="Days"/> days up to and with <paramref name="today"/>, oldest first, by the local date
    /// of each answer and each play's start.</summary>
    public static IReadOnlyList<DayTotal> LastDays(IEnumerable<AnswerRecord> answers, IEnumerable<PlayRecord> plays,
        DateOnly today, int days = Days)
    {
        var first = today.AddDays(1 - days);
        var questions = new int[days];
        var right = new int[days];
        var minutes = new double[days];
        foreach (var a in answers)
            if (Index(a.At, first, days) is { } i)
            {
                questions[i]++;
                if (a.Correct) right[i]++;
            }
        foreach (var p in plays)
            if (Index(p.Started, first, days) is { } i)
                minutes[i] += p.Length.TotalMinutes;
        return Enumerable.Range(0, days)
            .Select(i => new DayTotal(first.AddDays(i), questions[i], right[i], minutes[i])).ToList();
    }

    private static int? Index(DateTimeOffset at, DateOnly first, int days)
    {
        var i = DateOnly.FromDateTime(at.DateTime).DayNumber - first.DayNumber;
        return i >= 0 && i < days ? i : null;
    }
}
