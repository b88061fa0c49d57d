using Sifferteatern.Engine;
using Sifferteatern.Round;
using Sifferteatern.Services;

namespace Sifferteatern.Reward;

/// <summary>The show that ends a cleared group: the wizard drains the score board, vanishes in smoke, and the
/// creatures and the audience cheer the group's numbers.</summary>
public sealed class scr_rewardScene : Behaviour, IRoundReward
{
    public static scr_rewardScene? Instance => World.Current.GetInstance<scr_rewardScene>();

    public void StartScene(scr_numberGroup group, bool hadWrong) { }
}
