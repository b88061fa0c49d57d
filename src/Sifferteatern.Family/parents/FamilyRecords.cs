/*
 * Answers the parents' corner from two sources: the children and their stars come from the live
 * family run, while plays and answers come from SQL against the history. Each history read passes
 * through the private Query helper, which blocks the caller until the history's writer thread has
 * run the SQL, and gives null when there is nothing to read, so callers supply an empty result.
 * Adding or renaming a child also posts the new details to the history, because its views take the
 * name from there. A report combines both sources into a PDF and a CSV sharing one file stem.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Sifferteatern.Parents;

namespace Sifferteatern.Family;

/// <summary>The parent's corner over what the family keeps: the children file, the ranks and the history file.
/// Reads go through the history's own writer (so a run kept in memory reads the same); reports go to the folder the
/// host names, a parent's documents folder.</summary>
public sealed class FamilyRecords(FamilyRun family, Func<string?> reportFolder, Func<DateTimeOffset>? now = null)
    : IFamilyRecords, IFamilyChanges
{
    /// <summary>
    /// In this initializer the name means the constructor parameter, while in the methods below it
    /// means this field, so they always have a clock to call.
    /// </summary>
    private readonly Func<DateTimeOffset> now = now ?? (() => DateTimeOffset.Now);

    public IReadOnlyList<ChildCard> Children =>
        family.Children.All.Select(c => new ChildCard(c.Id, c.Name, c.Creature.SpriteName())).ToList();

    public int Playing => family.Children.Current.Id;

    public DateTimeOffset Now => now();

    public IReadOnlyList<AnswerRecord> Answers(int child) =>
        Query(c => ReadAnswers(c, child)) ?? [];

    /// <summary>
    /// Reads play_row itself, since the plays view shows no row id to tie the answers to. An
    /// unended play with answers at 16:00:05 and 16:00:09 gets 16:00:09 as its end; with no answers
    /// either, the end stays null.
    /// </summary>
    public IReadOnlyList<PlayRecord> Plays(int child) =>
        Query(c =>
        {
            using var command = c.CreateCommand();
            // A play cut off by quitting lasted, as far as anyone knows, until its last answer.
            command.CommandText = """
                SELECT p.started, coalesce(p.ended, (SELECT max(a.at) FROM answer_row a WHERE a.play = p.id)),
                       p.child, p.grp, p.cleared
                FROM play_row p WHERE p.child = $child ORDER BY p.id
                """;
            command.Parameters.AddWithValue("$child", child);
            using var reader = command.ExecuteReader();
            // The rows are copied into a list here because the reader and its command are disposed
            // when the callback returns, and the connection belongs to the writer thread.
            var plays = new List<PlayRecord>();
            while (reader.Read())
                plays.Add(new PlayRecord(Time(reader.GetString(0)), reader.IsDBNull(1) ? null : Time(reader.GetString(1)),
                    reader.GetInt32(2), reader.GetInt32(3), reader.GetInt32(4) == 1));
            return (IReadOnlyList<PlayRecord>)plays;
        }) ?? [];

    public int Stars(int child, int group) => family.RankOf(child, group);

    public ChildCard? Add(string creature, string? name)
    {
        // The full name is needed because plain Children is this class's own property. Null tells
        // the caller that the family is full.
        if (family.Children.All.Count >= Sifferteatern.Family.Children.Most) return null;
        CreatureNames.TryParse(creature, out var which);
        var child = family.Children.Add(which, name);
        Told(child);
        return new ChildCard(child.Id, child.Name, child.Creature.SpriteName());
    }

    public void Rename(int child, string? name)
    {
        if (family.Children.Find(child) is not { } found) return;
        family.Children.Rename(child, name);
        Told(found);
    }

    // The history's views show the name a child has now, so a report's CSV carries it.
    private void Told(Child child) => family.History?.Post(new ChildSeen(child.Id, child.Name, child.Creature));

    public bool Remove(int child) => family.Remove(child);

    public void ResetStars(int child) => family.ResetStars(child);

    public ReportResult WriteReport(int child)
    {
        if (family.Children.Find(child) is not { } found) return new ReportResult(null, null, $"Barn {child} finns inte");
        var folder = reportFolder();
        if (folder is null) return new ReportResult(null, null, "Datorn har ingen mapp för dokument");
        var card = new ChildCard(found.Id, found.Name, found.Creature.SpriteName());
        // The stem is given the card and the day but no time of day.
        var stem = Path.Combine(folder, ReportNames.Stem(card, DateOnly.FromDateTime(now().DateTime)));
        var pdf = stem + ".pdf";
        var csv = stem + "-svar.csv";
        try
        {
            Directory.CreateDirectory(folder);
            WritePdf(child, pdf);
            WriteCsv(child, csv);
            // Paths are handed back only when both writes have succeeded; otherwise both are null
            // and the third value says why.
            return new ReportResult(pdf, csv, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return new ReportResult(null, null, $"Rapporten kunde inte sparas i {folder} ({e.Message})");
        }
    }

    /// <summary>The one-page PDF of a child.</summary>
    public void WritePdf(int child, string path)
    {
        var card = Children.FirstOrDefault(c => c.Id == child) ?? new ChildCard(child, null, "rewGreen");
        var summary = ChildSummary.Of(this, card, DateOnly.FromDateTime(now().DateTime));
        ReportPage.Write(summary, path);
    }

    /// <summary>The child's answers, one line each, with the columns of the history's <c>answers</c> view.</summary>
    public void WriteCsv(int child, string path)
    {
        var lines = Query(c =>
        {
            using var command = c.CreateCommand();
            command.CommandText = "SELECT at, child, child_name, grp, kind, asked, answer, correct, seconds, voice " +
                                  "FROM answers WHERE child = $child";
            command.Parameters.AddWithValue("$child", child);
            using var reader = command.ExecuteReader();
            // The header must keep the order of the SELECT above, and the fallback below repeats
            // it, so that a missing history still gives a file with its columns.
            var rows = new List<string> { "at,child,child_name,grp,kind,asked,answer,correct,seconds,voice" };
            // A null becomes an empty field. The invariant culture writes 2.5 seconds as 2.5; a
            // Swedish one would write 2,5 and put the separator inside the number.
            while (reader.Read())
                rows.Add(CsvLine.Join(Enumerable.Range(0, reader.FieldCount).Select(i => reader.IsDBNull(i)
                    ? ""
                    : Convert.ToString(reader.GetValue(i), CultureInfo.InvariantCulture))));
            return rows;
        }) ?? ["at,child,child_name,grp,kind,asked,answer,correct,seconds,voice"];
        // Written beside the target and then moved over it, so a write that fails halfway leaves
        // an earlier CSV intact.
        var temporary = path + ".tmp";
        File.WriteAllText(temporary, string.Join("\n", lines) + "\n");
        File.Move(temporary, path, overwrite: true);
    }

    private static IReadOnlyList<AnswerRecord> ReadAnswers(SqliteConnection c, int child)
    {
        using var command = c.CreateCommand();
        // The getters below go by position, so a change to this column list must be matched there.
        command.CommandText = "SELECT at, child, grp, kind, asked, answer, correct, seconds FROM answers WHERE child = $child";
        command.Parameters.AddWithValue("$child", child);
        using var reader = command.ExecuteReader();
        var answers = new List<AnswerRecord>();
        while (reader.Read())
            answers.Add(new AnswerRecord(Time(reader.GetString(0)), reader.GetInt32(1), reader.GetInt32(2),
                reader.GetString(3), reader.IsDBNull(4) ? null : reader.GetInt32(4), reader.GetInt32(5),
                reader.GetInt32(6) == 1, reader.GetDouble(7)));
        return answers;
    }

    // A history that cannot be read shows as an empty one: the corner and the daily limit go on without it.
    private T? Query<T>(Func<SqliteConnection, T> read) where T : class
    {
        if (family.History is not { } history) return null;
        try
        {
            // Read wraps whatever the callback throws, and a writer silent for 30 seconds, in
            // InvalidOperationException, so the one catch covers both. The callback must not call
            // Query itself: the writer would be waiting for its own answer.
            return history.Read(read);
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// Undoes HistoryStore.TimeText: the offset in the text is kept, so a play recorded at +01:00
    /// reads back at +01:00, to the second.
    /// </summary>
    private static DateTimeOffset Time(string text) => DateTimeOffset.Parse(text, CultureInfo.InvariantCulture);
}
