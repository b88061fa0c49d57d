/*
 * Builds answer histories by hand and reads the number map made from them: a cell's state and
 * counts, the skill a kind of answer belongs to, the answers left out, and the cells suggested for
 * practice. A history is a string of 1 and 0, and Answer turns each character into a record one
 * minute after the one before. Skills.Practice then gives the Swedish words for a suggested cell.
 */
using Sifferteatern.Parents;

namespace Sifferteatern.Tests.Parents;

// The number map a parent reads: each cell from the child's last ten answers there, and the words for what to
// practise next.
public sealed class NumberMapTests
{
    private static readonly DateTimeOffset Start = new(2026, 3, 2, 18, 0, 0, TimeSpan.FromHours(1));

    private static AnswerRecord Answer(string kind, int? asked, bool correct, int minute = 0) =>
        new(Start.AddMinutes(minute), 1, 1, kind, asked, asked ?? 0, correct, 2.0);

    // Answers oldest first: "1" right, "0" wrong.
    public static TheoryData<string, CellState, int, int> Histories => new()
    {
        { "", CellState.NotTried, 0, 0 },
        { "1", CellState.Nearly, 1, 1 },
        { "1111", CellState.Nearly, 4, 4 },
        { "11111", CellState.Knows, 5, 5 },
        { "11110", CellState.Knows, 4, 5 },
        { "11100", CellState.Nearly, 3, 5 },
        { "10", CellState.Nearly, 1, 2 },
        { "100", CellState.Learning, 1, 3 },
        { "0", CellState.Learning, 0, 1 },
        // Only the last ten count: a bad start is forgotten once ten right answers follow it.
        { "000001111111111", CellState.Knows, 10, 10 },
        { "111111111100000", CellState.Nearly, 5, 10 },
        { "1111111111000000", CellState.Learning, 4, 10 },
        { "11111111000", CellState.Nearly, 7, 10 },
    };

    /// <summary>
    /// The histories show that both share and number matter. Four right of four is still Nearly,
    /// while five of five, and even four of five, is Knows. Half right, 1 of 2 or 5 of 10, is
    /// Nearly, and 4 of 10 drops to Learning.
    /// </summary>
    [Theory]
    [MemberData(nameof(Histories))]
    public void A_cell_reads_the_last_ten_answers_there(string history, CellState state, int right, int recent)
    {
        var answers = history.Select((c, i) => Answer("B", 7, c == '1', i)).ToList();
        var cell = NumberMap.From(answers)[7, Skill.Count];

        // Tries counts the whole history, while the other two figures stop at the last ten: ten
        // right and then six wrong give 4 of 10, with 16 tries.
        Assert.Equal((state, right, recent, history.Length), (cell.State, cell.RecentRight, cell.Recent, cell.Tries));
    }

    [Theory]
    [InlineData("A", Skill.HearAndFind)]
    [InlineData("B", Skill.Count)]
    [InlineData("C", Skill.SmallerBigger)]
    [InlineData("D", Skill.SmallerBigger)]
    [InlineData("E", Skill.NumberAfter)]
    public void Each_kind_fills_its_skills_column_and_no_other(string kind, Skill skill)
    {
        var map = NumberMap.From([Answer(kind, 4, true)]);

        // The one answer must show up once in its own column and leave the other skills of number
        // 4 at zero.
        Assert.All(Skills.All, s => Assert.Equal(s == skill ? 1 : 0, map[4, s].Tries));
    }

    [Theory]
    [InlineData("A", null)]
    [InlineData("A", 0)]
    [InlineData("A", 13)]
    [InlineData("?", 4)]
    [InlineData("F", 4)]
    public void Answers_the_map_has_no_cell_for_are_left_out(string kind, int? asked)
    {
        // Left out are a missing number, the numbers 0 and 13 on either side of the map, and kinds
        // that belong to no skill.
        var map = NumberMap.From([Answer(kind, asked, true)]);

        Assert.All(map.Cells, c => Assert.Equal(0, c.Tries));
    }

    [Fact]
    public void To_practise_next_are_the_three_weakest_tried_cells_in_words()
    {
        var answers = new List<AnswerRecord>();
        void Add(string kind, int number, string history) =>
            answers.AddRange(history.Select((c, i) => Answer(kind, number, c == '1', i)));
        Add("E", 9, "0000");        // 0 of 4: the weakest
        Add("B", 11, "00");         // 0 of 2: as weak, fewer answers, so after
        Add("A", 3, "0011");        // 2 of 4
        Add("C", 5, "01");          // 1 of 2, a half like the one before: fewer answers, after it
        Add("B", 2, "11111");       // known: never suggested

        var next = NumberMap.From(answers).PractiseNext();

        // Cells rank by share of right answers, then by more answers first: 0 of 4, 0 of 2, 2 of
        // 4, 1 of 2. Three places are given, so the last of these, smaller or bigger for 5, drops
        // out.
        Assert.Equal(["Vilken siffra kommer efter 8", "Räkna till 11", "Hitta siffran 3 när den sägs"],
            next.Select(c => Skills.Practice(c.Skill, c.Number)));
    }

    [Fact]
    public void With_little_weak_the_untried_cells_the_child_has_reached_come_next()
    {
        // Number 1 is known by ear after five right answers, and the single wrong answer on 3
        // makes the one weak cell.
        var answers = Enumerable.Range(0, 5).Select(i => Answer("A", 1, true, i))
            .Append(Answer("D", 3, false, 9)).ToList();

        var next = NumberMap.From(answers).PractiseNext();

        // The weak cell comes first, and the two places left go to number 1, in skills it has not
        // been tried in.
        Assert.Equal([(3, Skill.SmallerBigger), (1, Skill.Count), (1, Skill.SmallerBigger)],
            next.Select(c => (c.Number, c.Skill)));
    }

    /// <summary>
    /// NumberAfter cells are filed under the answer, not the number named in the question: 9 is
    /// asked as what comes after 8. Nothing comes before 1, so it has words of its own.
    /// </summary>
    [Theory]
    [InlineData(Skill.HearAndFind, 6, "Hitta siffran 6 när den sägs")]
    [InlineData(Skill.Count, 11, "Räkna till 11")]
    [InlineData(Skill.SmallerBigger, 4, "Vilken är mindre, vilken är större: 4")]
    [InlineData(Skill.NumberAfter, 9, "Vilken siffra kommer efter 8")]
    [InlineData(Skill.NumberAfter, 1, "Vilken siffra kommer först")]
    public void What_to_practise_is_said_as_the_game_asks_it(Skill skill, int number, string words) =>
        Assert.Equal(words, Skills.Practice(skill, number));
}
