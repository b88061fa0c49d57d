namespace Sifferteatern.Family.Voice;

/// <summary>The standard voice's own measure (tools/voice/loudness.awk): ITU-R BS.1770 K-weighted loudness with its
/// absolute and relative gates, over the voiced part only (first to last sample at or above -40 dBFS), a voiced part
/// shorter than one 400 ms block taken as one block; and the true peak, 4x oversampled.</summary>
public static class VoiceLevel
{
    public const float VoicedThreshold = 0.01f;

    public static double Loudness(ReadOnlySpan<float> samples, int rate)
    {
        var (first, last) = VoicedSpan(samples);
        if (first < 0) return double.NegativeInfinity;
        var weighted = KWeightedPower(samples, rate);
        int block = (int)Math.Round(0.4 * rate), hop = (int)Math.Round(0.1 * rate);
        var blocks = new List<double>();
        if (last - first + 1 <= block) blocks.Add(Mean(weighted, first, last - first + 1));
        else
            for (var start = first; start + block <= last + 1; start += hop) blocks.Add(Mean(weighted, start, block));
        var aboveSilence = blocks.Where(z => z > 0 && Lufs(z) > -70).ToArray();
        if (aboveSilence.Length == 0) return double.NegativeInfinity;
        var relative = Lufs(aboveSilence.Average()) - 10;
        return Lufs(aboveSilence.Where(z => Lufs(z) > relative).Average());
    }

    /// <summary>First and last sample at or above -40 dBFS; (-1, -1) when there is none.</summary>
    public static (int First, int Last) VoicedSpan(ReadOnlySpan<float> samples)
    {
        var first = -1;
        for (var i = 0; i < samples.Length && first < 0; i++)
            if (MathF.Abs(samples[i]) >= VoicedThreshold) first = i;
        if (first < 0) return (-1, -1);
        var last = samples.Length - 1;
        while (MathF.Abs(samples[last]) < VoicedThreshold) last--;
        return (first, last);
    }

    public static double TruePeakDb(ReadOnlySpan<float> samples)
    {
        var peaks = TruePeaks(samples);
        return 20 * Math.Log10(peaks.Length == 0 ? 0 : peaks.Max());
    }

    /// <summary>For each sample, the largest magnitude from it up to the next one, found by 4x oversampling with a
    /// Hann-windowed sinc of 12 taps a side, as a true-peak meter reads it.</summary>
    public static double[] TruePeaks(ReadOnlySpan<float> samples)
    {
        const int side = 12;
        var taps = new double[3, 2 * side];
        for (var phase = 1; phase <= 3; phase++)
            for (var k = 0; k < 2 * side; k++)
            {
                var x = phase / 4.0 + side - 1 - k; // distance from the sample j = i - side + 1 + k
                var window = 0.5 + 0.5 * Math.Cos(Math.PI * x / side);
                taps[phase - 1, k] = Math.Sin(Math.PI * x) / (Math.PI * x) * window;
            }
        var peaks = new double[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            double peak = Math.Abs(samples[i]);
            for (var phase = 0; phase < 3; phase++)
            {
                double sum = 0;
                for (var k = 0; k < 2 * side; k++)
                {
                    var j = i - side + 1 + k;
                    if (j >= 0 && j < samples.Length) sum += samples[j] * taps[phase, k];
                }
                peak = Math.Max(peak, Math.Abs(sum));
            }
            peaks[i] = peak;
        }
        return peaks;
    }

    public static double Lufs(double meanSquare) => -0.691 + 10 * Math.Log10(meanSquare);

    private static double[] KWeightedPower(ReadOnlySpan<float> samples, int rate)
    {
        // Stage one, the head's high shelf; stage two, the RLB high pass: BS.1770's filters designed for any rate.
        var k = Math.Tan(Math.PI * 1681.974450955533 / rate);
        const double shelfQ = 0.7071752369554196;
        var vh = Math.Pow(10, 3.999843853973347 / 20);
        var vb = Math.Pow(vh, 0.4996667741545416);
        var a0 = 1 + k / shelfQ + k * k;
        double b0 = (vh + vb * k / shelfQ + k * k) / a0, b1 = 2 * (k * k - vh) / a0, b2 = (vh - vb * k / shelfQ + k * k) / a0;
        double a1 = 2 * (k * k - 1) / a0, a2 = (1 - k / shelfQ + k * k) / a0;
        k = Math.Tan(Math.PI * 38.13547087602444 / rate);
        const double passQ = 0.5003270373238773;
        var c0 = 1 + k / passQ + k * k;
        double d1 = 2 * (k * k - 1) / c0, d2 = (1 - k / passQ + k * k) / c0;
        var power = new double[samples.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0, z1 = 0, z2 = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            double x = samples[i];
            var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            var z = y - 2 * y1 + y2 - d1 * z1 - d2 * z2;
            (x2, x1, y2, y1, z2, z1) = (x1, x, y1, y, z1, z);
            power[i] = z * z;
        }
        return power;
    }

    private static double Mean(double[] values, int start, int count)
    {
        double sum = 0;
        for (var i = start; i < start + count; i++) sum += values[i];
        return sum / count;
    }
}
