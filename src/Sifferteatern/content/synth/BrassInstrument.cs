/*
 * Renders one note by running a saw through a resonant low-pass and adding the enveloped result to
 * the track. Oscillators and filter are made anew in each Play, so notes share no state.
 */
using System.Runtime.CompilerServices;

namespace Sifferteatern.Content.Synth;

/// <summary>A friendly brass voice: a saw whose low-pass opens quickly at the start of each note, as a horn's tone brightens.</summary>
internal sealed class BrassInstrument : IInstrument
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Play(Track track, int start, int length, string note, float gain)
    {
        int rate = track.SampleRate;
        double f = Pitch.Frequency(note);
        var saw = new Oscillator(0);
        var vibrato = new Oscillator(0);
        var filter = new Biquad(Biquad.Kind.LowPass, f, 0.9, rate);
        double gate = (double)length / rate;
        const double release = 0.1;
        // The release is added to the written length, so a note's tail overlaps what follows: 4410
        // more samples at 44100 Hz.
        int total = length + (int)(release * rate);
        double pitch = f, swell = 1;
        for (int i = 0; i < total; i++)
        {
            double t = (double)i / rate;
            if (i % 32 == 0)
            {
                double open = 1 - Math.Exp(-t / 0.04);
                double settle = Math.Exp(-t / 0.3);
                // For a 440 Hz note the cutoff starts at 528 Hz and settles near 1848 Hz, after a
                // brighter peak between.
                filter.Tune(Math.Min(f * (1.2 + 3 * open + 1.5 * settle * open), 4000), 0.9);
                // The vibrato oscillator is stepped once per 32 samples, so its 5 Hz is multiplied
                // by 32. Its depth grows from nothing at 0.3 s to half a percent at 0.6 s.
                pitch = f * (1 + 0.005 * Math.Clamp((t - 0.3) / 0.3, 0, 1) * vibrato.Sine(5.0 * 32, rate));
                swell = 0.75 + 0.25 * settle;
            }
            float raw = saw.Saw(pitch, rate);
            float env = (float)swell * Envelope.Gate(t, gate, 0.025, release);
            track.Add(start + i, gain * env * filter.Process(raw));
        }
    }
}
