using static Sifferteatern.Content.Synth.SfxTools;

namespace Sifferteatern.Content.Synth;

/// <summary>The sounds of the menu: its number show, carousel, play button, settings board and wizard.</summary>
internal static class MenuEffects
{
    public static IReadOnlyList<EffectRecipe> All =>
    [
        new("sfx-rank-up", 1.6, RankUp),
        new("sfx-play-button-land", 0.4, PlayButtonLand),
        new("sfx-number-pop", 0.3, NumberPop),
        new("sfx-numbers-removed", 0.45, NumbersRemoved),
        new("sfx-menu-down", 0.25, t => WoodBlock(t, 500, 300, 150)),
        new("sfx-menu-up", 0.25, t => WoodBlock(t, 900, 500, 800)),
        new("sfx-menu-note", 0.5, t => Note(t, Instruments.Marimba, 0, 0.3, "C5", 1f)),
        new("sfx-carousel-roll", 1.0, CarouselRoll, Loops: true),
        new("sfx-prompt-drop", 1.2, PromptDrop),
        new("sfx-prompt-lift", 0.8, PromptLift),
        new("sfx-prompt-flip", 0.3, PromptFlip),
        new("sfx-wizard-swoosh", 0.6, WizardSwoosh),
        new("sfx-wizard-sparkle", 1.2, WizardSparkle),
    ];

    // A magical run up the scale that blooms into a bell chord: the group's rank has risen.
    private static void RankUp(Track t)
    {
        string[] run = ["C6", "D6", "E6", "G6", "A6", "C7"];
        for (int i = 0; i < run.Length; i++)
            Note(t, Instruments.Celesta, i * 0.06, 0.1, run[i], 0.45f);
        foreach (string note in new[] { "C6", "E6", "G6" })
            Note(t, Instruments.Bell, 0.4, 0.6, note, 0.3f);
        Glide(t, 0.35, 1.0, 2000, 4000, 0.04f, s => Envelope.Swell(s, 1.0, 0.2));
    }

    // The play button lands with a soft thud and a wooden knock.
    private static void PlayButtonLand(Track t)
    {
        Thump(t, 0, 150, 70, 0.06, 1f);
        Noise(t, 0, 0.1, _ => 700, 4, 0.4f, s => Envelope.Strike(s, 0.001, 0.02));
    }

    private static void NumberPop(Track t)
    {
        Note(t, Instruments.Xylophone, 0, 0.05, "C6", 0.8f);
        Glide(t, 0, 0.1, 400, 1100, 0.4f, s => Envelope.Strike(s, 0.001, 0.025));
    }

    // The old numbers whisk away: a quick falling "fwip".
    private static void NumbersRemoved(Track t)
    {
        Swish(t, 0, 0.38, 2500, 700, 0.25, 0.6f);
        Glide(t, 0, 0.35, 1000, 400, 0.4f, s => Envelope.Swell(s, 0.35, 0.2));
    }

    private static void WoodBlock(Track t, double centre, double from, double to)
    {
        Noise(t, 0, 0.2, _ => centre, 8, 1f, s => Envelope.Strike(s, 0.001, 0.025));
        Glide(t, 0, 0.2, from, to, 0.5f, s => Envelope.Strike(s, 0.001, 0.035));
    }

    // Wooden wheels rolling: ten ticks and a low rumble per second. Looped, its pitch follows the drag.
    private static void CarouselRoll(Track t)
    {
        var rumble = new Track(t.Length, loops: true, t.Noise, t.SampleRate);
        for (int i = 0; i < rumble.Length; i++) rumble.Samples[i] = rumble.Noise.Next();
        var low = new Biquad(Biquad.Kind.LowPass, 220, 0.8, t.SampleRate);
        rumble.Process(low.Process);
        for (int i = 0; i < t.Length; i++) t.Samples[i] = 0.5f * rumble.Samples[i];
        const int ticks = 10;
        for (int k = 0; k < ticks; k++)
        {
            double at = (k + 0.5) / ticks * t.Length / t.SampleRate;
            Noise(t, at, 0.06, _ => 1400, 3, k % 2 == 0 ? 0.5f : 0.35f, s => Envelope.Strike(s, 0.001, 0.008));
        }
    }

    // The settings board glides down from the top with a soft falling whistle.
    private static void PromptDrop(Track t)
    {
        Swish(t, 0, 1.0, 1800, 500, 0.3, 0.6f);
        Glide(t, 0, 1.0, 1100, 550, 0.3f, s => Envelope.Swell(s, 1.0, 0.3));
    }

    private static void PromptLift(Track t)
    {
        Swish(t, 0, 0.7, 500, 2000, 0.6, 0.6f);
        Glide(t, 0, 0.7, 550, 1100, 0.3f, s => Envelope.Swell(s, 0.7, 0.6));
    }

    // A card flapping over: two quick slaps of air.
    private static void PromptFlip(Track t)
    {
        Noise(t, 0, 0.1, _ => 1800, 1.2, 1f, s => Envelope.Strike(s, 0.002, 0.015));
        Noise(t, 0.07, 0.15, _ => 1300, 1.2, 0.7f, s => Envelope.Strike(s, 0.002, 0.02));
    }

    // The wand sweeps through the air, leaving a faint glimmer.
    private static void WizardSwoosh(Track t)
    {
        Swish(t, 0, 0.5, 500, 3000, 0.5, 0.8f, 1.6);
        Glide(t, 0.1, 0.45, 1500, 3000, 0.06f, s => Envelope.Swell(s, 0.45, 0.4));
    }

    // Twinkling stars from the wand: bright notes of the pentatonic scale, fewer and quieter as they fade.
    private static void WizardSparkle(Track t)
    {
        string[] stars = ["C7", "D7", "E7", "G7", "A7", "E6", "G6"];
        for (double at = 0; at < 0.8; at += t.Noise.Range(0.04, 0.09))
            Note(t, Instruments.Glockenspiel, at, 0.05, stars[t.Noise.Int(0, stars.Length)], 0.4f * (float)Math.Exp(-at / 0.5));
        Glide(t, 0, 0.9, 2500, 5000, 0.05f, s => Envelope.Swell(s, 0.9, 0.15));
    }
}
