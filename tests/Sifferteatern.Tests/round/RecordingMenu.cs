using Sifferteatern.Engine;
using Sifferteatern.Round;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Round;

/// <summary>Takes a play back as the menu does (cleans up and removes the driver) and notes every hand-over.</summary>
public sealed class RecordingMenu(World world) : IRoundMenu
{
    public readonly List<(bool GainRank, NumberGroups Group)> Transitions = new();
    public int SetUps;
    public RoundDriver? Driver;

    public InterfaceButton? SettingsButton { get; set; }

    public void SetUpMenu()
    {
        SetUps++;
        Driver?.CleanUp();
        world.Destroy(Driver?.SceneObject);
    }

    public void StartTransitionOn(bool gainRank, NumberGroups groupIndex) => Transitions.Add((gainRank, groupIndex));
}
