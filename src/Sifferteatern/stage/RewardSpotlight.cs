using Sifferteatern.Engine;

namespace Sifferteatern.Stage;

/// <summary>The spotlight of the reward show. The further parts belong to its look; only the first is switched.</summary>
public sealed class RewardSpotlight : StageLight
{
    public Sprite? part2;
    public Sprite? part3;
    public Sprite? part4;
    public Sprite? part5;
}
