/*
 * Filters a signal one sample at a time, each output depending on the last two inputs and outputs.
 * The constructor fixes the kind and sample rate and calls Tune for the coefficients, which
 * Process then applies. Tune leaves the history alone, so a sweep can retune between samples, but
 * each signal needs its own instance and its samples in order.
 */
namespace Sifferteatern.Content.Synth;

/// <summary>Resonant two-pole filter (the well-known audio cookbook forms): low-pass, band-pass and high-pass.</summary>
internal sealed class Biquad
{
    public enum Kind { LowPass, BandPass, HighPass }

    private readonly Kind _kind;
    private readonly int _sampleRate;
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public Biquad(Kind kind, double frequency, double q, int sampleRate)
    {
        _kind = kind;
        _sampleRate = sampleRate;
        Tune(frequency, q);
    }

    /// <summary>Moves the corner or centre frequency; cheap enough to call every few samples for sweeps.</summary>
    public void Tune(double frequency, double q)
    {
        // The clamp keeps the corner above zero and below half the sample rate, where the sine
        // would vanish: at 44100 Hz the ceiling is 19845 Hz.
        double w = 2 * Math.PI * Math.Clamp(frequency, 10, _sampleRate * 0.45) / _sampleRate;
        double cos = Math.Cos(w);
        double alpha = Math.Sin(w) / (2 * q);
        double a0 = 1 + alpha;
        double b0, b1, b2;
        switch (_kind)
        {
            case Kind.LowPass:
                b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = b0;
                break;
            case Kind.HighPass:
                b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = b0;
                break;
            // Band-pass: with alpha as b0, the gain at the centre is 1 whatever q is.
            default:
                b0 = alpha; b1 = 0; b2 = -alpha;
                break;
        }
        _b0 = (float)(b0 / a0);
        _b1 = (float)(b1 / a0);
        _b2 = (float)(b2 / a0);
        _a1 = (float)(-2 * cos / a0);
        _a2 = (float)((1 - alpha) / a0);
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }
}
