using Sifferteatern.Engine;

namespace Sifferteatern.Stage;

/// <summary>The spotlight of the reward show. The further parts belong to its look; only the first is switched.</summary>
public sealed class RewardSpotlight : StageLight
{
    public Sprite? Part2;
    public Sprite? Part3;
    public Sprite? Part4;
    public Sprite? Part5;
}
