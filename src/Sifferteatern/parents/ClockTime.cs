using Sifferteatern.Engine;

namespace Sifferteatern.Parents;

/// <summary>Real time for the corner's waits: a sped-up or paused game must not change how long a goodbye lasts.
/// </summary>
internal static class ClockTime
{
    public static float UnscaledTime(this Clock clock) => clock.RealTime;
}
