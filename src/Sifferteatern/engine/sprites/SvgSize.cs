using System.Globalization;
using System.Numerics;

namespace Sifferteatern.Engine;

/// <summary>The pixel size of an SVG from its root element, read without rasterising. Only the root's start tag
/// is read, and by hand: an XML reader for three attributes would load a large library into every start, and the
/// pictures themselves come from the disk cache.</summary>
internal static class SvgSize
{
    // The root's start tag comes after at most a declaration, comments and a doctype.
    private const int Chunk = 4096;
    private const int Longest = 64 * 1024;

    /// <exception cref="InvalidDataException">The file is missing, not SVG, or has no usable size; the message
    /// names the file.</exception>
    public static Vector2 Read(string path)
    {
        var root = RootTag(path) ?? throw new InvalidDataException($"SVG file {path} cannot be read: it has no " +
                                                                   "well-formed root element");
        var (name, attributes) = root;
        if (name[(name.IndexOf(':') + 1)..] != "svg")
            throw new InvalidDataException($"SVG file {path} has no <svg> root element");
        var width = Length(attributes.GetValueOrDefault("width"));
        var height = Length(attributes.GetValueOrDefault("height"));
        if (width is null || height is null)
        {
            var box = ViewBox(attributes.GetValueOrDefault("viewBox"));
            width ??= box?.X;
            height ??= box?.Y;
        }
        if (width is not > 0f || height is not > 0f)
            throw new InvalidDataException($"SVG file {path} has no width and height (nor a viewBox)");
        return new Vector2(width.Value, height.Value);
    }

    private static (string Name, Dictionary<string, string> Attributes)? RootTag(string path)
    {
        try
        {
            using var reader = new StreamReader(path, detectEncodingFromByteOrderMarks: true);
            var buffer = new char[Chunk];
            var head = "";
            while (head.Length < Longest)
            {
                var read = reader.ReadBlock(buffer);
                head += new string(buffer, 0, read);
                if (Parse(head) is { } root) return root;
                if (read < Chunk) return null;
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"SVG file {path} cannot be read: {e.Message}", e);
        }
    }

    // The first element's start tag, past the prolog; null when the text ends before it is whole or is not XML.
    private static (string, Dictionary<string, string>)? Parse(string text)
    {
        var i = 0;
        while (true)
        {
            i = SkipSpace(text, i);
            if (i >= text.Length || text[i] != '<') return null;
            var end = text.AsSpan(i).StartsWith("<?") ? After(text, i, "?>")
                : text.AsSpan(i).StartsWith("<!--") ? After(text, i, "-->")
                : text.AsSpan(i).StartsWith("<!") ? AfterDoctype(text, i)
                : i;
            if (end < 0) return null;
            if (end == i) break;
            i = end;
        }
        var nameEnd = ++i;
        while (nameEnd < text.Length && !char.IsWhiteSpace(text[nameEnd]) && text[nameEnd] is not ('/' or '>'))
            nameEnd++;
        if (nameEnd == i) return null;
        var name = text[i..nameEnd];
        var attributes = new Dictionary<string, string>(StringComparer.Ordinal);
        i = nameEnd;
        while (true)
        {
            i = SkipSpace(text, i);
            if (i >= text.Length) return null;
            if (text[i] is '>' or '/') return (name, attributes);
            var equals = text.IndexOf('=', i);
            if (equals < 0) return null;
            var attribute = text[i..equals].Trim();
            var open = SkipSpace(text, equals + 1);
            if (open >= text.Length || text[open] is not ('"' or '\'')) return null;
            var close = text.IndexOf(text[open], open + 1);
            if (close < 0 || attribute.Length == 0) return null;
            attributes[attribute] = text[(open + 1)..close];
            i = close + 1;
        }
    }

    private static int SkipSpace(string text, int i)
    {
        while (i < text.Length && char.IsWhiteSpace(text[i])) i++;
        return i;
    }

    private static int After(string text, int i, string end)
    {
        var at = text.IndexOf(end, i, StringComparison.Ordinal);
        return at < 0 ? -1 : at + end.Length;
    }

    // A doctype may carry an internal subset in brackets, with '>' inside it.
    private static int AfterDoctype(string text, int i)
    {
        var close = text.IndexOf('>', i);
        var subset = text.IndexOf('[', i);
        if (subset >= 0 && subset < close)
        {
            var subsetEnd = text.IndexOf(']', subset);
            if (subsetEnd < 0) return -1;
            close = text.IndexOf('>', subsetEnd);
        }
        return close < 0 ? -1 : close + 1;
    }

    // Pixels, with or without a "px" unit; other units and percentages do not give a size.
    private static float? Length(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        text = text.Trim();
        if (text.EndsWith("px", StringComparison.Ordinal)) text = text[..^2];
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : null;
    }

    private static Vector2? ViewBox(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var parts = text.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 4) return null;
        return float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var w) &&
               float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var h)
            ? new Vector2(w, h)
            : null;
    }
}
