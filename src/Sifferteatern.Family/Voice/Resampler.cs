namespace Sifferteatern.Family.Voice;

/// <summary>Changes a signal's sample rate with a Kaiser-windowed sinc: a phone's 48 kHz recording becomes a clip
/// at the standard voice's rate without the aliasing a plain interpolation would fold into the speech.</summary>
public static class Resampler
{
    private const int ZeroCrossings = 24;
    private const double Beta = 8.6; // about 90 dB of stop-band attenuation

    public static Signal To(Signal signal, int rate)
    {
        if (signal.SampleRate == rate) return signal;
        var input = signal.Samples;
        var ratio = (double)rate / signal.SampleRate;
        // Going down, the filter's cut-off moves below the new Nyquist frequency.
        var cutoff = Math.Min(1.0, ratio) * 0.95;
        var width = ZeroCrossings / cutoff;
        var output = new float[(int)Math.Floor(input.Length * ratio)];
        var kernel = Kernel(cutoff, width);
        for (var n = 0; n < output.Length; n++)
        {
            var t = n / ratio;
            var lo = (int)Math.Ceiling(t - width);
            var hi = (int)Math.Floor(t + width);
            double sum = 0;
            for (var j = Math.Max(lo, 0); j <= Math.Min(hi, input.Length - 1); j++)
            {
                // The kernel is tabulated finely and read between its points.
                var at = Math.Abs(t - j) * TableSteps;
                var i = (int)at;
                var f = at - i;
                sum += input[j] * (kernel[i] + (kernel[i + 1] - kernel[i]) * f);
            }
            output[n] = (float)sum;
        }
        return new Signal(output, rate);
    }

    private const int TableSteps = 512;

    private static double[] Kernel(double cutoff, double width)
    {
        var table = new double[(int)Math.Ceiling(width * TableSteps) + 2];
        var besselBeta = BesselI0(Beta);
        for (var i = 0; i < table.Length; i++)
        {
            var x = i / (double)TableSteps;
            var u = x / width;
            table[i] = u >= 1 ? 0 : cutoff * Sinc(cutoff * x) * BesselI0(Beta * Math.Sqrt(1 - u * u)) / besselBeta;
        }
        return table;
    }

    private static double Sinc(double x) => Math.Abs(x) < 1e-9 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);

    private static double BesselI0(double x)
    {
        double sum = 1, term = 1, half = x / 2;
        for (var k = 1; k < 50; k++)
        {
            term *= half / k;
            sum += term * term;
            if (term * term < sum * 1e-16) break;
        }
        return sum;
    }
}
