/*
 * Smooths a stream with one remembered value, so each stream needs its own instance; SetCutoff may
 * change the slope's corner midway without resetting that value.
 */
namespace Sifferteatern.Content.Synth;

/// <summary>One-pole low-pass (and its complement, high-pass): a gentle 6 dB per octave slope.</summary>
internal sealed class OnePole
{
    private readonly int _sampleRate;
    private readonly bool _highPass;
    private float _a;
    private float _state;

    private OnePole(double cutoff, int sampleRate, bool highPass)
    {
        _sampleRate = sampleRate;
        _highPass = highPass;
        SetCutoff(cutoff);
    }

    public static OnePole LowPass(double cutoff, int sampleRate) => new(cutoff, sampleRate, false);

    public static OnePole HighPass(double cutoff, int sampleRate) => new(cutoff, sampleRate, true);

    public void SetCutoff(double cutoff) =>
        _a = (float)(1 - Math.Exp(-2 * Math.PI * Math.Min(cutoff, _sampleRate * 0.49) / _sampleRate));

    public float Process(float x)
    {
        // The state moves a fraction _a towards the input; the high-pass returns what is left
        // over, so both outputs add up to x.
        _state += _a * (x - _state);
        return _highPass ? x - _state : _state;
    }
}
