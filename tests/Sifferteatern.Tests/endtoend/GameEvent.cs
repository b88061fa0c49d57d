using Sifferteatern.Engine;

namespace Sifferteatern.Tests.EndToEnd;

/// <summary>One game event as a test saw it: when, which, and its fields.</summary>
public sealed record GameEvent(float Time, string Name, IReadOnlyList<KeyValuePair<string, object?>> Fields)
{
    public object? this[string key] => Fields.FirstOrDefault(f => f.Key == key).Value;

    public override string ToString() =>
        $"{Time:0.000} {Name}({string.Join(", ", Fields.Select(f => $"{f.Key}={f.Value}"))})";
}
