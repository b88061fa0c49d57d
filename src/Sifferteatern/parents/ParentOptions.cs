using Sifferteatern.Engine;

namespace Sifferteatern.Parents;

/// <summary>The family's options, kept in the computer's settings (not per child); all off unless a parent turns
/// them on, so the game plays as it always has.</summary>
public static class ParentOptions
{
    public const string LockKey = "parents-lock";
    public const string LimitKey = "parents-limit-minutes";

    /// <summary>The daily limits a parent may choose, in minutes; 0 is none.</summary>
    public static readonly int[] Limits = [0, 15, 30, 45, 60];

    public static bool SettingsLocked(ISettingsStore settings) => settings.GetInt(LockKey, 0, 0, 1) == 1;

    public static void SetSettingsLocked(ISettingsStore settings, bool locked) => settings.SetInt(LockKey, locked ? 1 : 0);

    /// <summary>Minutes a child may play a day, 0 for no limit; a value not on the list reads as none.</summary>
    public static int DailyLimit(ISettingsStore settings)
    {
        var minutes = settings.GetInt(LimitKey, 0, 0, 60);
        return Array.IndexOf(Limits, minutes) >= 0 ? minutes : 0;
    }

    public static void SetDailyLimit(ISettingsStore settings, int minutes) =>
        settings.SetInt(LimitKey, Array.IndexOf(Limits, minutes) >= 0 ? minutes : 0);
}
