/*
 * Renders a note from two saws and two low-passes created for that call, then adds it to the
 * track, so the notes of a chord can overlap without sharing state.
 */
using System.Runtime.CompilerServices;

namespace Sifferteatern.Content.Synth;

/// <summary>A soft sustained chord voice: two slightly detuned saws through a gentle low-pass, slow in and out.</summary>
internal sealed class PadInstrument : IInstrument
{
    private readonly double _cutoff;
    private readonly double _attack;
    private readonly double _release;

    public PadInstrument(double cutoff, double attack, double release)
    {
        _cutoff = cutoff;
        _attack = attack;
        _release = release;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Play(Track track, int start, int length, string note, float gain)
    {
        int rate = track.SampleRate;
        double f = Pitch.Frequency(note);
        var a = new Oscillator(0);
        // A different starting phase keeps the two saws from jumping together at the onset.
        var b = new Oscillator(0.37);
        var first = OnePole.LowPass(_cutoff, rate);
        var second = OnePole.LowPass(_cutoff, rate);
        double gate = (double)length / rate;
        // The tail leaves room for the release. A note shorter than the attack falls from the
        // level it reached: 0.1 s of a 0.25 s attack gives 0.4.
        int total = length + (int)(_release * rate);
        for (int i = 0; i < total; i++)
        {
            double t = (double)i / rate;
            // The detuning makes a slow beat of 0.006 * f, about 1.3 Hz at 220 Hz.
            float raw = 0.5f * (a.Saw(f * 1.003, rate) + b.Saw(f * 0.997, rate));
            float env = Envelope.Gate(t, gate, _attack, _release);
            track.Add(start + i, gain * env * second.Process(first.Process(raw)));
        }
    }
}
