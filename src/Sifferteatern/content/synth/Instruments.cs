/*
 * Builds one shared instance of each voice as a static field, so scores and effects name a preset
 * instead of repeating its numbers.
 */
namespace Sifferteatern.Content.Synth;

/// <summary>The instrument presets shared by the music and the effects. Presets hold settings only, no state.</summary>
internal static class Instruments
{
    /// <summary>
    /// Attack seconds, damping seconds after release, then partials as ratio, level and decay: the
    /// second mode sounds at 3.93 times the note.
    /// </summary>
    public static readonly ModalInstrument Marimba = new(0.002, 0.12,
        new Partial(1, 1, 0.45), new Partial(3.93, 0.22, 0.07), new Partial(9.2, 0.05, 0.02));

    public static readonly ModalInstrument Xylophone = new(0.001, 0.08,
        new Partial(1, 1, 0.22), new Partial(3, 0.35, 0.07), new Partial(6.1, 0.08, 0.02));

    public static readonly ModalInstrument Glockenspiel = new(0.001, 0.25,
        new Partial(1, 1, 0.9), new Partial(2.76, 0.3, 0.25), new Partial(5.4, 0.12, 0.08), new Partial(8.93, 0.05, 0.03));

    public static readonly ModalInstrument Celesta = new(0.002, 0.3,
        new Partial(1, 1, 0.8), new Partial(2, 0.18, 0.3), new Partial(4, 0.08, 0.1));

    /// <summary>
    /// The 1.5 s damping exceeds every partial's decay, and the shorter one wins, so releasing this
    /// note never cuts its ring.
    /// </summary>
    public static readonly ModalInstrument Bell = new(0.001, 1.5,
        new Partial(1, 1, 1.2), new Partial(2.0, 0.45, 0.7), new Partial(3.0, 0.2, 0.4), new Partial(4.2, 0.12, 0.2), new Partial(5.4, 0.08, 0.12));

    /// <summary>
    /// Harmonic 2 gets level 2^-1.3, about 0.41, and decay 0.35 / 2^0.6, about 0.23 s.
    /// </summary>
    public static readonly ModalInstrument Pizzicato = ModalInstrument.Plucked(5, 0.35, 1.3, 0.06);

    public static readonly ModalInstrument Bass = ModalInstrument.Plucked(5, 0.6, 1.6, 0.08);

    public static readonly PadInstrument Pad = new(900, 0.25, 0.5);

    public static readonly LeadInstrument Lead = new(1800);

    public static readonly BrassInstrument Brass = new();

    public static readonly DrumKit Drums = new();
}
