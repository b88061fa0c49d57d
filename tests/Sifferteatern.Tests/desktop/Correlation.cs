using System.Numerics;
using System.Runtime.InteropServices;

namespace Sifferteatern.Tests.Desktop;

/// <summary>Where a clip is heard in a recording: the normalised cross-correlation of the clip with every stretch
/// of the recording as long as it. 1 where the stretch is the clip at any level, near 0 where it is other sound or
/// silence; a sink's latency only moves the offset.</summary>
public static class Correlation
{
    // A stretch quieter than this (mean square, about -90 dBFS) is silence, whatever its shape.
    private const double SilentPower = 1e-9;

    /// <summary>The best match of <paramref name="clip"/> in <paramref name="recording"/> and the sample it starts
    /// at; (0, -1) when the recording is shorter than the clip.</summary>
    public static (double Peak, int Offset) Find(ReadOnlySpan<float> recording, ReadOnlySpan<float> clip)
    {
        var length = clip.Length;
        if (length == 0 || recording.Length < length) return (0, -1);
        var clipEnergy = 0.0;
        foreach (var c in clip) clipEnergy += c * (double)c;
        var energies = new double[recording.Length + 1];
        for (var i = 0; i < recording.Length; i++) energies[i + 1] = energies[i] + recording[i] * (double)recording[i];

        var (peak, offset) = (0.0, 0);
        for (var start = 0; start + length <= recording.Length; start++)
        {
            var energy = energies[start + length] - energies[start];
            if (energy < SilentPower * length) continue;
            var value = Dot(recording.Slice(start, length), clip) / Math.Sqrt(energy * clipEnergy);
            if (value > peak) (peak, offset) = (value, start);
        }
        return (peak, offset);
    }

    // Vectorised: a search over seconds of sound makes billions of products.
    private static double Dot(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        var left = MemoryMarshal.Cast<float, Vector<float>>(a);
        var right = MemoryMarshal.Cast<float, Vector<float>>(b);
        var sum = Vector<float>.Zero;
        for (var i = 0; i < left.Length; i++) sum += left[i] * right[i];
        var dot = (double)Vector.Sum(sum);
        for (var i = left.Length * Vector<float>.Count; i < a.Length; i++) dot += a[i] * b[i];
        return dot;
    }

    /// <summary>Every <paramref name="factor"/> samples averaged into one: a coarse low-pass and a lower rate, so
    /// that clips at different rates meet at one and the search is quicker.</summary>
    public static float[] Reduced(ReadOnlySpan<float> samples, int factor)
    {
        var reduced = new float[samples.Length / factor];
        for (var i = 0; i < reduced.Length; i++)
        {
            var sum = 0f;
            for (var j = 0; j < factor; j++) sum += samples[i * factor + j];
            reduced[i] = sum / factor;
        }
        return reduced;
    }
}
