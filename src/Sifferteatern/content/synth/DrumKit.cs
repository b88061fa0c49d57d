/*
 * Adds short drum hits to a track, made from sine oscillators, filtered noise and decaying
 * envelopes. Play picks a routine by note name, and each routine makes its own oscillators and
 * filters, so no filter history passes from one hit to the next. The noise is drawn from the
 * track's generator, which the hits share, so the order of hits affects the samples they get.
 */
using System.Runtime.CompilerServices;

namespace Sifferteatern.Content.Synth;

/// <summary>
/// A light drum kit made from noise and swept sines. Note names: "k" kick, "s" snare, "h" closed hat,
/// "o" open hat, "x" shaker.
/// </summary>
internal sealed class DrumKit : IInstrument
{
    /// <summary>
    /// The length is not used: each routine fixes how long its drum sounds, so a hit may run past
    /// its written length. Names must match exactly, including case, or a FormatException is
    /// thrown.
    /// </summary>
    public void Play(Track track, int start, int length, string note, float gain)
    {
        switch (note)
        {
            case "k": Kick(track, start, gain); break;
            case "s": Snare(track, start, gain); break;
            case "h": Hat(track, start, gain, 0.025); break;
            case "o": Hat(track, start, gain, 0.12); break;
            case "x": Shaker(track, start, gain); break;
            default: throw new FormatException($"No such drum: '{note}'");
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Kick(Track track, int start, float gain)
    {
        int rate = track.SampleRate;
        var body = new Oscillator(0);
        int total = (int)(0.35 * rate);
        for (int i = 0; i < total; i++)
        {
            double t = (double)i / rate;
            // The pitch falls from 130 Hz at the strike towards 45 Hz; after 0.03 s it is about 76
            // Hz.
            double f = 45 + 85 * Math.Exp(-t / 0.03);
            track.Add(start + i, gain * Envelope.Strike(t, 0.002, 0.09) * body.Sine(f, rate));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Snare(Track track, int start, float gain)
    {
        int rate = track.SampleRate;
        var band = new Biquad(Biquad.Kind.BandPass, 2200, 0.7, rate);
        var tone = new Oscillator(0);
        int total = (int)(0.3 * rate);
        for (int i = 0; i < total; i++)
        {
            double t = (double)i / rate;
            float noise = band.Process(track.Noise.Next()) * Envelope.Strike(t, 0.002, 0.06);
            // The tone is mixed in at half level and decays faster than the noise, 0.04 against
            // 0.06, so the rattle outlasts the thump.
            float body = 0.5f * tone.Sine(190, rate) * Envelope.Strike(t, 0.002, 0.04);
            track.Add(start + i, gain * (noise + body));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Hat(Track track, int start, float gain, double decay)
    {
        int rate = track.SampleRate;
        var high = new Biquad(Biquad.Kind.HighPass, 7000, 0.7, rate);
        // The loop covers seven decay times: 0.175 s for the closed hat, 0.84 s for the open one.
        int total = (int)(decay * 7 * rate);
        for (int i = 0; i < total; i++)
        {
            double t = (double)i / rate;
            track.Add(start + i, gain * high.Process(track.Noise.Next()) * Envelope.Strike(t, 0.001, decay));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Shaker(Track track, int start, float gain)
    {
        int rate = track.SampleRate;
        var band = new Biquad(Biquad.Kind.BandPass, 6000, 1.2, rate);
        // The same 0.07 s is passed to the envelope below, so the two must change together.
        int total = (int)(0.07 * rate);
        for (int i = 0; i < total; i++)
            track.Add(start + i, gain * band.Process(track.Noise.Next()) * Envelope.Swell((double)i / rate, 0.07, 0.3));
    }
}
