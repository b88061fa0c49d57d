using Sifferteatern.Engine;

namespace Sifferteatern.Family.Voice;

/// <summary>"Använd vår röst": whether lines with a recording speak with it. Off until a parent keeps a line.
/// </summary>
public static class FamilyVoiceSwitch
{
    public const string SettingsKey = "tovka_familyvoice-swe";

    public static bool IsOn(ISettingsStore settings) => settings.GetInt(SettingsKey, 0, 0, 1) == 1;

    public static void Set(ISettingsStore settings, bool on) => settings.SetInt(SettingsKey, on ? 1 : 0);
}
