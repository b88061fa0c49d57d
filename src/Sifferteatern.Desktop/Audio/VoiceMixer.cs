using Sifferteatern.Engine;

namespace Sifferteatern.Desktop;

/// <summary>Mixes the playing clips, straight from their 16-bit samples, into one mono stream of floats: each
/// voice with its gain and pitch (by linear interpolation), looping or not. The main thread tells it what plays;
/// the sound card's thread asks for samples. Plain state behind one lock, held for one buffer's worth of adding,
/// and nothing allocated while mixing.</summary>
public sealed class VoiceMixer(int sampleRate)
{
    public const int MaxVoices = 48;

    private readonly object gate = new();
    private readonly Voice[] voices = new Voice[MaxVoices];

    public int SampleRate { get; } = sampleRate;

    /// <summary>Plays <paramref name="clip"/> in <paramref name="slot"/> from <paramref name="seconds"/> into it.
    /// </summary>
    public void Start(int slot, AudioClip clip, float seconds, float gain, float pitch, bool loop)
    {
        lock (gate)
        {
            ref var v = ref voices[slot];
            v.Pcm = clip.Pcm;
            v.Position = Math.Clamp(seconds * clip.SampleRate, 0.0, clip.SampleCount);
            v.ClipRate = clip.SampleRate;
            v.Step = Step(clip.SampleRate, pitch);
            v.Gain = gain;
            v.Loop = loop;
        }
    }

    public void Stop(int slot)
    {
        lock (gate) voices[slot] = default;
    }

    public void Set(int slot, float gain, float pitch, bool loop)
    {
        lock (gate)
        {
            ref var v = ref voices[slot];
            v.Gain = gain;
            v.Step = Step(v.ClipRate, pitch);
            v.Loop = loop;
        }
    }

    /// <summary>Where the slot's voice stands, in seconds of its clip.</summary>
    public double Seconds(int slot)
    {
        lock (gate) return voices[slot].ClipRate > 0 ? voices[slot].Position / voices[slot].ClipRate : 0.0;
    }

    /// <summary>Moves a voice to another place in its clip (a loop that drifted from the model's).</summary>
    public void Seek(int slot, float seconds)
    {
        lock (gate)
        {
            ref var v = ref voices[slot];
            v.Position = Math.Clamp(seconds * v.ClipRate, 0.0, v.Pcm.Length);
        }
    }

    /// <summary>Fills <paramref name="output"/> with the next samples of every voice, added and clipped to
    /// [-1, 1].</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        lock (gate)
        {
            for (var i = 0; i < voices.Length; i++)
            {
                ref var v = ref voices[i];
                if (v.Pcm.Length > 0) Add(ref v, v.Pcm.Span, output);
            }
        }
        for (var i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
    }

    private static void Add(ref Voice v, ReadOnlySpan<short> pcm, Span<float> output)
    {
        const float scale = 1f / 32767f;
        var gain = v.Gain * scale;
        var position = v.Position;
        var length = pcm.Length;
        for (var i = 0; i < output.Length; i++)
        {
            if (position >= length)
            {
                if (!v.Loop) break;
                position %= length;
            }
            var index = (int)position;
            var next = index + 1 < length ? pcm[index + 1] : v.Loop ? pcm[0] : (short)0;
            var t = (float)(position - index);
            output[i] += (pcm[index] + (next - pcm[index]) * t) * gain;
            position += v.Step;
        }
        v.Position = position;
    }

    private double Step(int clipRate, float pitch) =>
        clipRate * (double)Math.Max(AudioSource.MinimumPitch, pitch) / SampleRate;

    private struct Voice
    {
        public ReadOnlyMemory<short> Pcm;
        public double Position;
        public double Step;
        public int ClipRate;
        public float Gain;
        public bool Loop;
    }
}
