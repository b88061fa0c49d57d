namespace Sifferteatern.Content.Synth;

/// <summary>
/// Plays every voice of a piece into one looping track; notes ringing past the end wrap round to the start.
/// The piece is cut into stretches of a few bars that render side by side, each with noise of its own, and
/// are then added up in order; so the result is the same however the stretches were scheduled.
/// </summary>
internal static class Sequencer
{
    private const int BeatsPerStretch = 8;

    public static Track Render(Piece piece, int sampleRate = Track.DefaultSampleRate)
    {
        // A whole number of samples per beat makes the loop an exact number of beats long.
        int samplesPerBeat = (int)Math.Round(sampleRate * 60 / piece.Bpm);
        var voices = piece.Voices.Select(v => (Voice: v, Notes: Unroll(piece, v))).ToArray();
        int stretches = (piece.Beats + BeatsPerStretch - 1) / BeatsPerStretch;
        var parts = new Track[stretches];
        Parallel.For(0, stretches, s =>
        {
            double from = s * BeatsPerStretch, to = from + BeatsPerStretch;
            var part = Track.Open((int)Math.Round(from * samplesPerBeat), 2 * BeatsPerStretch * samplesPerBeat, new Noise($"{piece.Id}/{s}"), sampleRate);
            foreach (var (voice, notes) in voices)
                foreach (var note in notes.Where(n => n.Start >= from - 1e-9 && n.Start < to - 1e-9))
                {
                    int start = (int)Math.Round(note.Start * samplesPerBeat);
                    int length = Math.Max(1, (int)Math.Round(note.Beats * voice.Legato * samplesPerBeat));
                    float touch = 1 - 0.12f * (float)part.Noise.Range(0, 1);
                    voice.Instrument.Play(part, start, length, note.Name, voice.Gain * touch);
                }
            parts[s] = part;
        });
        var track = new Track(piece.Beats * samplesPerBeat, loops: true, new Noise(piece.Id), sampleRate);
        foreach (var part in parts) track.Mix(part.Origin, part.Samples);
        var echo = new Echo((int)Math.Round(piece.EchoBeats * samplesPerBeat), piece.EchoFeedback, piece.EchoMix, sampleRate);
        track.Process(echo.Process);
        return track;
    }

    /// <summary>The voice's score repeated over the whole piece, in beats from the piece's start.</summary>
    private static List<ScoreNote> Unroll(Piece piece, Voice voice)
    {
        double scoreBeats = Score.Length(voice.Score);
        if (scoreBeats <= 0 || piece.Beats % scoreBeats > 1e-9)
            throw new InvalidOperationException($"{piece.Id}: a voice of {scoreBeats} beats does not fill {piece.Beats} beats");
        var notes = Score.Parse(voice.Score);
        var all = new List<ScoreNote>();
        for (double offset = 0; offset < piece.Beats - 1e-9; offset += scoreBeats)
            all.AddRange(notes.Select(n => n with { Start = n.Start + offset }));
        return all;
    }
}
