namespace Sifferteatern.Engine;

/// <summary>The persistent store of integers by string key.</summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue);
    void SetInt(string key, int value);
    bool HasKey(string key);
}
