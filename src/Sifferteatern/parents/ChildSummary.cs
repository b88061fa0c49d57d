namespace Sifferteatern.Parents;

/// <summary>Everything a child's page and report show, read once from the records.</summary>
public sealed record ChildSummary(ChildCard Child, NumberMap Map, IReadOnlyList<DayTotal> Days, int[] Stars,
    IReadOnlyList<NumberCell> PractiseNext, DateOnly Today)
{
    public const int Groups = 5;

    /// <summary>The group names as the menu's signs show them.</summary>
    public static readonly string[] GroupNames = ["1–3", "4–6", "7–9", "10–12", "1–12"];

    public static ChildSummary Of(IFamilyRecords records, ChildCard child, DateOnly today)
    {
        var answers = records.Answers(child.Id);
        var map = NumberMap.From(answers);
        var stars = Enumerable.Range(1, Groups).Select(g => Math.Clamp(records.Stars(child.Id, g), 1, 3)).ToArray();
        return new ChildSummary(child, map, DayTotal.LastDays(answers, records.Plays(child.Id), today), stars,
            map.PractiseNext(), today);
    }
}
