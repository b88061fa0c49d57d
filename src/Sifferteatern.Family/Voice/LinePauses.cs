using Sifferteatern.Engine;

namespace Sifferteatern.Family.Voice;

/// <summary>The silence a clip keeps before its first and after its last voiced sample (at or above -40 dBFS). A
/// recording takes the pauses of the standard clip of its line, so that a chain of recorded and standard words
/// keeps the standard pace: about 20 ms before and 57 ms after a word, 250 ms where a sentence breaks.</summary>
public readonly record struct LinePauses(double Lead, double Tail)
{
    /// <summary>What the standard clips keep when no clip of the line is at hand (measured on assets/voice).</summary>
    public static LinePauses Word { get; } = new(0.020, 0.057);

    public static LinePauses Of(AudioClip? standard)
    {
        if (standard is null) return Word;
        var (first, last) = VoiceLevel.VoicedSpan(standard.ToFloats());
        if (first < 0) return Word;
        return new LinePauses(first / (double)standard.SampleRate, (standard.SampleCount - 1 - last) / (double)standard.SampleRate);
    }
}
