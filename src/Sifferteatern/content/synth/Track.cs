using System.Runtime.CompilerServices;

namespace Sifferteatern.Content.Synth;

/// <summary>
/// The buffer sound is rendered into, addressed by sample position. A looping track wraps writes past its end
/// round to its start, so a note ringing over the loop point continues at the beginning and the loop joins
/// without a click. An open track covers positions from its origin on and grows while notes ring on.
/// </summary>
internal sealed class Track
{
    public const int DefaultSampleRate = 22050;

    public Track(double seconds, bool loops, Noise noise, int sampleRate = DefaultSampleRate)
        : this((int)Math.Round(seconds * sampleRate), loops, noise, sampleRate) { }

    public Track(int length, bool loops, Noise noise, int sampleRate = DefaultSampleRate)
    {
        Samples = new float[length];
        Loops = loops;
        Noise = noise;
        SampleRate = sampleRate;
    }

    private Track(int origin, int capacity, Noise noise, int sampleRate)
        : this(capacity, loops: false, noise, sampleRate)
    {
        Origin = origin;
        Grows = true;
    }

    /// <summary>A track for a stretch of a longer one, starting at <paramref name="origin"/>; it never cuts a tail short.</summary>
    public static Track Open(int origin, int capacity, Noise noise, int sampleRate) => new(origin, capacity, noise, sampleRate);

    public float[] Samples { get; private set; }
    public bool Loops { get; }
    public bool Grows { get; }
    public int Origin { get; }
    public Noise Noise { get; }
    public int SampleRate { get; }
    public int Length => Samples.Length;

    public int At(double seconds) => (int)Math.Round(seconds * SampleRate);

    public void Add(int position, float value)
    {
        int index = position - Origin;
        if ((uint)index < (uint)Samples.Length) Samples[index] += value;
        else if (Loops) Samples[((index % Length) + Length) % Length] += value;
        else if (Grows && index >= 0)
        {
            Reserve(position + 1);
            Samples[index] += value;
        }
    }

    /// <summary>Adds a rendered stretch of sound starting at <paramref name="position"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Mix(int position, ReadOnlySpan<float> part)
    {
        if (Grows) Reserve(position + part.Length);
        int index = position - Origin;
        if (Loops) index = ((index % Length) + Length) % Length;
        while (part.Length > 0)
        {
            if (index < 0)
            {
                int skip = Math.Min(-index, part.Length);
                part = part[skip..];
                index += skip;
                continue;
            }
            int count = Math.Min(part.Length, Length - index);
            if (count <= 0) return;
            var target = Samples.AsSpan(index, count);
            for (int i = 0; i < count; i++) target[i] += part[i];
            part = part[count..];
            if (!Loops) return;
            index = 0;
        }
    }

    private void Reserve(int position)
    {
        int needed = position - Origin;
        if (needed <= Samples.Length) return;
        var grown = Samples;
        Array.Resize(ref grown, Math.Max(needed, Samples.Length + Samples.Length / 2));
        Samples = grown;
    }

    /// <summary>
    /// Runs a stateful per-sample process over the whole track. A looping track first runs its last seconds
    /// through the process to settle its state, so the first samples hear the end of the loop, as they will
    /// when it repeats. Our filters settle in milliseconds, and an echo's repeats have died away within it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Func<float, float> process)
    {
        if (Loops)
            for (int i = Math.Max(0, Length - SettleSeconds * SampleRate); i < Length; i++) process(Samples[i]);
        for (int i = 0; i < Length; i++) Samples[i] = process(Samples[i]);
    }

    private const int SettleSeconds = 5;
}
