/*
 * Renders a note by mixing two oscillators, smoothing them through two low-passes in series and
 * adding the result to the track. Oscillators and filters are local to the call, so overlapping
 * notes share no state.
 */
using System.Runtime.CompilerServices;

namespace Sifferteatern.Content.Synth;

/// <summary>A soft square lead (ocarina-like): square and triangle through a low-pass, with a late gentle vibrato.</summary>
internal sealed class LeadInstrument : IInstrument
{
    private readonly double _cutoff;

    public LeadInstrument(double cutoff) => _cutoff = cutoff;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Play(Track track, int start, int length, string note, float gain)
    {
        int rate = track.SampleRate;
        double f = Pitch.Frequency(note);
        var square = new Oscillator(0);
        // Phase 0.25 is a zero crossing of the triangle, since 4 * |0.25 - 0.5| - 1 = 0.
        var triangle = new Oscillator(0.25);
        var vibrato = new Oscillator(0);
        var first = OnePole.LowPass(_cutoff, rate);
        var second = OnePole.LowPass(_cutoff * 1.5, rate);
        double gate = (double)length / rate;
        const double release = 0.12;
        int total = length + (int)(release * rate);
        double pitch = f;
        for (int i = 0; i < total; i++)
        {
            double t = (double)i / rate;
            // The vibrato advances once per 8 samples, hence 5.5 * 8. Its depth is zero until 0.25
            // s and reaches 0.4% at 0.55 s.
            if (i % 8 == 0) pitch = f * (1 + 0.004 * Math.Clamp((t - 0.25) / 0.3, 0, 1) * vibrato.Sine(5.5 * 8, rate));
            float raw = 0.45f * square.Square(pitch, rate) + 0.55f * triangle.Triangle(pitch, rate);
            float env = Envelope.Gate(t, gate, 0.02, release);
            track.Add(start + i, gain * env * second.Process(first.Process(raw)));
        }
    }
}
