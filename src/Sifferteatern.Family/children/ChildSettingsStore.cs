using Sifferteatern.Engine;

namespace Sifferteatern.Family;

/// <summary>The settings store the game sees: the computer's own store for everything, except that the rank keys
/// of any child but the first are that child's, kept in the children file. So the rank store, the menu and the
/// reward show work unchanged for whichever child plays, and a one-child install's settings file stays what it
/// always was.</summary>
public sealed class ChildSettingsStore(ISettingsStore computer, Children children) : ISettingsStore
{
    public ISettingsStore Computer => computer;
    public Children Children => children;

    public int GetInt(string key, int defaultValue) =>
        Redirected(key) ? children.TryGetRank(key, out var value) ? value : defaultValue : computer.GetInt(key, defaultValue);

    public int GetInt(string key, int defaultValue, int lowest, int highest)
    {
        if (!Redirected(key)) return computer.GetInt(key, defaultValue, lowest, highest);
        return children.TryGetRank(key, out var value) && value >= lowest && value <= highest ? value : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        if (Redirected(key)) children.SetRank(key, value);
        else computer.SetInt(key, value);
    }

    public bool HasKey(string key) => Redirected(key) ? children.TryGetRank(key, out _) : computer.HasKey(key);

    public void Save()
    {
        computer.Save();
        children.Save();
    }

    private bool Redirected(string key) => !children.Current.RanksInSettings && RankKeys.IsRank(key);
}
