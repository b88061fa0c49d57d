namespace Sifferteatern.Engine;

/// <summary>The persistent store of integers by string key.</summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue);

    /// <summary>Keeps the value; it reaches the disk at the next <see cref="Save"/> (the world saves after every
    /// frame and at quit), so many changes in one frame make one write.</summary>
    void SetInt(string key, int value);

    bool HasKey(string key);

    /// <summary>The value if it lies within <paramref name="lowest"/> to <paramref name="highest"/>, else the
    /// default: a hand-edited or damaged value must not reach the game.</summary>
    int GetInt(string key, int defaultValue, int lowest, int highest)
    {
        var value = GetInt(key, defaultValue);
        return value >= lowest && value <= highest ? value : defaultValue;
    }

    /// <summary>Writes now whatever changed since the last write.</summary>
    void Save();
}
