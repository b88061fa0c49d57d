namespace Sifferteatern.Parents;

/// <summary>The numbers 1 to 12 against the four skills, each cell from the child's answers there.</summary>
public sealed class NumberMap
{
    public const int Highest = 12;

    private readonly NumberCell[,] cells = new NumberCell[Highest, Skills.All.Length];

    private NumberMap() { }

    public NumberCell this[int number, Skill skill] => cells[number - 1, (int)skill];

    public IEnumerable<NumberCell> Cells
    {
        get
        {
            for (var n = 1; n <= Highest; n++)
                foreach (var skill in Skills.All) yield return this[n, skill];
        }
    }

    /// <summary>The map of <paramref name="answers"/> (oldest first); answers without the number asked, or of a
    /// number or kind the map has no cell for, are left out.</summary>
    public static NumberMap From(IEnumerable<AnswerRecord> answers)
    {
        var recent = new Queue<bool>[Highest, Skills.All.Length];
        var tries = new int[Highest, Skills.All.Length];
        foreach (var answer in answers)
        {
            if (answer.Asked is not { } number || number is < 1 or > Highest || Skills.OfKind(answer.Kind) is not { } skill)
                continue;
            var q = recent[number - 1, (int)skill] ??= new Queue<bool>();
            q.Enqueue(answer.Correct);
            if (q.Count > NumberCell.Window) q.Dequeue();
            tries[number - 1, (int)skill]++;
        }
        var map = new NumberMap();
        for (var n = 1; n <= Highest; n++)
            foreach (var skill in Skills.All)
            {
                var q = recent[n - 1, (int)skill];
                map.cells[n - 1, (int)skill] = new NumberCell(n, skill, q?.Count ?? 0, q?.Count(c => c) ?? 0,
                    tries[n - 1, (int)skill]);
            }
        return map;
    }

    /// <summary>The three (at most) weakest cells, weakest first: of the cells tried and not yet known, the lowest
    /// share right (the surer of two equal ones first: more answers), then the smaller number. When fewer than three
    /// are weak, cells not tried yet follow, up to the largest number the child has been asked, smallest first; with no
    /// answers at all, none.
    /// </summary>
    public IReadOnlyList<NumberCell> PractiseNext(int count = 3)
    {
        var weak = Cells.Where(c => c.State is CellState.Learning or CellState.Nearly)
            .OrderBy(c => c.Share).ThenByDescending(c => c.Recent).ThenBy(c => c.Number).ThenBy(c => c.Skill)
            .Take(count).ToList();
        // A child who has answered nothing yet has nothing to practise, only everything to try.
        if (weak.Count < count && Cells.Any(c => c.Tries > 0))
        {
            var reach = Cells.Where(c => c.Tries > 0).Select(c => c.Number).DefaultIfEmpty(3).Max();
            weak.AddRange(Cells.Where(c => c.State == CellState.NotTried && c.Number <= reach)
                .OrderBy(c => c.Number).ThenBy(c => c.Skill).Take(count - weak.Count));
        }
        return weak;
    }
}
