using System.Text.Json;

namespace Sifferteatern.Engine;

/// <summary>Reads a settings file key by key: one bad key or value costs only itself, bytes after a whole object
/// cost only themselves, and only text that is not a JSON object at all is refused whole.</summary>
internal static class SettingsFileReader
{
    private static readonly JsonReaderOptions Options = new() { CommentHandling = JsonCommentHandling.Skip };

    /// <summary>False, with the reason, when the text does not begin with one whole JSON object;
    /// <paramref name="trailingBytes"/> counts what follows the object other than white space and comments.</summary>
    public static bool TryRead(ReadOnlySpan<byte> utf8, Dictionary<string, int> into, out int badEntries,
        out string? firstBad, out int trailingBytes, out string? reason)
    {
        badEntries = 0;
        trailingBytes = 0;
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
            if (reader.TokenType != JsonTokenType.EndObject)
            {
                reason = "the file does not hold one object";
                return false;
            }
            var end = (int)reader.BytesConsumed;
            if (AnythingFollows(ref reader)) trailingBytes = utf8.Length - end;
            return true;
        }
        catch (JsonException e)
        {
            reason = e.Message;
            return false;
        }
    }

    private static bool AnythingFollows(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.Read();
        }
        catch (JsonException)
        {
            return true;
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
