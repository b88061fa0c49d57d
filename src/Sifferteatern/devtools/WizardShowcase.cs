using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Menu;

namespace Sifferteatern.Devtools;

/// <summary>The menu wizard in front of the open curtains, conjuring every three seconds and casting a rank rise
/// at the fourth time.</summary>
public sealed class WizardShowcase : Behaviour
{
    private const float Every = 3f;
    private MenuWizard? wizard;
    private float next = 0.5f;
    private int casts;

    protected internal override void Start()
    {
        StageOnly.Prepare(World);
        wizard = StageOnly.Place(World, "MenuWizard", new Vector3(15f, 2.3f, -61f)).GetComponent<MenuWizard>();
    }

    protected internal override void Update()
    {
        if (wizard is null || Time.Time < next) return;
        next += Every;
        if (++casts % 4 == 0) wizard.RankUp(MenuController.Instance is { } menu ? menu.IncreaseRank : null);
        else wizard.ChangeNumber(0f);
    }
}
