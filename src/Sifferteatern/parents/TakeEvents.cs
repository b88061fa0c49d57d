namespace Sifferteatern.Parents;

/// <summary>What a take tells as it goes: each beat of the count-in (3, 2, 1), the start of the capture, and the
/// input level in dBFS about twenty times a second.</summary>
public sealed record TakeEvents(Action<int> CountIn, Action Started, Action<double> Level);
