using Sifferteatern.Engine;

namespace Sifferteatern.Family.Voice;

/// <summary>One take of a line, fitted and ready to play back, keep or throw away; or why there is none.</summary>
public sealed record VoiceTake(string Id, AudioClip? Clip, string? Problem, RecordingEnd End, double Loudness, double TruePeakDb)
{
    public bool Usable => Clip is not null;
}
