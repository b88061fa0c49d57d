using Sifferteatern.Engine;

namespace Sifferteatern.Menu;

/// <summary>The menu's wizard, who conjures the shown numbers and casts a rank rise.</summary>
public sealed class scr_wizard : Behaviour
{
    public void ChangeNumber(float startDelay) { }
    public void RankUp() { }
}
