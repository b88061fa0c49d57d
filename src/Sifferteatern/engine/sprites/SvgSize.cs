using System.Globalization;
using System.Numerics;
using System.Xml;

namespace Sifferteatern.Engine;

/// <summary>The pixel size of an SVG from its root element, read without rasterising.</summary>
internal static class SvgSize
{
    /// <exception cref="InvalidDataException">The file is missing, not SVG, or has no usable size; the message
    /// names the file.</exception>
    public static Vector2 Read(string path)
    {
        try
        {
            using var reader = XmlReader.Create(path, new XmlReaderSettings
                { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null, IgnoreComments = true });
            reader.MoveToContent();
            if (reader.NodeType != XmlNodeType.Element || reader.LocalName != "svg")
                throw new InvalidDataException($"SVG file {path} has no <svg> root element");
            var width = Length(reader.GetAttribute("width"));
            var height = Length(reader.GetAttribute("height"));
            if (width is null || height is null)
            {
                var box = ViewBox(reader.GetAttribute("viewBox"));
                width ??= box?.X;
                height ??= box?.Y;
            }
            if (width is not > 0f || height is not > 0f)
                throw new InvalidDataException($"SVG file {path} has no width and height (nor a viewBox)");
            return new Vector2(width.Value, height.Value);
        }
        catch (Exception e) when (e is XmlException or IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"SVG file {path} cannot be read: {e.Message}", e);
        }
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
