using System.Globalization;
using System.Text;

namespace Sifferteatern.Content.Synth;

/// <summary>
/// Turns a chord chart ("C F G:2 Am:2 | ...", one bar of four beats per chord unless ":beats" says otherwise;
/// "m" for minor, "7" for an added seventh) into score text for the accompaniment, so a piece is written as
/// a melody plus a chart. A pattern is repeated over each chord from its start: "R" the root, "5" its fifth,
/// "8" the root an octave up, digits 1.. the chord's notes upwards from the low note, "c" the whole chord, "r" a rest.
/// </summary>
internal static class ChordChart
{
    private static readonly string[] Names = ["C", "C#", "D", "Eb", "E", "F", "F#", "G", "Ab", "A", "Bb", "B"];

    public static string Pattern(string chart, string pattern, string lowNote)
    {
        int low = Pitch.Midi(lowNote);
        var text = new StringBuilder();
        foreach (var (symbol, beats) in Chords(chart))
        {
            var (root, tones) = Triad(symbol, low);
            int rootNote = low + ((root - low) % 12 + 12) % 12;
            double at = 0;
            int step = 0;
            while (at < beats - 1e-9)
            {
                var (token, length) = StepAt(pattern, step++);
                length = Math.Min(length, beats - at);
                string name = token switch
                {
                    "r" => "r",
                    "R" => Name(rootNote),
                    "5" => Name(rootNote + 7),
                    "8" => Name(rootNote + 12),
                    "c" => string.Join("+", tones.Select(Name)),
                    _ => Name(Tone(tones, int.Parse(token, CultureInfo.InvariantCulture) - 1)),
                };
                text.Append(name).Append(':').Append(length.ToString(CultureInfo.InvariantCulture)).Append(' ');
                at += length;
            }
        }
        return text.ToString();
    }

    /// <summary>Each chord of the chart held for its whole length, voiced upwards from the low note.</summary>
    public static string Held(string chart, string lowNote) => Pattern(chart, "c:64", lowNote);

    private static (string Token, double Beats) StepAt(string pattern, int index)
    {
        string[] tokens = pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        string token = tokens[index % tokens.Length];
        int colon = token.IndexOf(':');
        return colon < 0
            ? (token, 1)
            : (token[..colon], double.Parse(token[(colon + 1)..], CultureInfo.InvariantCulture));
    }

    private static IEnumerable<(string Symbol, double Beats)> Chords(string chart)
    {
        foreach (string token in chart.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            int colon = token.IndexOf(':');
            yield return colon < 0
                ? (token, 4)
                : (token[..colon], double.Parse(token[(colon + 1)..], CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The chord's notes in close position, each the lowest of its kind at or above the low note.</summary>
    private static (int Root, int[] Tones) Triad(string symbol, int low)
    {
        int length = symbol.Length > 1 && (symbol[1] == '#' || symbol[1] == 'b') ? 2 : 1;
        int root = Pitch.Midi(symbol[..length] + "4");
        string quality = symbol[length..];
        var intervals = new List<int> { 0, quality.StartsWith('m') ? 3 : 4, 7 };
        if (quality.EndsWith('7')) intervals.Add(10);
        int[] tones = intervals.Select(i => low + ((root + i - low) % 12 + 12) % 12).Order().ToArray();
        return (root, tones);
    }

    private static int Tone(int[] tones, int index) => tones[index % tones.Length] + 12 * (index / tones.Length);

    private static string Name(int midi) => Names[midi % 12] + (midi / 12 - 1).ToString(CultureInfo.InvariantCulture);
}
