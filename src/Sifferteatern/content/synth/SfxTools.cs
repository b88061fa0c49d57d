using System.Runtime.CompilerServices;

namespace Sifferteatern.Content.Synth;

/// <summary>
/// The building blocks the effect recipes are drawn with. Times are in seconds from the clip's start;
/// envelopes and sweeps take the time since the block's own start.
/// </summary>
internal static class SfxTools
{
    /// <summary>A tone gliding exponentially from one frequency to another.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Glide(Track track, double at, double seconds, double from, double to, float gain,
        Func<double, float> envelope, Shape shape = Shape.Sine)
    {
        var oscillator = new Oscillator(0);
        int start = track.At(at), total = track.At(seconds);
        for (int i = 0; i < total; i++)
        {
            double t = (double)i / track.SampleRate;
            double f = from * Math.Pow(to / from, t / seconds);
            track.Add(start + i, gain * envelope(t) * oscillator.Next(shape, f, track.SampleRate));
        }
    }

    /// <summary>A tone whose frequency follows any curve over time.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Tone(Track track, double at, double seconds, Func<double, double> frequency, float gain,
        Func<double, float> envelope, Shape shape = Shape.Sine)
    {
        var oscillator = new Oscillator(0);
        int start = track.At(at), total = track.At(seconds);
        for (int i = 0; i < total; i++)
        {
            double t = (double)i / track.SampleRate;
            track.Add(start + i, gain * envelope(t) * oscillator.Next(shape, frequency(t), track.SampleRate));
        }
    }

    /// <summary>Noise through a resonant filter whose frequency may move over time.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Noise(Track track, double at, double seconds, Func<double, double> frequency, double q, float gain,
        Func<double, float> envelope, Biquad.Kind kind = Biquad.Kind.BandPass)
    {
        var filter = new Biquad(kind, frequency(0), q, track.SampleRate);
        int start = track.At(at), total = track.At(seconds);
        for (int i = 0; i < total; i++)
        {
            double t = (double)i / track.SampleRate;
            if (i % 16 == 0) filter.Tune(frequency(t), q);
            track.Add(start + i, gain * envelope(t) * filter.Process(track.Noise.Next()));
        }
    }

    /// <summary>A soft low knock: a sine falling in pitch, as a drum or a landing.</summary>
    public static void Thump(Track track, double at, double from, double to, double decay, float gain) =>
        Glide(track, at, decay * 7, from, to, gain, t => Envelope.Strike(t, 0.002, decay));

    /// <summary>A tiny bright tick, for switches and ratchets.</summary>
    public static void Click(Track track, double at, float gain, double brightness = 3000) =>
        Noise(track, at, 0.03, _ => brightness, 0.9, gain, t => Envelope.Strike(t, 0.0005, 0.003));

    /// <summary>A rushing swish of air: band-passed noise sweeping up to a peak frequency and back.</summary>
    public static void Swish(Track track, double at, double seconds, double low, double high, double peak, float gain, double q = 1.2) =>
        Noise(track, at, seconds, t => low + (high - low) * Envelope.Swell(t, seconds, peak), q, gain,
            t => Envelope.Swell(t, seconds, peak));

    /// <summary>A note of an instrument preset, held for <paramref name="hold"/> seconds.</summary>
    public static void Note(Track track, IInstrument instrument, double at, double hold, string note, float gain) =>
        instrument.Play(track, track.At(at), Math.Max(1, track.At(hold)), note, gain);

    /// <summary>A spring's "boing": a soft triangle tone with a fast pitch wobble that dies away while the base pitch glides.</summary>
    public static void Boing(Track track, double at, double seconds, double from, double to, double wobble, float gain) =>
        Tone(track, at, seconds,
            t => from * Math.Pow(to / from, t / seconds) * (1 + 0.22 * Math.Exp(-t / 0.2) * Math.Sin(2 * Math.PI * wobble * t)),
            gain, t => Envelope.Strike(t, 0.004, seconds / 3.5) * Envelope.Fade(t, seconds, 0.1), Shape.Triangle);
}
