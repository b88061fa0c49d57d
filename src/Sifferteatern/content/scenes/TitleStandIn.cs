using Sifferteatern.Engine;
using Sifferteatern.Menu;
using Sifferteatern.Services;

namespace Sifferteatern.Content.Scenes;

/// <summary>Brings the menu on as the title would when it ends, in a main scene that has no title.</summary>
public sealed class TitleStandIn : Behaviour
{
    protected internal override void Start()
    {
        scr_menuManager.Instance?.StartTransitionOn(false, NumberGroups.OneToThree);
        World.Destroy(SceneObject);
    }
}
