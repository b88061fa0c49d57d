namespace Sifferteatern.Content.Synth;

/// <summary>Amplitude shapes over time in seconds; every shape starts from zero so no note clicks on.</summary>
internal static class Envelope
{
    /// <summary>Linear rise over <paramref name="attack"/>, then exponential decay with time constant <paramref name="tau"/>.</summary>
    public static float Strike(double t, double attack, double tau)
    {
        if (t < 0) return 0;
        if (t < attack) return (float)(t / attack);
        return (float)Math.Exp(-(t - attack) / tau);
    }

    /// <summary>Attack, decay to a sustain level, held while the gate is open, then a linear release.</summary>
    public static float Adsr(double t, double gate, double attack, double decay, double sustain, double release)
    {
        if (t < 0) return 0;
        double level = t < attack ? t / attack : sustain + (1 - sustain) * Math.Exp(-(t - attack) / decay);
        if (t <= gate) return (float)level;
        double held = gate < attack ? gate / attack : sustain + (1 - sustain) * Math.Exp(-(gate - attack) / decay);
        double fall = 1 - (t - gate) / release;
        return fall <= 0 ? 0 : (float)(held * fall);
    }

    /// <summary>Linear rise, held while the gate is open, linear fall: the cheap shape for sustained voices.</summary>
    public static float Gate(double t, double gate, double attack, double release)
    {
        if (t < 0) return 0;
        double level = t < attack ? t / attack : 1;
        if (t <= gate) return (float)level;
        double held = gate < attack ? gate / attack : 1;
        double fall = 1 - (t - gate) / release;
        return fall <= 0 ? 0 : (float)(held * fall);
    }

    /// <summary>A smooth hump over [0, length]: zero at both ends, one in the middle.</summary>
    public static float Hann(double t, double length)
    {
        if (t <= 0 || t >= length) return 0;
        return (float)(0.5 - 0.5 * Math.Cos(2 * Math.PI * t / length));
    }

    /// <summary>A hump that peaks at <paramref name="peak"/> (fraction of the length) with sine-shaped sides.</summary>
    public static float Swell(double t, double length, double peak)
    {
        if (t <= 0 || t >= length) return 0;
        double x = t / length;
        double side = x < peak ? x / peak : (1 - x) / (1 - peak);
        return (float)Math.Sin(side * Math.PI / 2);
    }

    /// <summary>One until <c>length - fade</c>, then a cosine fall to zero at <paramref name="length"/>: ends a long tail cleanly.</summary>
    public static float Fade(double t, double length, double fade)
    {
        if (t >= length) return 0;
        double left = length - t;
        return left >= fade ? 1 : (float)(0.5 - 0.5 * Math.Cos(Math.PI * left / fade));
    }
}
