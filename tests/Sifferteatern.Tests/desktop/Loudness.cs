namespace Sifferteatern.Tests.Desktop;

/// <summary>Integrated loudness of mono 16-bit samples after ITU-R BS.1770: K-weighting (a high shelf of about
/// +4 dB above 1.5 kHz and a high-pass at 38 Hz), mean squares of 400 ms blocks overlapping by three quarters, an
/// absolute gate at -70 LUFS and a relative one 10 LU under the ungated loudness.</summary>
public static class Loudness
{
    public static double Integrated(short[] samples, int rate)
    {
        var weighted = new double[samples.Length];
        for (var i = 0; i < samples.Length; i++) weighted[i] = samples[i] / 32768.0;
        Biquad.HighShelf(rate, 1500.0, 4.0, 1.0 / Math.Sqrt(2.0)).Run(weighted);
        Biquad.HighPass(rate, 38.0, 0.5).Run(weighted);

        var block = (int)(0.4 * rate);
        var hop = block / 4;
        var powers = new List<double>();
        for (var start = 0; start + block <= weighted.Length; start += hop)
        {
            var sum = 0.0;
            for (var i = start; i < start + block; i++) sum += weighted[i] * weighted[i];
            powers.Add(sum / block);
        }
        var loud = powers.Where(p => Lufs(p) > -70.0).ToList();
        if (loud.Count == 0) return double.NegativeInfinity;
        var relative = Lufs(loud.Average()) - 10.0;
        var gated = loud.Where(p => Lufs(p) > relative).ToList();
        return Lufs(gated.Average());
    }

    /// <summary>Seconds of 100 ms blocks louder than -50 LUFS: how long something could be heard.</summary>
    public static double AudibleSeconds(short[] samples, int rate)
    {
        var block = rate / 10;
        var audible = 0;
        for (var start = 0; start + block <= samples.Length; start += block)
        {
            var sum = 0.0;
            for (var i = start; i < start + block; i++) sum += samples[i] / 32768.0 * (samples[i] / 32768.0);
            if (Lufs(sum / block) > -50.0) audible++;
        }
        return audible / 10.0;
    }

    private static double Lufs(double meanSquare) => -0.691 + 10.0 * Math.Log10(Math.Max(meanSquare, 1e-20));

    private readonly record struct Biquad(double B0, double B1, double B2, double A1, double A2)
    {
        // The audio EQ cookbook's shelf and high-pass, normalised by a0.
        public static Biquad HighShelf(int rate, double frequency, double gainDb, double q)
        {
            var a = Math.Pow(10.0, gainDb / 40.0);
            var w = 2.0 * Math.PI * frequency / rate;
            var (sin, cos) = Math.SinCos(w);
            var alpha = sin / (2.0 * q);
            var root = 2.0 * Math.Sqrt(a) * alpha;
            var a0 = (a + 1) - (a - 1) * cos + root;
            return new Biquad(a * ((a + 1) + (a - 1) * cos + root) / a0, -2 * a * ((a - 1) + (a + 1) * cos) / a0,
                a * ((a + 1) + (a - 1) * cos - root) / a0, 2 * ((a - 1) - (a + 1) * cos) / a0,
                ((a + 1) - (a - 1) * cos - root) / a0);
        }

        public static Biquad HighPass(int rate, double frequency, double q)
        {
            var w = 2.0 * Math.PI * frequency / rate;
            var (sin, cos) = Math.SinCos(w);
            var alpha = sin / (2.0 * q);
            var a0 = 1 + alpha;
            return new Biquad((1 + cos) / 2 / a0, -(1 + cos) / a0, (1 + cos) / 2 / a0, -2 * cos / a0,
                (1 - alpha) / a0);
        }

        public void Run(double[] x)
        {
            double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
            for (var i = 0; i < x.Length; i++)
            {
                var y = B0 * x[i] + B1 * x1 + B2 * x2 - A1 * y1 - A2 * y2;
                (x2, x1, y2, y1) = (x1, x[i], y1, y);
                x[i] = y;
            }
        }
    }
}
