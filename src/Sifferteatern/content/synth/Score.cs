namespace Sifferteatern.Content.Synth;

/// <summary>
/// The compact score notation: tokens "name:beats" in order, "r" for a rest, "+" joining the notes of a chord
/// ("C4+E4+G4:2"), "|" between bars for readability. A token without ":beats" lasts one beat.
/// </summary>
internal static class Score
{
    public static List<ScoreNote> Parse(string score)
    {
        var notes = new List<ScoreNote>();
        double beat = 0;
        foreach (string token in score.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            int colon = token.IndexOf(':');
            string name = colon < 0 ? token : token[..colon];
            double beats = colon < 0 ? 1 : double.Parse(token[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture);
            if (name != "r")
                foreach (string part in name.Split('+'))
                    notes.Add(new ScoreNote(part, beat, beats));
            beat += beats;
        }
        return notes;
    }

    /// <summary>Total length in beats, rests included.</summary>
    public static double Length(string score)
    {
        double beats = 0;
        foreach (string token in score.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            int colon = token.IndexOf(':');
            beats += colon < 0 ? 1 : double.Parse(token[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        }
        return beats;
    }
}
