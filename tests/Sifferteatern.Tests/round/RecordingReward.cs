using Sifferteatern.Round;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Round;

/// <summary>Notes every hand-over of a cleared play to the reward show.</summary>
public sealed class RecordingReward : IRoundReward
{
    public readonly List<(NumberGroup Group, bool HadWrong, float At)> Calls = new();
    public Func<float> Clock = () => 0f;

    public void StartScene(NumberGroup group, bool hadWrong) => Calls.Add((group, hadWrong, Clock()));
}
