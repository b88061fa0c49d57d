/*
 * Writes and reads one CSV record: Join quotes fields where needed and Split undoes it, except
 * that a null field comes back as an empty string.
 */
using System.Text;

namespace Sifferteatern.Parents;

/// <summary>RFC 4180 lines, as spreadsheets read them: a field with a comma, a quote or a line break is quoted.
/// </summary>
public static class CsvLine
{
    public static string Join(IEnumerable<string?> fields) => string.Join(",", fields.Select(Quote));

    /// <summary>
    /// Inner quotes are doubled before wrapping: a"b becomes "a""b".
    /// </summary>
    public static string Quote(string? field)
    {
        field ??= "";
        return field.IndexOfAny([',', '"', '\n', '\r']) < 0 ? field : "\"" + field.Replace("\"", "\"\"") + "\"";
    }

    public static string[] Split(string line)
    {
        var fields = new List<string>();
        var field = new StringBuilder();
        var quoted = false;
        for (var i = 0; i < line.Length; i++)
        {
            var ch = line[i];
            if (quoted)
            {
                // Inside quotes, a doubled quote adds one quote and ++i skips its twin; a lone one
                // ends the quoted part.
                if (ch != '"') field.Append(ch);
                else if (i + 1 < line.Length && line[i + 1] == '"') field.Append(line[++i]);
                else quoted = false;
            }
            else if (ch == '"') quoted = true;
            else if (ch == ',')
            {
                fields.Add(field.ToString());
                field.Clear();
            }
            else field.Append(ch);
        }
        // No comma follows the last field, so an empty line gives one empty field.
        fields.Add(field.ToString());
        return fields.ToArray();
    }
}
