/*
 * Mixes each incoming sample with a circular delay line that feeds back through a low-pass, so one
 * stream must pass through one instance in order.
 */
using System.Runtime.CompilerServices;

namespace Sifferteatern.Content.Synth;

/// <summary>A feedback echo whose repeats grow darker, giving a small-hall feel to dry synthesised notes.</summary>
internal sealed class Echo
{
    private readonly float[] _line;
    private readonly float _feedback;
    private readonly float _mix;
    private readonly OnePole _darken;
    private int _position;

    public Echo(int delaySamples, float feedback, float mix, int sampleRate)
    {
        _line = new float[Math.Max(1, delaySamples)];
        _feedback = feedback;
        _mix = mix;
        _darken = OnePole.LowPass(2500, sampleRate);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Process(float x)
    {
        float delayed = _line[_position];
        // The slot's old value is read before this overwrites it. The first repeat is unfiltered;
        // the second has passed the low-pass once.
        _line[_position] = x + _feedback * _darken.Process(delayed);
        _position = (_position + 1) % _line.Length;
        return x + _mix * delayed;
    }
}
