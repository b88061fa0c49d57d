using Sifferteatern.Services;

namespace Sifferteatern.Round;

/// <summary>The show a play hands over to when every number is cleared; registered in the world's instance
/// registry by the reward show.</summary>
public interface IRoundReward
{
    void StartScene(NumberGroup group, bool hadWrong);
}
