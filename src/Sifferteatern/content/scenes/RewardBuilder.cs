using Sifferteatern.Content.Resources;
using Sifferteatern.Engine;
using Sifferteatern.Reward;
using Sifferteatern.Stage;

namespace Sifferteatern.Content.Scenes;

/// <summary>Puts the reward show into the main scene, idle until a cleared play hands over, with its templates and
/// sounds.</summary>
public static class RewardBuilder
{
    public static RewardShow Build(World world)
    {
        var show = world.CreateObject("RewardScene");
        show.AddComponent<AudioSource>();
        var reward = show.AddComponent<RewardShow>();
        var resources = world.Resources;
        reward.sprite = resources.Load<Sprite>(RewardResources.Number);
        reward.spotlight = resources.Load<RewardSpotlight>(RewardResources.Spotlight);
        reward.parDrainScore = resources.Load<ParticleSystem>(RewardResources.DrainStream);
        reward.parSmokebomb = resources.Load<ParticleSystem>(RewardResources.SmokeBomb);
        reward.rope = resources.Template(RewardResources.Rope);
        reward.sndReward = world.Sounds.Get("sfx-fanfare");
        reward.bgStars = resources.Template(RewardResources.Stars);
        reward.sfx_spotlight = world.Sounds.Get("sfx-spotlight");
        reward.shadow = resources.Template(RewardResources.NumberShadow);
        reward.numberLine = resources.Template(RewardResources.Dash);
        return reward;
    }
}
