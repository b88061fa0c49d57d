/*
 * Reads back what a run left behind, so that tests can compare two accounts of it: the SQLite
 * history and the JSON lines of the event log. A test opens the database with Connect and passes
 * that connection to the row readers, while Events parses the log. AnsweredInEvents and Shared
 * then cut both sides down to the same tuples, which can be compared list against list.
 */
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Sifferteatern.Tests.Family;

/// <summary>Reads a history file the way a parent's tool would: its views, through its own connection.</summary>
public static class HistoryFile
{
    /// <summary>
    /// Filled by position from the select in Answers, so the two must change together. Correct and
    /// Voice are compared as 0 or 1, not as bools.
    /// </summary>
    public sealed record Answer(string At, int Child, string? ChildName, int Group, string Kind, int? Asked, int Value,
        int Correct, double Seconds, int Voice);

    public sealed record Play(string Started, string? Ended, int Child, string? ChildName, int Group, int Cleared,
        int RankBefore, int RankAfter);

    /// <summary>
    /// Read-only by default, so a missing file throws instead of being created empty. Without
    /// pooling, disposing the connection really closes the file, which lets a test delete its
    /// folder.
    /// </summary>
    public static SqliteConnection Connect(string path, bool readOnly = true)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path, Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        connection.Open();
        return connection;
    }

    /// <summary>
    /// where is appended as it stands and must bring its own keyword, such as WHERE child = 2. The
    /// query sets no order; rows come as the view gives them.
    /// </summary>
    public static List<Answer> Answers(SqliteConnection connection, string where = "")
    {
        var rows = new List<Answer>();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT at, child, child_name, grp, kind, asked, answer, correct, seconds, voice FROM answers " + where;
        using var reader = command.ExecuteReader();
        while (reader.Read())
            rows.Add(new Answer(reader.GetString(0), reader.GetInt32(1), reader.IsDBNull(2) ? null : reader.GetString(2),
                reader.GetInt32(3), reader.GetString(4), reader.IsDBNull(5) ? null : reader.GetInt32(5),
                reader.GetInt32(6), reader.GetInt32(7), reader.GetDouble(8), reader.GetInt32(9)));
        return rows;
    }

    public static List<Play> Plays(SqliteConnection connection, string where = "")
    {
        var rows = new List<Play>();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT started, ended, child, child_name, grp, cleared, rank_before, rank_after FROM plays " + where;
        using var reader = command.ExecuteReader();
        while (reader.Read())
            rows.Add(new Play(reader.GetString(0), reader.IsDBNull(1) ? null : reader.GetString(1), reader.GetInt32(2),
                reader.IsDBNull(3) ? null : reader.GetString(3), reader.GetInt32(4), reader.GetInt32(5),
                reader.GetInt32(6), reader.GetInt32(7)));
        return rows;
    }

    public static string Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        // A null result gives an empty string, and the invariant culture keeps numbers the same on
        // machines with other regional settings.
        return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }

    /// <summary>The event lines of an --events file, as far as they are whole.</summary>
    public static List<JsonElement> Events(string path)
    {
        var events = new List<JsonElement>();
        if (!File.Exists(path)) return events;
        // Sharing for writing lets the log be read while the game still has it open.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } line)
        {
            try
            {
                events.Add(JsonDocument.Parse(line).RootElement.Clone());
            }
            catch (JsonException)
            {
                // A kill may cut the last line short.
            }
        }
        return events;
    }

    public static IEnumerable<JsonElement> Named(this List<JsonElement> events, string name) =>
        events.Where(e => e.GetProperty("event").GetString() == name);

    /// <summary>What an answered event and an answers row share: kind, asked number, answer, right or wrong.</summary>
    public static List<(string Kind, int? Asked, int Value, bool Correct)> AnsweredInEvents(List<JsonElement> events)
    {
        var answered = new List<(string, int?, int, bool)>();
        // Carried over from the latest question-created to the answers after it. A question with
        // correct 4, answered 3 and then 4, gives two tuples with asked 4, the first false and the
        // second true. Note that correct is a number in question-created but a bool in answered.
        int? asked = null;
        foreach (var e in events)
        {
            var name = e.GetProperty("event").GetString();
            if (name == "question-created")
                asked = e.GetProperty("correct").ValueKind == JsonValueKind.Number ? e.GetProperty("correct").GetInt32() : null;
            if (name == "answered")
                answered.Add((e.GetProperty("kind").GetString()!, asked, e.GetProperty("value").GetInt32(),
                    e.GetProperty("correct").GetBoolean()));
        }
        return answered;
    }

    public static List<(string Kind, int? Asked, int Value, bool Correct)> Shared(IEnumerable<Answer> rows) =>
        rows.Select(r => (r.Kind, r.Asked, r.Value, r.Correct == 1)).ToList();
}
