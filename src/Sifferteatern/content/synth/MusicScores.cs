/*
 * Writes each piece as text: melodies are note names with a length in beats, one beat when none is
 * given, and most accompaniment is derived from a chord chart through Pattern and Held. Melody,
 * chart and beat count are separate values that must agree, so lengthening one means changing the
 * others. Where the same melody string or chart goes to several voices, one edit moves them
 * together. The getters hold no state and build a new Piece on each read.
 */
using static Sifferteatern.Content.Synth.ChordChart;

namespace Sifferteatern.Content.Synth;

/// <summary>
/// The five pieces, each a melody over a chord chart in a major key. Bars are four beats; "|" marks them.
/// </summary>
internal static class MusicScores
{
    /// <summary>
    /// Each read builds the list and all its pieces anew, so keep the result rather than reading
    /// this repeatedly or comparing pieces by reference.
    /// </summary>
    public static IReadOnlyList<Piece> All => [Title, Menu, Game, Reward, Intro];

    // Welcoming and fanfare-like: brass and glockenspiel over an oom-pah, C major.
    private static Piece Title
    {
        get
        {
            // The trailing space matters: the sections are joined directly, and without it the
            // closing rest would fuse with the next section's first note.
            const string a = "G4:0.5 G4:0.5 C5 E5 G5 | A5:1.5 G5:0.5 F5 C5 | D5:0.5 E5:0.5 F5:0.5 G5:0.5 B4 D5 | E5 C5:2 r ";
            // Four bars like the other sections, so a + home + b + home gives 16 bars, the 64
            // beats passed to the Piece.
            const string home = "G4:0.5 G4:0.5 C5 E5 G5 | A5 C6 B5:0.5 A5:0.5 E5 | F5 A5 G5 D5 | C5:3 r ";
            const string b = "C5 F5 A5 F5 | G5:1.5 E5:0.5 C5 E5 | F5:0.5 G5:0.5 A5 C6 A5 | G5:2 D5 B4 ";
            // Here "|" separates four-bar phrases rather than bars. A plain chord fills a bar and
            // ":2" half of one, so "C Am F:2 G:2 C" is also four bars. The phrases follow the
            // order a, home, b, home.
            const string chart = "C F G C | C Am F:2 G:2 C | F C F G | C Am F:2 G:2 C";
            // 64 beats at 112 per minute last 64 * 60 / 112, about 34.3 s.
            return new Piece("music-title", 112, 64,
            [
                new Voice(Instruments.Brass, 0.3f, a + home + b + home, 0.85),
                new Voice(Instruments.Glockenspiel, 0.2f, a + home + b + home),
                new Voice(Instruments.Bass, 0.5f, Pattern(chart, "R:1 r:1 5:1 r:1", "C2")),
                new Voice(Instruments.Pizzicato, 0.12f, Pattern(chart, "r:1 c:1 r:1 c:1", "G3")),
                new Voice(Instruments.Pad, 0.05f, Held(chart, "E3")),
                new Voice(Instruments.Drums, 0.35f, "k:1 r:1 k:1 r:1"),
                new Voice(Instruments.Drums, 0.12f, "r:1 s:1 r:1 s:1"),
                new Voice(Instruments.Drums, 0.05f, "r:0.5 x:0.5"),
            ]);
        }
    }

    // Playful: bouncing xylophone and marimba, pizzicato on the off-beats, F major.
    private static Piece Menu
    {
        get
        {
            // Two bars shared by a and home, which differ only in their last two. It ends with "|
            // " so that either ending can follow directly.
            const string opening = "C5:0.5 A4:0.5 C5:0.5 F5:0.5 E5:0.5 F5:0.5 A5 | D5:0.5 F5:0.5 A5:0.5 F5:0.5 D5 r | ";
            const string a = opening + "Bb4:0.5 D5:0.5 F5:0.5 D5:0.5 G5 F5 | E5:0.5 F5:0.5 G5:0.5 E5:0.5 C5:2 ";
            const string home = opening + "D5:0.5 F5:0.5 Bb5 G5:0.5 E5:0.5 C5 | F5 C5:0.5 A4:0.5 F4 r ";
            const string b = "F5 D5:0.5 F5:0.5 Bb5 F5 | A5:0.5 G5:0.5 F5:0.5 E5:0.5 F5 C5 | D5:0.5 C5:0.5 Bb4:0.5 D5:0.5 F5 Bb4 | C5:0.5 D5:0.5 E5:0.5 F5:0.5 G5 r ";
            // The third phrase, starting on Bb, lies under section b; the second and fourth are
            // identical because home is played twice.
            const string chart = "F Dm Bb C | F Dm Bb:2 C:2 F | Bb F Bb C | F Dm Bb:2 C:2 F";
            return new Piece("music-menu", 108, 64,
            [
                new Voice(Instruments.Xylophone, 0.4f, a + home + b + home),
                new Voice(Instruments.Marimba, 0.25f, a + home + b + home),
                new Voice(Instruments.Bass, 0.5f, Pattern(chart, "R:1 r:1 5:1 r:1", "F2")),
                new Voice(Instruments.Pizzicato, 0.13f, Pattern(chart, "r:1 c:1 r:1 c:0.5 c:0.5", "A3")),
                new Voice(Instruments.Drums, 0.3f, "k:1 r:1 k:1 r:0.5 k:0.5"),
                new Voice(Instruments.Drums, 0.1f, "r:1 s:1 r:1 s:1"),
                new Voice(Instruments.Drums, 0.05f, "r:0.5 h:0.5"),
            ]);
        }
    }

    // Calm and light, so the voice stays clear: long notes, a quiet arpeggio, a shaker, G major.
    private static Piece Game
    {
        get
        {
            // Sixteen bars written out in full. The join between the two strings needs its "| " to
            // keep bars 8 and 9 apart.
            const string melody =
                "B4:2 D5 G4 | E5:2 D5 B4 | C5:2 E5 G5 | F#5:2 E5 D5 | B4:2 D5 G5 | G5 F#5 E5:2 | A5:2 E5 C5 | D5:3 r | " +
                "E5 G5 E5 C5 | D5:2 B4:2 | C5 E5 G5 E5 | F#5:2 A5:2 | G5:2 D5 B4 | E5:2 B4:2 | C5 E5 D5 F#5 | G5:3 r";
            // In bar 15 the chord changes halfway, matching the melody: C5 E5 over C, then D5 F#5
            // over D.
            const string chart = "G Em C D | G Em Am D | C G C D | G Em C:2 D:2 G";
            // The echo mix is set below the record's default of 0.2, while echo time and feedback
            // keep their defaults.
            return new Piece("music-game", 100, 64,
            [
                new Voice(Instruments.Lead, 0.2f, melody, 0.9),
                new Voice(Instruments.Celesta, 0.15f, melody),
                new Voice(Instruments.Marimba, 0.12f, Pattern(chart, "1:0.5 2:0.5 3:0.5 4:0.5 5:0.5 4:0.5 3:0.5 2:0.5", "G3")),
                new Voice(Instruments.Bass, 0.4f, Pattern(chart, "R:2 5:2", "G2")),
                new Voice(Instruments.Pad, 0.06f, Held(chart, "D3")),
                new Voice(Instruments.Drums, 0.2f, "k:4"),
                new Voice(Instruments.Drums, 0.05f, "r:0.5 x:0.5"),
            ], EchoMix: 0.15f);
        }
    }

    // Festive: brass and glockenspiel at a brisk march with snare and hats, D major.
    private static Piece Reward
    {
        get
        {
            // Eight bars of four beats, half the length of the title, menu and game melodies, to
            // match the 32 beats below.
            const string melody =
                "D5:0.5 D5:0.5 F#5:0.5 A5:0.5 D6 A5 | B5 G5:0.5 B5:0.5 D6 B5 | C#6 A5:0.5 E5:0.5 A5 G5 | F#5 D5 A4 r | " +
                "D5:0.5 D5:0.5 F#5:0.5 A5:0.5 D6 A5 | B5:0.5 A5:0.5 F#5:0.5 D5:0.5 B4 D5 | G5 B5 A5 C#6 | D6:2 A5 r";
            // Two four-bar phrases; G:2 A:2 shares bar 7, where the melody moves from G5 B5 to A5
            // C#6.
            const string chart = "D G A7 D | D Bm G:2 A:2 D";
            return new Piece("music-reward", 120, 32,
            [
                new Voice(Instruments.Brass, 0.3f, melody, 0.8),
                new Voice(Instruments.Glockenspiel, 0.22f, melody),
                new Voice(Instruments.Bass, 0.45f, Pattern(chart, "R:0.5 8:0.5", "D2")),
                new Voice(Instruments.Marimba, 0.15f, Pattern(chart, "r:0.5 c:0.5", "A3")),
                new Voice(Instruments.Drums, 0.35f, "k:1 r:1 k:1 r:1"),
                new Voice(Instruments.Drums, 0.18f, "r:1 s:1 r:1 s:0.5 s:0.5"),
                new Voice(Instruments.Drums, 0.06f, "h:0.5"),
            ]);
        }
    }

    // Magical and whimsical: glockenspiel over running celesta arpeggios and a soft pad, with a touch of minor iv.
    private static Piece Intro
    {
        get
        {
            const string melody = "E5:2 G5 C6 | B5:3 G5 | A5:2 C6 A5 | Ab5:3 r | G5:2 E5 G5 | A5:2 C6 E6 | F#5:2 A5 D6 | D6:2 B5 G5";
            // Fm in bar 4 goes with the melody's Ab5, the note that turns F major minor. Changing
            // either alone would make them clash.
            const string chart = "C Em F Fm | C Am D G";
            // 32 beats at 96 per minute last 20 s. Feedback and mix are both raised above the
            // defaults, so repeats last longer and stand out more.
            return new Piece("music-intro", 96, 32,
            [
                new Voice(Instruments.Glockenspiel, 0.3f, melody),
                new Voice(Instruments.Celesta, 0.16f, Pattern(chart, "1:0.5 2:0.5 3:0.5 4:0.5 5:0.5 6:0.5 5:0.5 4:0.5", "C4")),
                new Voice(Instruments.Pad, 0.08f, Held(chart, "E3")),
                new Voice(Instruments.Bass, 0.35f, Pattern(chart, "R:3 5:1", "C2")),
                new Voice(Instruments.Drums, 0.04f, "r:1 x:1"),
            ], EchoFeedback: 0.35f, EchoMix: 0.3f);
        }
    }
}
