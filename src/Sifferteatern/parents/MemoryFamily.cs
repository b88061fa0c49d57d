using System.Globalization;

namespace Sifferteatern.Parents;

/// <summary>A family kept in memory: the stand-in for the history file in headless worlds and the developers'
/// scene. Filled by <see cref="AnswerListener"/> from a world's events, or from the CSV the reports write.</summary>
public sealed class MemoryFamily : IFamilyRecords, IFamilyChanges
{
    public const int Most = 6;

    /// <summary>The resource path of the developers' seeded family.</summary>
    public const string SeededResource = "SeededFamily";
    private static readonly string[] Creatures = ["rewGreen", "rewRed", "rewBlue", "rewYellow", "rewPurple"];

    private readonly SortedList<int, ChildCard> children = new();
    private readonly List<AnswerRecord> answers = new();
    private readonly List<PlayRecord> plays = new();
    private readonly Dictionary<(int Child, int Group), int> stars = new();

    public MemoryFamily() => children[1] = new ChildCard(1, null, Creatures[0]);

    public IReadOnlyList<ChildCard> Children => children.Values.ToList();
    public int Playing { get; set; } = 1;

    /// <summary>Set by a test or a seeded history; the computer's clock otherwise.</summary>
    public Func<DateTimeOffset> Clock { get; set; } = () => DateTimeOffset.Now;

    public DateTimeOffset Now => Clock();

    /// <summary>The reports asked for, in order (nothing is written to disk).</summary>
    public List<int> Reports { get; } = new();

    public IReadOnlyList<AnswerRecord> Answers(int child) => answers.Where(a => a.Child == child).ToList();
    public IReadOnlyList<PlayRecord> Plays(int child) => plays.Where(p => p.Child == child).ToList();
    public int Stars(int child, int group) => stars.GetValueOrDefault((child, group), 1);

    public void AddAnswer(AnswerRecord answer) => answers.Add(answer);
    public void AddPlay(PlayRecord play) => plays.Add(play);

    public void EndPlay(int child, DateTimeOffset at, bool cleared)
    {
        var i = plays.FindLastIndex(p => p.Child == child);
        if (i >= 0 && plays[i].Ended is null) plays[i] = plays[i] with { Ended = at, Cleared = cleared };
    }

    public void SetStars(int child, int group, int rank) => stars[(child, group)] = rank;

    public ChildCard Put(int id, string? name, string creature) => children[id] = new ChildCard(id, name, creature);

    public ChildCard? Add(string creature, string? name)
    {
        var id = 1;
        while (children.ContainsKey(id)) id++;
        return id > Most ? null : Put(id, Clean(name), creature);
    }

    public void Rename(int child, string? name)
    {
        if (children.TryGetValue(child, out var card)) children[child] = card with { Name = Clean(name) };
    }

    public bool Remove(int child)
    {
        if (child == 1 || !children.Remove(child)) return false;
        if (Playing == child) Playing = 1;
        return true;
    }

    public void ResetStars(int child)
    {
        foreach (var key in stars.Keys.Where(k => k.Child == child).ToList()) stars[key] = 1;
    }

    public ReportResult WriteReport(int child)
    {
        Reports.Add(child);
        return new ReportResult($"rapport-{child}.pdf", $"svar-{child}.csv", null);
    }

    /// <summary>Reads the answers and plays from the CSV text of the history's two views (with their header lines);
    /// children are made as they are met, their creatures in turn, and each group's stars are its last rank_after.
    /// </summary>
    public static MemoryFamily FromCsv(string answersCsv, string playsCsv)
    {
        var family = new MemoryFamily();
        foreach (var row in Rows(answersCsv))
        {
            // at,child,child_name,grp,kind,asked,answer,correct,seconds,voice
            var child = Int(row[1]);
            family.Meet(child, row[2]);
            family.answers.Add(new AnswerRecord(Time(row[0]), child, Int(row[3]), row[4],
                row[5].Length == 0 ? null : Int(row[5]), Int(row[6]), row[7] == "1",
                double.Parse(row[8], CultureInfo.InvariantCulture)));
        }
        foreach (var row in Rows(playsCsv))
        {
            // started,ended,child,child_name,grp,cleared,rank_before,rank_after
            var child = Int(row[2]);
            family.Meet(child, row[3]);
            family.plays.Add(new PlayRecord(Time(row[0]), row[1].Length == 0 ? null : Time(row[1]), child,
                Int(row[4]), row[5] == "1"));
            family.stars[(child, Int(row[4]))] = Int(row[7]);
        }
        return family;
    }

    private void Meet(int child, string name)
    {
        if (!children.TryGetValue(child, out var card)) Put(child, Clean(name), Creatures[(child - 1) % Creatures.Length]);
        else if (card.Name is null && Clean(name) is { } named) children[child] = card with { Name = named };
    }

    private static string? Clean(string? name) =>
        name?.Trim() is { Length: > 0 } clean ? clean[..Math.Min(clean.Length, 40)] : null;

    private static int Int(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    private static DateTimeOffset Time(string text) => DateTimeOffset.Parse(text, CultureInfo.InvariantCulture);

    private static IEnumerable<string[]> Rows(string csv) =>
        csv.Split('\n').Skip(1).Select(l => l.TrimEnd('\r')).Where(l => l.Length > 0).Select(CsvLine.Split);
}
