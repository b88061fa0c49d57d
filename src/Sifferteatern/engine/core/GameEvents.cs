namespace Sifferteatern.Engine;

/// <summary>Moments of play worth telling an observer (an event log, a test, a bot): a name and a few named
/// values. The game raises them and never reads them back, so nothing in play depends on who listens.</summary>
public sealed class GameEvents
{
    public event Action<string, IReadOnlyList<KeyValuePair<string, object?>>>? Raised;

    public bool HasListeners => Raised is not null;

    public void Raise(string name) => Raised?.Invoke(name, []);

    public void Raise(string name, params KeyValuePair<string, object?>[] fields) => Raised?.Invoke(name, fields);

    public static KeyValuePair<string, object?> Field(string key, object? value) => new(key, value);
}
