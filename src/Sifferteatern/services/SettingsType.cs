/*
 * Numbers three audio settings explicitly, so reordering them keeps their values.
 */
namespace Sifferteatern.Services;

public enum SettingsType
{
    Music = 0,
    Sound = 1,
    Voice = 2,
}
