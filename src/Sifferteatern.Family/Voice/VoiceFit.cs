using Sifferteatern.Engine;

namespace Sifferteatern.Family.Voice;

/// <summary>A recording made to fit beside the standard voice, or why it could not be.</summary>
public sealed record VoiceFit(AudioClip? Clip, string? Problem, double Loudness, double TruePeakDb)
{
    public static VoiceFit Failed(string problem) => new(null, problem, double.NegativeInfinity, double.NegativeInfinity);
}
