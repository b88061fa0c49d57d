using System.Runtime.CompilerServices;
using static Sifferteatern.Content.Synth.SfxTools;

namespace Sifferteatern.Content.Synth;

/// <summary>The theatre's own sounds: curtains, spotlight, the audience, the cymbal and the reward fanfare.</summary>
internal static class StageEffects
{
    public static IReadOnlyList<EffectRecipe> All =>
    [
        new("sfx-curtain-open", 1.2, CurtainOpen),
        new("sfx-curtain-close", 1.25, CurtainClose),
        new("sfx-curtain2", 1.2, SecondCurtain),
        new("sfx-spotlight", 0.9, Spotlight),
        new("sfx-fanfare", 3.2, Fanfare),
        new("sfx-applause", 4, Applause, Loops: true),
        new("sfx-audience-murmur", 6, Murmur, Loops: true),
        new("sfx-cymbal", 1.8, Cymbal),
        new("sfx-cheer", 1.5, Cheer),
        new("sfx-swoosh", 0.65, t => Swish(t, 0, 0.6, 400, 2600, 0.45, 1f, 1.4)),
    ];

    // The drapes burst apart and ease out over a second: the swish is loudest early.
    private static void CurtainOpen(Track t)
    {
        Swish(t, 0, 1.05, 450, 1500, 0.3, 1f, 0.8);
        Noise(t, 0, 1.05, _ => 140, 0.7, 1.4f, s => Envelope.Swell(s, 1.05, 0.3), Biquad.Kind.LowPass);
        Swish(t, 0.05, 0.5, 1500, 3500, 0.4, 0.25f, 2);
        Velvet(t);
    }

    // Heavy cloth muffles the rush of air: keep the swish dark.
    private static void Velvet(Track t)
    {
        var first = OnePole.LowPass(3500, t.SampleRate);
        var second = OnePole.LowPass(5000, t.SampleRate);
        t.Process(x => second.Process(first.Process(x)));
    }

    // The drapes gather speed and meet: the swish grows to the end and a soft bump closes it.
    private static void CurtainClose(Track t)
    {
        Swish(t, 0, 1.0, 500, 1300, 0.78, 1f, 0.8);
        Noise(t, 0, 1.0, _ => 140, 0.7, 1.4f, s => Envelope.Swell(s, 1.0, 0.78), Biquad.Kind.LowPass);
        Thump(t, 0.95, 110, 55, 0.045, 0.6f);
        Velvet(t);
    }

    // The second drape is pulled up or down on a rope: a swish with the pulley ticking faster as it speeds up.
    private static void SecondCurtain(Track t)
    {
        Swish(t, 0, 1.05, 600, 1800, 0.7, 0.8f, 0.9);
        Noise(t, 0, 1.05, _ => 180, 0.7, 0.9f, s => Envelope.Swell(s, 1.05, 0.7), Biquad.Kind.LowPass);
        for (double at = 0.08, gap = 0.12; at < 1.0; gap = Math.Max(0.045, gap * 0.9), at += gap)
            Click(t, at, 0.25f * Envelope.Swell(at, 1.05, 0.7), 2400);
        Velvet(t);
    }

    // A big theatre switch ("ka-chunk"), then the lamp's warm glow swelling in.
    private static void Spotlight(Track t)
    {
        Click(t, 0, 0.8f, 4000);
        Thump(t, 0.002, 140, 70, 0.04, 0.7f);
        Click(t, 0.07, 0.5f, 2500);
        Thump(t, 0.072, 100, 55, 0.05, 0.5f);
        Noise(t, 0.06, 0.8, _ => 700, 0.6, 0.18f, s => Envelope.Swell(s, 0.8, 0.35), Biquad.Kind.LowPass);
        Glide(t, 0.08, 0.75, 880, 1320, 0.06f, s => Envelope.Swell(s, 0.75, 0.3));
    }

    // "Ta-ta-ta-taa!" up a C major arpeggio on brass, landing on a full chord with a glockenspiel sparkle.
    private static void Fanfare(Track t)
    {
        var brass = Instruments.Brass;
        Note(t, brass, 0.00, 0.13, "G4", 0.5f);
        Note(t, brass, 0.18, 0.13, "C5", 0.5f);
        Note(t, brass, 0.36, 0.13, "E5", 0.5f);
        Note(t, brass, 0.54, 0.45, "G5", 0.55f);
        Note(t, brass, 1.08, 0.13, "E5", 0.45f);
        foreach (string note in new[] { "C4", "G4", "C5", "E5", "G5", "C6" })
            Note(t, brass, 1.26, 1.35, note, 0.3f);
        Note(t, Instruments.Bass, 1.26, 1.35, "C2", 0.6f);
        foreach (var (at, note) in new[] { (1.26, "C6"), (1.38, "E6"), (1.5, "G6"), (1.62, "C7") })
            Note(t, Instruments.Glockenspiel, at, 0.3, note, 0.25f);
        for (int i = 0; i < 5; i++)
            Noise(t, 0.54 + i * 0.09, 0.1, _ => 2200, 0.7, 0.12f, s => Envelope.Strike(s, 0.002, 0.03));
        Noise(t, 1.26, 1.8, _ => 7000, 0.7, 0.2f, s => Envelope.Strike(s, 0.003, 0.35) * Envelope.Fade(s, 1.8, 0.4), Biquad.Kind.HighPass);
    }

    // Many hands clapping at their own pace; every clapper fills the loop evenly, so its seam is unheard.
    private static void Applause(Track t)
    {
        double length = (double)t.Length / t.SampleRate;
        for (int hands = 0; hands < 16; hands++)
        {
            int claps = (int)Math.Round(length * t.Noise.Range(3.2, 5.0));
            double phase = t.Noise.Range(0, 1);
            double centre = t.Noise.Range(900, 2400);
            float loudness = (float)t.Noise.Range(0.4, 1.0);
            for (int k = 0; k < claps; k++)
            {
                double at = (k + phase + t.Noise.Range(-0.15, 0.15)) * length / claps;
                double c = centre * t.Noise.Range(0.9, 1.1);
                Noise(t, at, 0.07, _ => c, 1.3, loudness, s => Envelope.Strike(s, 0.001, 0.011));
            }
        }
        var soften = OnePole.LowPass(5000, t.SampleRate);
        t.Process(soften.Process);
    }

    // A hall full of small creatures chatting: voiced syllables on many pitches, muffled by distance.
    private static void Murmur(Track t)
    {
        double length = (double)t.Length / t.SampleRate;
        for (int talker = 0; talker < 10; talker++)
        {
            double pitch = t.Noise.Range(150, 300);
            for (double at = t.Noise.Range(0, 0.5); at < length;)
            {
                double syllable = t.Noise.Range(0.12, 0.28);
                Syllable(t, at, syllable, pitch * t.Noise.Range(0.9, 1.12), t.Noise.Range(0.5, 1.0));
                at += syllable + (t.Noise.Range(0, 1) < 0.2 ? t.Noise.Range(0.2, 0.6) : t.Noise.Range(0, 0.05));
            }
        }
        var muffle = OnePole.LowPass(1600, t.SampleRate);
        var room = new Echo(t.At(0.09), 0.35f, 0.4f, t.SampleRate);
        t.Process(x => room.Process(muffle.Process(x)));
    }

    private static readonly (double F1, double F2)[] Vowels =
        [(800, 1300), (500, 1900), (300, 2300), (500, 900), (350, 800), (650, 1700)];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Syllable(Track t, double at, double seconds, double pitch, double level)
    {
        var (f1, f2) = Vowels[t.Noise.Int(0, Vowels.Length)];
        var first = new Biquad(Biquad.Kind.BandPass, f1, 4, t.SampleRate);
        var second = new Biquad(Biquad.Kind.BandPass, f2, 5, t.SampleRate);
        var glottis = new Oscillator(0);
        double glide = t.Noise.Range(-0.15, 0.1);
        int start = t.At(at), total = t.At(seconds);
        for (int i = 0; i < total; i++)
        {
            double s = (double)i / t.SampleRate;
            float source = glottis.Saw(pitch * (1 + glide * s / seconds), t.SampleRate) + 0.15f * t.Noise.Next();
            float vowel = first.Process(source) + 0.5f * second.Process(source);
            t.Add(start + i, (float)level * Envelope.Hann(s, seconds) * vowel);
        }
    }

    // A bright crash ringing out: high noise with a metallic cluster of square partials.
    private static void Cymbal(Track t)
    {
        Noise(t, 0, 1.7, _ => 6000, 0.6, 1f, s => Envelope.Strike(s, 0.002, 0.35) * Envelope.Fade(s, 1.7, 0.5), Biquad.Kind.HighPass);
        double[] ratios = [1, 1.34, 1.48, 1.8, 2.08, 2.62];
        var shimmer = new Track(t.Length, false, t.Noise, t.SampleRate);
        foreach (double ratio in ratios)
            Tone(shimmer, 0, 1.7, _ => 420 * ratio, 0.15f, s => Envelope.Strike(s, 0.002, 0.4) * Envelope.Fade(s, 1.7, 0.5), Shape.Square);
        var high = new Biquad(Biquad.Kind.HighPass, 5000, 0.7, t.SampleRate);
        for (int i = 0; i < t.Length; i++) t.Samples[i] += high.Process(shimmer.Samples[i]);
    }

    // A crowd of children shouting "yay!": voices gliding from "y" through "aa" to "ay", each on its own pitch.
    private static void Cheer(Track t)
    {
        for (int child = 0; child < 8; child++)
        {
            double at = t.Noise.Range(0, 0.12);
            double seconds = t.Noise.Range(0.95, 1.25);
            double pitch = t.Noise.Range(300, 430);
            Yay(t, at, seconds, pitch);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Yay(Track t, double at, double seconds, double pitch)
    {
        var first = new Biquad(Biquad.Kind.BandPass, 300, 5, t.SampleRate);
        var second = new Biquad(Biquad.Kind.BandPass, 2300, 6, t.SampleRate);
        var third = new Biquad(Biquad.Kind.BandPass, 2900, 8, t.SampleRate);
        var glottis = new Oscillator(0);
        var wobble = new Oscillator(t.Noise.Range(0, 1));
        int start = t.At(at), total = t.At(seconds);
        for (int i = 0; i < total; i++)
        {
            double s = (double)i / t.SampleRate;
            double x = s / seconds;
            if (i % 16 == 0)
            {
                // y (300, 2300) -> aa (850, 1400) by a quarter of the way -> ay (450, 2100) at the end.
                double f1 = x < 0.25 ? Lerp(300, 850, x / 0.25) : Lerp(850, 450, (x - 0.25) / 0.75);
                double f2 = x < 0.25 ? Lerp(2300, 1400, x / 0.25) : Lerp(1400, 2100, (x - 0.25) / 0.75);
                first.Tune(f1, 5);
                second.Tune(f2, 6);
            }
            double contour = x < 0.3 ? Lerp(1, 1.2, x / 0.3) : Lerp(1.2, 0.85, (x - 0.3) / 0.7);
            double f = pitch * contour * (1 + 0.015 * wobble.Sine(6, t.SampleRate));
            float source = glottis.Saw(f, t.SampleRate) + 0.35f * t.Noise.Next();
            float voice = first.Process(source) + 0.6f * second.Process(source) + 0.25f * third.Process(source);
            t.Add(start + i, Envelope.Swell(s, seconds, 0.3) * voice);
        }
    }

    private static double Lerp(double a, double b, double x) => a + (b - a) * Math.Clamp(x, 0, 1);
}
