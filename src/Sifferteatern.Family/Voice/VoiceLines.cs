using System.Reflection;
using Sifferteatern.Services;

namespace Sifferteatern.Family.Voice;

/// <summary>Every line the game speaks, read from tools/voice/lines.tsv (built into this assembly), in its order.
/// </summary>
public static class VoiceLines
{
    public static IReadOnlyList<VoiceLine> All { get; } = Parse(ReadEmbedded());

    public static VoiceLine? Find(string id) => All.FirstOrDefault(l => l.Id == id);

    /// <summary>A child's name, said after "Hej!" when the child is chosen; only a family records these.</summary>
    public static VoiceLine Name(int child, string name) => new(PlayingChild.NameLineOf(child), name);

    public static bool IsName(string id) =>
        id.StartsWith("name-", StringComparison.Ordinal) && id.Length > 5 && id[5..].All(char.IsAsciiDigit);

    public static IReadOnlyList<VoiceLine> Parse(string tsv) =>
        tsv.Split('\n')
            .Select(line => line.TrimEnd('\r'))
            .Where(line => line.Length > 0 && !line.StartsWith('#'))
            .Select(line => line.Split('\t'))
            .Where(fields => fields.Length >= 2)
            .Select(fields => new VoiceLine(fields[0], fields[1]))
            .ToList();

    private static string ReadEmbedded()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Sifferteatern.Family.Voice.lines.tsv")
                           ?? throw new InvalidOperationException("lines.tsv is not built into the assembly");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
