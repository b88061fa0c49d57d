namespace Sifferteatern.Content.Synth;

/// <summary>Note names such as "C4", "F#3" or "Bb5" in equal temperament with A4 at 440 Hz.</summary>
internal static class Pitch
{
    private static readonly int[] Semitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static int Midi(string name)
    {
        if (name.Length < 2 || name[0] < 'A' || name[0] > 'G')
            throw new FormatException($"Not a note name: '{name}'");
        int semitone = Semitones[name[0] - 'A'];
        int index = 1;
        while (index < name.Length && (name[index] == '#' || name[index] == 'b'))
            semitone += name[index++] == '#' ? 1 : -1;
        if (!int.TryParse(name.AsSpan(index), out int octave))
            throw new FormatException($"Not a note name: '{name}'");
        return 12 * (octave + 1) + semitone;
    }

    public static double FromMidi(double midi) => 440 * Math.Pow(2, (midi - 69) / 12);

    public static double Frequency(string name) => FromMidi(Midi(name));
}
