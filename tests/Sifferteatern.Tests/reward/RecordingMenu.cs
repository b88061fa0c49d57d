using Sifferteatern.Round;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Reward;

/// <summary>Stands in for the menu: records when the show hands back and what it asks for, and raises the rank as
/// the menu would, so that a second show sees the first one's outcome.</summary>
public sealed class RecordingMenu(TestWorld test) : IRoundMenu
{
    public InterfaceButton? SettingsButton => null;

    public List<float> SetUps { get; } = new();
    public List<(float Time, bool GainRank, NumberGroups Group)> Transitions { get; } = new();

    public void SetUpMenu() => SetUps.Add(test.Time);

    public void StartTransitionOn(bool gainRank, NumberGroups groupIndex)
    {
        Transitions.Add((test.Time, gainRank, groupIndex));
        if (gainRank) RankStore.Instance.IncreaseRank((int)groupIndex);
    }
}
