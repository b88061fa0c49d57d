namespace Sifferteatern.Engine;

/// <summary>A second-order Butterworth high-pass filter (the biquad of the audio EQ cookbook) run over whole clips.
/// </summary>
internal static class HighPass
{
    private const float ButterworthQ = 0.70710678f;

    public static AudioClip Apply(AudioClip clip, float cutoff)
    {
        var rate = clip.SampleRate;
        var f0 = Math.Clamp(cutoff, 1f, rate * 0.49f);
        var w0 = 2.0 * Math.PI * f0 / rate;
        var cos = Math.Cos(w0);
        var alpha = Math.Sin(w0) / (2.0 * ButterworthQ);
        var a0 = 1.0 + alpha;
        var b0 = (1.0 + cos) / 2.0 / a0;
        var b1 = -(1.0 + cos) / a0;
        var b2 = b0;
        var a1 = -2.0 * cos / a0;
        var a2 = (1.0 - alpha) / a0;

        var input = clip.Pcm.Span;
        // Straight into the clip's own samples: a float copy on the way would take twice their memory again.
        var output = new short[input.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < input.Length; i++)
        {
            var x0 = input[i] / 32767f; // as SampleAt, without taking the span again for every sample
            var y0 = b0 * x0 + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            output[i] = AudioClip.ToSample((float)y0);
            x2 = x1;
            x1 = x0;
            y2 = y1;
            y1 = y0;
        }
        return new AudioClip($"{clip.Name} (high-pass {f0:0} Hz)", output, rate);
    }
}
