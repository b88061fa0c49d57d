using Sifferteatern.Engine;
using Sifferteatern.Round;
using Sifferteatern.Services;

namespace Sifferteatern.Menu;

/// <summary>The menu of the main scene: brings the carousel of number groups on and off, shows the chosen
/// group's numbers and starts a play.</summary>
public sealed class scr_menuManager : Behaviour, IRoundMenu
{
    public scr_buttonUI? currentSettingBtn { get; set; }

    public static scr_menuManager? Instance => World.Current.GetInstance<scr_menuManager>();

    public void SetUpMenu() { }
    public void StartTransitionOn(bool gainRank, NumberGroups groupIndex) { }
    public void StartTransitionOff() { }
    public void ChangeNumberGroup(NumberGroups number) { }
    public bool CanChangeLetterGroup() => false;
    public bool IsTransitioning() => false;
    public bool IsPlayingNumberAnimation() => false;
}
