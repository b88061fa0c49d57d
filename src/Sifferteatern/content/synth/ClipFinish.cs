namespace Sifferteatern.Content.Synth;

/// <summary>The last steps of every clip: level, and for one-shots the cut after the tail has died away.</summary>
internal static class ClipFinish
{
    /// <summary>About -8.4 dBFS: music plays under the voice, 7 to 8 LU under a question as it is heard.</summary>
    public const float MusicPeak = 0.38f;

    /// <summary>About -3 dBFS.</summary>
    public const float EffectPeak = 0.708f;

    private const float SilenceLevel = 0.001f;
    private const double FadeSeconds = 0.005;

    public static void Normalise(float[] samples, float peak)
    {
        float max = 0;
        foreach (float x in samples) max = Math.Max(max, Math.Abs(x));
        if (max <= 0) return;
        float scale = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
    }

    /// <summary>
    /// Fades the last quarter (at most a quarter second) of a one-shot, so a bell or cymbal that would ring on
    /// past the clip's length dies away instead of stopping with a click.
    /// </summary>
    public static void FadeOut(float[] samples, int sampleRate)
    {
        double length = (double)samples.Length / sampleRate;
        double fade = Math.Min(0.25, length / 4);
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= Envelope.Fade((double)i / sampleRate, length, fade);
    }

    /// <summary>Cuts a one-shot after its last audible sample and fades the last few milliseconds to zero.</summary>
    public static float[] TrimTail(float[] samples, int sampleRate)
    {
        int last = samples.Length - 1;
        while (last > 0 && Math.Abs(samples[last]) < SilenceLevel) last--;
        int fade = (int)(FadeSeconds * sampleRate);
        int length = Math.Min(samples.Length, last + 1 + fade);
        var trimmed = samples[..length];
        for (int i = 0; i < fade && i < length; i++)
            trimmed[length - 1 - i] *= (float)i / fade;
        return trimmed;
    }
}
