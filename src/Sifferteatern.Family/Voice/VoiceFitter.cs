using Sifferteatern.Engine;

namespace Sifferteatern.Family.Voice;

/// <summary>Makes a parent's recording of a line sound like it belongs beside the standard clips: at their rate,
/// the room's hum and the silence around the words gone, levelled to their loudness by their own measure, peaks
/// held under the ceiling, and the same pauses at its edges.</summary>
public static class VoiceFitter
{
    public const int StandardRate = 22050;
    public const double TargetLufs = -14;
    public const double LoudnessSlack = 0.1;
    // The clips are allowed -1 dBTFS; the limiter aims lower, since the 16-bit rounding and the fades move peaks.
    public const double PeakCeilingDb = -1.5;
    public const double PeakAllowedDb = -1.0;

    private const double FrameSeconds = 0.01;
    private const double HighPassHz = 70;
    private const double TrimBelowPeakDb = 40;     // quieter than this under the loudest moment is not the word
    private const double TrimAboveFloorDb = 10;    // nor is anything this close to the room's own noise
    private const double GateAboveFloorDb = 6;
    private const double GateDepthDb = -18;        // gentle: the noise between words is lowered, not cut out
    private const double GateReleaseSeconds = 0.06;
    private const double KeepBeforeSeconds = 0.02; // a soft start of a word (an "f", an "s") is kept
    private const double KeepAfterSeconds = 0.06;
    private const double FadeInSeconds = 0.005;
    private const double FadeOutSeconds = 0.03;
    private const double QuietestSpeechDb = -60;
    private const double LeastContrastDb = 10;

    public static VoiceFit Fit(Signal recording, string name, LinePauses pauses, int rate = StandardRate)
    {
        if (recording.Samples.Length < recording.SampleRate / 20) return VoiceFit.Failed("the recording is too short");
        var signal = Resampler.To(recording, rate).Samples;
        HighPass(signal, rate);

        var frame = Math.Max(1, (int)Math.Round(FrameSeconds * rate));
        var levels = FrameLevels(signal, frame);
        if (levels.Length < 3) return VoiceFit.Failed("the recording is too short");
        var sorted = levels.Order().ToArray();
        var floor = sorted[sorted.Length / 10];
        var loudest = sorted[^1];
        if (loudest < QuietestSpeechDb) return VoiceFit.Failed("no speech was heard (the recording is silent)");
        if (loudest - floor < LeastContrastDb) return VoiceFit.Failed("no speech stands out from the noise");

        var wordThreshold = Math.Max(floor + TrimAboveFloorDb, loudest - TrimBelowPeakDb);
        var firstFrame = Array.FindIndex(levels, l => l >= wordThreshold);
        var lastFrame = Array.FindLastIndex(levels, l => l >= wordThreshold);
        var start = Math.Max(0, firstFrame * frame - (int)(KeepBeforeSeconds * rate));
        var end = Math.Min(signal.Length, (lastFrame + 1) * frame + (int)(KeepAfterSeconds * rate));

        Gate(signal, levels, frame, floor + GateAboveFloorDb, rate);
        var words = signal[start..end];
        var levelled = Level(words, rate);
        if (levelled is null) return VoiceFit.Failed("the recording is too quiet to level");

        var clip = Edges(levelled, rate, pauses);
        var pcm = new AudioClip(name, clip, rate);
        var check = pcm.ToFloats();
        return new VoiceFit(pcm, null, VoiceLevel.Loudness(check, rate), VoiceLevel.TruePeakDb(check));
    }

    /// <summary>Rumble and any offset of the microphone out: a second-order Butterworth high pass.</summary>
    private static void HighPass(float[] x, int rate)
    {
        var k = Math.Tan(Math.PI * HighPassHz / rate);
        var q = Math.Sqrt(0.5);
        var norm = 1 / (1 + k / q + k * k);
        double b0 = norm, b1 = -2 * norm, b2 = norm, a1 = 2 * (k * k - 1) * norm, a2 = (1 - k / q + k * k) * norm;
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < x.Length; i++)
        {
            double v = x[i];
            var y = b0 * v + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            (x2, x1, y2, y1) = (x1, v, y1, y);
            x[i] = (float)y;
        }
    }

    private static double[] FrameLevels(float[] x, int frame)
    {
        var levels = new double[x.Length / frame];
        for (var f = 0; f < levels.Length; f++)
        {
            double sum = 0;
            for (var i = f * frame; i < (f + 1) * frame; i++) sum += x[i] * (double)x[i];
            levels[f] = 10 * Math.Log10(sum / frame + 1e-20);
        }
        return levels;
    }

    /// <summary>Lowers what lies near the noise floor. The gate opens a frame early and closes slowly, so no word's
    /// start or end is bitten off.</summary>
    private static void Gate(float[] x, double[] levels, int frame, double threshold, int rate)
    {
        var closed = Math.Pow(10, GateDepthDb / 20);
        var release = Math.Exp(-1.0 / (GateReleaseSeconds * rate));
        var attack = Math.Exp(-1.0 / (0.002 * rate));
        double gain = closed;
        for (var i = 0; i < x.Length; i++)
        {
            var f = Math.Min(i / frame, levels.Length - 1);
            var open = levels[Math.Max(0, f - 1)] >= threshold || levels[f] >= threshold ||
                       levels[Math.Min(levels.Length - 1, f + 1)] >= threshold;
            var target = open ? 1 : closed;
            gain = target > gain ? target + (gain - target) * attack : target + (gain - target) * release;
            x[i] = (float)(x[i] * gain);
        }
    }

    /// <summary>Gain to the target loudness and a look-ahead limiter on the true peaks, a few passes, since each moves
    /// the other a little. Null when the words have no measurable loudness.</summary>
    private static float[]? Level(float[] words, int rate)
    {
        var loudness = VoiceLevel.Loudness(words, rate);
        if (double.IsNegativeInfinity(loudness))
        {
            // Too quiet for the voiced threshold: raise it to the threshold first, by its peak.
            var peak = words.Max(MathF.Abs);
            if (peak <= 0) return null;
            Scale(words, 0.5f / peak);
            loudness = VoiceLevel.Loudness(words, rate);
            if (double.IsNegativeInfinity(loudness)) return null;
        }
        var gainDb = TargetLufs - loudness;
        var ceiling = PeakCeilingDb;
        float[] best = words;
        var bestMiss = double.PositiveInfinity;
        for (var pass = 0; pass < 8; pass++)
        {
            var attempt = (float[])words.Clone();
            Scale(attempt, (float)Math.Pow(10, gainDb / 20));
            Limit(attempt, Math.Pow(10, ceiling / 20), rate);
            var quantised = new AudioClip("", attempt, rate).ToFloats();
            var peak = VoiceLevel.TruePeakDb(quantised);
            var reached = VoiceLevel.Loudness(quantised, rate);
            if (peak > PeakCeilingDb + 0.3)
            {
                ceiling -= peak - PeakCeilingDb;
                continue;
            }
            var miss = Math.Abs(reached - TargetLufs);
            if (miss < bestMiss)
            {
                best = attempt;
                bestMiss = miss;
            }
            if (miss <= LoudnessSlack) break;
            gainDb += TargetLufs - reached;
        }
        return double.IsPositiveInfinity(bestMiss) ? null : best;
    }

    /// <summary>Holds the true peak at <paramref name="ceiling"/>: the gain each sample needs, its minimum over the
    /// look-ahead window, averaged over the same window (so the gain is never above what any sample in reach
    /// needs and turns smoothly), then let back up slowly.</summary>
    private static void Limit(float[] x, double ceiling, int rate)
    {
        var peaks = VoiceLevel.TruePeaks(x);
        var need = new double[x.Length];
        var any = false;
        for (var i = 0; i < x.Length; i++)
        {
            need[i] = peaks[i] > ceiling ? ceiling / peaks[i] : 1;
            any |= need[i] < 1;
        }
        if (!any) return;
        var window = Math.Max(2, (int)(0.002 * rate));
        var lowest = new double[x.Length];
        for (var i = 0; i < x.Length; i++)
        {
            var m = 1.0;
            // The need of this sample and of the window before it: a gain averaged over the next window then
            // covers every sample it reaches.
            for (var j = Math.Max(0, i - window + 1); j <= i; j++) m = Math.Min(m, need[j]);
            lowest[i] = m;
        }
        var recover = 1 - Math.Exp(-1.0 / (0.05 * rate));
        double held = 1, sum = 0;
        for (var i = 0; i < window && i < x.Length; i++) sum += lowest[i];
        for (var i = 0; i < x.Length; i++)
        {
            var count = Math.Min(window, x.Length - i);
            var average = sum / count;
            held = Math.Min(average, held + (1 - held) * recover);
            x[i] = (float)(x[i] * held);
            sum -= lowest[i];
            if (i + window < x.Length) sum += lowest[i + window];
        }
    }

    /// <summary>Cuts to the voiced part with short fades into and out of it, and pads it with silence to the line's
    /// pauses.</summary>
    private static float[] Edges(float[] x, int rate, LinePauses pauses)
    {
        var (first, last) = VoiceLevel.VoicedSpan(x);
        int fadeIn = (int)(FadeInSeconds * rate), fadeOut = (int)(FadeOutSeconds * rate);
        var from = Math.Max(0, first - fadeIn);
        var to = Math.Min(x.Length - 1, last + fadeOut);
        var lead = Math.Max(0, (int)Math.Round(pauses.Lead * rate) - (first - from));
        var tail = Math.Max(0, (int)Math.Round(pauses.Tail * rate) - (to - last));
        var output = new float[lead + (to - from + 1) + tail];
        for (var i = from; i <= to; i++)
        {
            var v = x[i];
            if (i < first) v *= (float)Math.Sin(Math.PI / 2 * (i - from) / Math.Max(1, first - from));
            if (i > last) v *= (float)Math.Sin(Math.PI / 2 * (to - i) / Math.Max(1, to - last));
            output[lead + i - from] = v;
        }
        return output;
    }

    private static void Scale(float[] x, float gain)
    {
        for (var i = 0; i < x.Length; i++) x[i] *= gain;
    }
}
