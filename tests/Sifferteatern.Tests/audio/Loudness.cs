namespace Sifferteatern.Tests.Audio;

/// <summary>
/// Perceived loudness as ITU-R BS.1770 measures it (K-weighting, 400 ms blocks every 100 ms, the absolute gate at
/// -70 LUFS and the relative gate 10 LU down), over the voiced part of a clip only: from its first to its last
/// sample at or above -40 dBFS. A voiced part shorter than a block is measured as one block, so that "Ja!" and a
/// whole sentence at the same voice level measure the same. tools/voice/loudness.awk measures the same way.
/// </summary>
internal static class Loudness
{
    public const double VoicedThreshold = 0.01; // -40 dBFS

    public static double Integrated(ReadOnlySpan<float> samples, int sampleRate)
    {
        var (first, last) = VoicedSpan(samples);
        if (first < 0) return double.NegativeInfinity;
        var squares = KWeightedSquares(samples, sampleRate);
        int block = (int)Math.Round(0.4 * sampleRate), hop = (int)Math.Round(0.1 * sampleRate);
        var means = new List<double>();
        if (last - first + 1 <= block)
            means.Add(Mean(squares, first, last - first + 1));
        else
            for (var start = first; start + block <= last + 1; start += hop)
                means.Add(Mean(squares, start, block));

        var loud = means.Where(z => z > 0 && Lufs(z) > -70).ToList();
        if (loud.Count == 0) return double.NegativeInfinity;
        var gate = Lufs(loud.Average()) - 10;
        return Lufs(loud.Where(z => Lufs(z) > gate).Average());
    }

    /// <summary>The first and last sample at or above -40 dBFS; (-1, -1) for a silent clip.</summary>
    public static (int First, int Last) VoicedSpan(ReadOnlySpan<float> samples)
    {
        int first = -1, last = -1;
        for (var i = 0; i < samples.Length; i++)
        {
            if (Math.Abs(samples[i]) < VoicedThreshold) continue;
            if (first < 0) first = i;
            last = i;
        }
        return (first, last);
    }

    /// <summary>The peak in dBTFS of the signal between the samples too, found by 4x oversampling with a
    /// Hann-windowed sinc (12 taps a side), as BS.1770's true-peak meter does.</summary>
    public static double TruePeakDb(ReadOnlySpan<float> samples)
    {
        const int factor = 4, side = 12;
        double peak = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            peak = Math.Max(peak, Math.Abs(samples[i]));
            for (var phase = 1; phase < factor; phase++)
            {
                var t = i + (double)phase / factor;
                double sum = 0;
                for (var j = (int)Math.Floor(t) - side + 1; j <= (int)Math.Floor(t) + side; j++)
                {
                    if (j < 0 || j >= samples.Length) continue;
                    var x = t - j;
                    var window = 0.5 + 0.5 * Math.Cos(Math.PI * x / side);
                    sum += samples[j] * Math.Sin(Math.PI * x) / (Math.PI * x) * window;
                }
                peak = Math.Max(peak, Math.Abs(sum));
            }
        }
        return 20 * Math.Log10(peak);
    }

    public static double Lufs(double meanSquare) => -0.691 + 10 * Math.Log10(meanSquare);

    /// <summary>The squared output of the two K-weighting stages (the head's high shelf, then the RLB high pass),
    /// designed for the clip's own sample rate.</summary>
    private static double[] KWeightedSquares(ReadOnlySpan<float> samples, int sampleRate)
    {
        var k = Math.Tan(Math.PI * 1681.974450955533 / sampleRate);
        var q = 0.7071752369554196;
        var vh = Math.Pow(10, 3.999843853973347 / 20);
        var vb = Math.Pow(vh, 0.4996667741545416);
        var a0 = 1 + k / q + k * k;
        double b0 = (vh + vb * k / q + k * k) / a0, b1 = 2 * (k * k - vh) / a0, b2 = (vh - vb * k / q + k * k) / a0;
        double a1 = 2 * (k * k - 1) / a0, a2 = (1 - k / q + k * k) / a0;
        k = Math.Tan(Math.PI * 38.13547087602444 / sampleRate);
        q = 0.5003270373238773;
        var c0 = 1 + k / q + k * k;
        double d1 = 2 * (k * k - 1) / c0, d2 = (1 - k / q + k * k) / c0;

        var squares = new double[samples.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0, z1 = 0, z2 = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            double x = samples[i];
            var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            var z = y - 2 * y1 + y2 - d1 * z1 - d2 * z2;
            x2 = x1; x1 = x; y2 = y1; y1 = y; z2 = z1; z1 = z;
            squares[i] = z * z;
        }
        return squares;
    }

    private static double Mean(double[] values, int start, int count)
    {
        double sum = 0;
        for (var i = start; i < start + count; i++) sum += values[i];
        return sum / count;
    }
}
