using static Sifferteatern.Content.Synth.SfxTools;

namespace Sifferteatern.Content.Synth;

/// <summary>The sounds of the questions and their answers: never harsh, since a child hears them after every touch.</summary>
internal static class RoundEffects
{
    public static IReadOnlyList<EffectRecipe> All =>
    [
        new("sfx-correct", 1.0, Correct),
        // Both hum steadily, so at the common peak they would sound louder than the voice that names the
        // touched number over them.
        new("sfx-wrong", 0.8, Wrong, Peak: 0.6f),
        new("sfx-gain-score", 0.7, GainScore),
        new("sfx-maxed-score", 1.4, MaxedScore),
        new("sfx-smoke-puff", 0.6, SmokePuff),
        new("sfx-number-popup", 0.2, t => Pop(t, 250, 900)),
        new("sfx-boombox", 1.0, Boombox),
        new("sfx-picture-down", 0.3, t => Blip(t, 620, 330)),
        new("sfx-picture-up", 0.3, t => Blip(t, 330, 700)),
        new("sfx-move-item", 0.6, MoveItem),
        new("sfx-wrong-go", 0.7, WrongGo, Peak: 0.6f),
        new("sfx-spring-1", 0.75, t => Spring(t, 0.7, 180, 520, 13)),
        new("sfx-spring-2", 0.7, t => Spring(t, 0.65, 220, 620, 15)),
        new("sfx-spring-3", 0.8, t => Spring(t, 0.75, 150, 450, 11)),
        new("sfx-spring-land", 0.4, SpringLand),
        new("sfx-crash-1", 1.0, CrashDebris),
        new("sfx-crash-2", 1.0, CrashWood),
        new("sfx-crash-3", 1.0, CrashTinkle),
        new("sfx-balloon-pop", 0.25, BalloonPop),
        new("sfx-seesaw", 1.0, Seesaw),
        new("sfx-cloth", 0.5, Cloth),
        new("sfx-correct-chime", 1.6, CorrectChime),
    ];

    // Two bright notes up, "ding-ding!", with a glockenspiel on top.
    private static void Correct(Track t)
    {
        Note(t, Instruments.Xylophone, 0, 0.1, "G5", 0.8f);
        Note(t, Instruments.Glockenspiel, 0, 0.1, "G6", 0.25f);
        Note(t, Instruments.Xylophone, 0.12, 0.4, "C6", 0.9f);
        Note(t, Instruments.Glockenspiel, 0.12, 0.4, "C7", 0.3f);
    }

    // A gentle low "uh-oh": two soft hummed notes falling a major third, nothing that could startle.
    private static void Wrong(Track t)
    {
        Glide(t, 0, 0.2, 330, 320, 0.8f, s => Envelope.Adsr(s, 0.14, 0.02, 0.1, 0.8, 0.06), Shape.Triangle);
        Glide(t, 0.24, 0.48, 262, 240, 0.8f, s => Envelope.Adsr(s, 0.32, 0.03, 0.2, 0.7, 0.15), Shape.Triangle);
        var soften = OnePole.LowPass(900, t.SampleRate);
        t.Process(soften.Process);
    }

    // A quick rising blip and two sparkles: a slot gains a part.
    private static void GainScore(Track t)
    {
        Glide(t, 0, 0.12, 660, 1320, 0.5f, s => Envelope.Strike(s, 0.003, 0.05));
        Note(t, Instruments.Glockenspiel, 0.08, 0.1, "E6", 0.5f);
        Note(t, Instruments.Glockenspiel, 0.16, 0.2, "G6", 0.5f);
    }

    // A run up the C major chord and a ringing bell on top: a slot is full.
    private static void MaxedScore(Track t)
    {
        string[] run = ["C5", "E5", "G5", "C6", "E6"];
        for (int i = 0; i < run.Length; i++)
            Note(t, Instruments.Marimba, i * 0.07, 0.1, run[i], 0.6f);
        Note(t, Instruments.Bell, 0.35, 0.5, "G6", 0.35f);
        Note(t, Instruments.Glockenspiel, 0.35, 0.5, "C7", 0.3f);
    }

    // "Poof": a soft breath of noise that darkens as the smoke spreads.
    private static void SmokePuff(Track t)
    {
        Noise(t, 0, 0.55, s => 2500 * Math.Exp(-s / 0.12) + 250, 0.7, 1.2f, s => Envelope.Strike(s, 0.012, 0.1), Biquad.Kind.LowPass);
        Thump(t, 0, 90, 50, 0.05, 0.25f);
    }

    // A bubbly mouth pop; played at rising pitches as things arrive.
    private static void Pop(Track t, double from, double to)
    {
        Glide(t, 0, 0.15, from, to, 1f, s => Envelope.Strike(s, 0.001, 0.03));
        Click(t, 0, 0.15f, 2000);
    }

    private static void Blip(Track t, double from, double to)
    {
        Glide(t, 0, 0.25, from, to, 1f, s => Envelope.Strike(s, 0.002, 0.05));
        Thump(t, 0, 160, 90, 0.03, 0.3f);
    }

    // The radio's play key clicks and its tape spins up into a happy chord.
    private static void Boombox(Track t)
    {
        Click(t, 0, 0.7f, 3500);
        Thump(t, 0.002, 200, 100, 0.02, 0.4f);
        foreach (string note in new[] { "C5", "E5", "G5" })
        {
            double f = Pitch.Frequency(note);
            Tone(t, 0.08, 0.85, s => f * (0.6 + 0.4 * (1 - Math.Exp(-s / 0.08))), 0.3f,
                s => Envelope.Adsr(s, 0.35, 0.01, 0.2, 0.6, 0.4), Shape.Square);
        }
        var first = OnePole.LowPass(1500, t.SampleRate);
        var second = OnePole.LowPass(1500, t.SampleRate);
        t.Process(x => second.Process(first.Process(x)));
    }

    // A button takes off towards the middle: a swish and a rising whistle.
    private static void MoveItem(Track t)
    {
        Swish(t, 0, 0.5, 600, 2400, 0.6, 0.6f);
        Glide(t, 0.02, 0.45, 500, 1200, 0.35f, s => Envelope.Swell(s, 0.45, 0.5));
    }

    // The wrong buttons slide away: a soft slide whistle falling.
    private static void WrongGo(Track t)
    {
        Glide(t, 0, 0.6, 900, 350, 0.6f, s => Envelope.Swell(s, 0.6, 0.2));
        Swish(t, 0, 0.6, 1800, 600, 0.2, 0.3f);
        var soften = OnePole.LowPass(2500, t.SampleRate);
        t.Process(soften.Process);
    }

    // A spring lets go: a rising "boing" with a little metallic twang.
    private static void Spring(Track t, double seconds, double from, double to, double wobble)
    {
        Boing(t, 0, seconds, from, to, wobble, 1f);
        Noise(t, 0, 0.05, _ => 3500, 3, 0.2f, s => Envelope.Strike(s, 0.001, 0.008));
    }

    private static void SpringLand(Track t)
    {
        Thump(t, 0, 130, 60, 0.05, 0.8f);
        Boing(t, 0.01, 0.35, 300, 260, 18, 0.4f);
    }

    // A tumble into the wings: a thump, a dull crash and bits rattling down.
    private static void CrashDebris(Track t)
    {
        Thump(t, 0, 95, 45, 0.09, 1f);
        Noise(t, 0, 0.7, _ => 2800, 0.7, 0.8f, s => Envelope.Strike(s, 0.003, 0.12), Biquad.Kind.LowPass);
        for (double at = 0.12, gap = 0.05; at < 0.75; at += gap, gap *= 1.25)
            Noise(t, at, 0.06, _ => t.Noise.Range(1200, 3000), 4, 0.35f * (float)Math.Exp(-at / 0.4), s => Envelope.Strike(s, 0.001, 0.01));
    }

    // Wooden boxes tumbling: a few hollow knocks, each a little quieter.
    private static void CrashWood(Track t)
    {
        Thump(t, 0, 80, 45, 0.1, 0.9f);
        double[] knocks = [0, 0.11, 0.19, 0.32, 0.42];
        foreach (double at in knocks)
        {
            double centre = t.Noise.Range(450, 900);
            float level = (float)Math.Exp(-at / 0.3);
            Noise(t, at, 0.15, _ => centre, 6, 0.8f * level, s => Envelope.Strike(s, 0.001, 0.03));
            Thump(t, at, centre / 3, centre / 4, 0.03, 0.3f * level);
        }
        Noise(t, 0, 0.6, _ => 1500, 0.7, 0.4f, s => Envelope.Strike(s, 0.002, 0.08), Biquad.Kind.LowPass);
    }

    // A crash with a cartoon tinkle of something small falling after.
    private static void CrashTinkle(Track t)
    {
        Thump(t, 0, 100, 50, 0.08, 1f);
        Noise(t, 0, 0.5, _ => 1800, 0.8, 0.9f, s => Envelope.Strike(s, 0.002, 0.07));
        Note(t, Instruments.Glockenspiel, 0.28, 0.1, "E7", 0.2f);
        Note(t, Instruments.Glockenspiel, 0.42, 0.1, "C7", 0.15f);
    }

    private static void BalloonPop(Track t)
    {
        Noise(t, 0, 0.12, _ => 1500, 0.7, 1f, s => Envelope.Strike(s, 0.0005, 0.012), Biquad.Kind.HighPass);
        Noise(t, 0, 0.15, _ => 600, 1.5, 0.5f, s => Envelope.Strike(s, 0.001, 0.025));
        Thump(t, 0, 160, 80, 0.02, 0.3f);
    }

    // The seesaw's board creaks down, knocks and flings a number up into the air.
    private static void Seesaw(Track t)
    {
        var creak = new Biquad(Biquad.Kind.BandPass, 850, 6, t.SampleRate);
        var pulses = new Track(t.Length, false, t.Noise, t.SampleRate);
        for (double at = 0, gap = 1 / 45.0; at < 0.28; at += gap * t.Noise.Range(0.8, 1.25))
            pulses.Add(pulses.At(at), Envelope.Swell(at, 0.28, 0.5));
        for (int i = 0; i < t.Length; i++) t.Samples[i] += 3 * creak.Process(pulses.Samples[i]);
        Thump(t, 0.28, 120, 60, 0.05, 0.6f);
        Swish(t, 0.3, 0.55, 500, 2200, 0.55, 0.5f);
        Glide(t, 0.32, 0.5, 400, 900, 0.25f, s => Envelope.Swell(s, 0.5, 0.5));
    }

    // A cloth whisked away: a quick flapping swish.
    private static void Cloth(Track t)
    {
        Noise(t, 0, 0.42, s => 800 + 2400 * s / 0.42, 1.1, 1f,
            s => Envelope.Swell(s, 0.42, 0.35) * (float)(0.6 + 0.4 * Math.Sin(2 * Math.PI * 24 * s)));
    }

    // A bell arpeggio up the major chord.
    private static void CorrectChime(Track t)
    {
        string[] chime = ["C6", "E6", "G6", "C7"];
        for (int i = 0; i < chime.Length; i++)
            Note(t, Instruments.Bell, i * 0.1, 0.3, chime[i], 0.5f);
    }
}
