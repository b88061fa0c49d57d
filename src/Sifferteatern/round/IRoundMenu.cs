using Sifferteatern.Services;

namespace Sifferteatern.Round;

/// <summary>What a play needs of the menu that started it. The menu registers itself under this interface in the
/// world's instance registry, so the round never depends on the menu's own classes.</summary>
public interface IRoundMenu
{
    /// <summary>The menu's settings button, disabled and enabled together with the play's home button.</summary>
    InterfaceButton? SettingsButton { get; }

    void SetUpMenu();

    void StartTransitionOn(bool gainRank, NumberGroups groupIndex);
}
