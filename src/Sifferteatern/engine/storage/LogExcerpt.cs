using System.Text;

namespace Sifferteatern.Engine;

/// <summary>A short, one-line, escaped piece of text that came from outside (a file's key, a parser's message), so
/// a huge or hostile file cannot flood the log or break its lines.</summary>
public static class LogExcerpt
{
    public const int Longest = 80;

    public static string Of(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var builder = new StringBuilder(Longest + 8);
        var i = 0;
        for (; i < text.Length && builder.Length < Longest; i++)
        {
            var c = text[i];
            var pairedSurrogate = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            if (pairedSurrogate)
            {
                builder.Append(c).Append(text[++i]);
                continue;
            }
            switch (c)
            {
                case '\n': builder.Append("\\n"); break;
                case '\r': builder.Append("\\r"); break;
                case '\t': builder.Append("\\t"); break;
                case '\\': builder.Append("\\\\"); break;
                default:
                    if (char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029' or '\uFFFD')
                        builder.Append("\\u").Append(((int)c).ToString("X4"));
                    else builder.Append(c);
                    break;
            }
        }
        if (i < text.Length) builder.Append('…');
        return builder.ToString();
    }
}
