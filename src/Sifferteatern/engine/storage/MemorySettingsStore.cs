namespace Sifferteatern.Engine;

/// <summary>A store that lives in memory only; tests use it, and the game falls back to it.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, int> values;

    public MemorySettingsStore(IReadOnlyDictionary<string, int>? initial = null) =>
        values = initial is null ? new() : new(initial);

    /// <summary>How many writes were made; lets tests tell a write of an unchanged value from none.</summary>
    public int Writes { get; private set; }

    public IReadOnlyDictionary<string, int> Values => values;

    public int GetInt(string key, int defaultValue) => values.GetValueOrDefault(key, defaultValue);

    public void SetInt(string key, int value)
    {
        values[key] = value;
        Writes++;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void Save() { }
}
