using System.Text.Json;

namespace Sifferteatern.Engine;

/// <summary>Reads a settings file key by key: one bad key or value costs only itself, and only text that is not a
/// JSON object at all is refused whole.</summary>
internal static class SettingsFileReader
{
    private static readonly JsonReaderOptions Options = new() { CommentHandling = JsonCommentHandling.Skip };

    /// <summary>False, with the reason, when the text is not one JSON object.</summary>
    public static bool TryRead(ReadOnlySpan<byte> utf8, Dictionary<string, int> into, out int badEntries,
        out string? firstBad, out string? reason)
    {
        badEntries = 0;
        firstBad = null;
        reason = null;
        try
        {
            var reader = new Utf8JsonReader(utf8, Options);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                reason = "the file does not hold an object";
                return false;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = KeyOf(ref reader);
                if (!reader.Read())
                    break;
                int number = 0;
                var good = key is not null && reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out number);
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
                if (good) into[key!] = number;
                else if (badEntries++ == 0) firstBad = key ?? "(a key that is not valid text)";
            }
            if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
            {
                reason = "the file does not hold one object";
                return false;
            }
            return true;
        }
        catch (JsonException e)
        {
            reason = e.Message;
            return false;
        }
    }

    // Invalid UTF-8 or a lone surrogate escape make the key unreadable; only that key is lost.
    private static string? KeyOf(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
