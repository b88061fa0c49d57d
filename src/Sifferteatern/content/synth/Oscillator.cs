namespace Sifferteatern.Content.Synth;

/// <summary>Phase accumulator with sine, band-limited saw and square (polyBLEP) and triangle shapes.</summary>
internal struct Oscillator
{
    private double _phase;

    public Oscillator(double phase) => _phase = phase;

    public float Next(Shape shape, double frequency, int sampleRate) => shape switch
    {
        Shape.Triangle => Triangle(frequency, sampleRate),
        Shape.Square => Square(frequency, sampleRate),
        _ => Sine(frequency, sampleRate),
    };

    public float Sine(double frequency, int sampleRate)
    {
        float value = (float)Math.Sin(_phase * 2 * Math.PI);
        Advance(frequency / sampleRate);
        return value;
    }

    public float Triangle(double frequency, int sampleRate)
    {
        float value = (float)(4 * Math.Abs(_phase - 0.5) - 1);
        Advance(frequency / sampleRate);
        return value;
    }

    public float Saw(double frequency, int sampleRate)
    {
        double step = frequency / sampleRate;
        double value = 2 * _phase - 1 - Blep(_phase, step);
        Advance(step);
        return (float)value;
    }

    public float Square(double frequency, int sampleRate)
    {
        double step = frequency / sampleRate;
        double value = _phase < 0.5 ? 1 : -1;
        value += Blep(_phase, step) - Blep((_phase + 0.5) % 1, step);
        Advance(step);
        return (float)value;
    }

    private void Advance(double step)
    {
        _phase += step;
        _phase -= Math.Floor(_phase);
    }

    // Smooths the jump of a saw or square over the sample on either side of it, which keeps
    // the upper harmonics from folding back as out-of-tune whistles at our low sample rate.
    private static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
