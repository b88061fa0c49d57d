using System.Buffers;
using System.Runtime.CompilerServices;

namespace Sifferteatern.Content.Synth;

/// <summary>
/// Struck and plucked sounds (marimba, glockenspiel, bells, pizzicato, bass) as a sum of decaying sine modes.
/// Each mode is a damped rotating phasor, a few multiplications per sample, which keeps start-up quick.
/// When the note is released the modes are damped to <see cref="_damp"/> seconds, like a hand on the bar.
/// </summary>
internal sealed class ModalInstrument : IInstrument
{
    private readonly Partial[] _partials;
    private readonly double _attack;
    private readonly double _damp;

    public ModalInstrument(double attack, double damp, params Partial[] partials)
    {
        _partials = partials;
        _attack = attack;
        _damp = damp;
    }

    /// <summary>A plucked string: harmonics whose level and decay fall with their number.</summary>
    public static ModalInstrument Plucked(int harmonics, double decay, double brightness, double damp) =>
        new(0.003, damp, Enumerable.Range(1, harmonics)
            .Select(k => new Partial(k, Math.Pow(k, -brightness), decay / Math.Pow(k, 0.6)))
            .ToArray());

    public void Play(Track track, int start, int length, string note, float gain) =>
        Strike(track, start, length, Pitch.Frequency(note), gain);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Strike(Track track, int start, int length, double frequency, float gain)
    {
        int rate = track.SampleRate;
        int attack = Math.Max(1, (int)(_attack * rate));
        int longest = 0;
        foreach (var partial in _partials)
            longest = Math.Max(longest, Audible(partial.Level * gain, partial.Decay, Math.Min(partial.Decay, _damp), length, rate));
        float[] note = ArrayPool<float>.Shared.Rent(longest);
        Array.Clear(note, 0, longest);
        foreach (var partial in _partials)
        {
            double f = frequency * partial.Ratio;
            if (f >= rate * 0.45) continue;
            double w = 2 * Math.PI * f / rate;
            double ringing = Math.Exp(-1 / (partial.Decay * rate));
            double damped = Math.Exp(-1 / (Math.Min(partial.Decay, _damp) * rate));
            int total = Audible(partial.Level * gain, partial.Decay, Math.Min(partial.Decay, _damp), length, rate);
            double cos = Math.Cos(w), sin = Math.Sin(w);
            double re = partial.Level * gain, im = 0, r = ringing;
            for (int i = 0; i < total; i++)
            {
                if (i == length) r = damped;
                note[i] += (float)(i < attack ? im * i / attack : im);
                double nextRe = r * (re * cos - im * sin);
                im = r * (re * sin + im * cos);
                re = nextRe;
            }
        }
        track.Mix(start, note.AsSpan(0, longest));
        ArrayPool<float>.Shared.Return(note);
    }

    /// <summary>Samples until a mode of this level has decayed below the quietest step of 16-bit sound.</summary>
    private static int Audible(double level, double decay, double damped, int length, int rate)
    {
        double fall = Math.Log(Math.Abs(level) / Silence);
        if (fall <= 0) return 0;
        double ringing = decay * rate * fall;
        if (ringing <= length) return (int)ringing;
        double left = fall - length / (decay * rate);
        return length + (int)(damped * rate * left);
    }

    private const double Silence = 1e-4;
}
