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
        reward.Sprite = resources.Load<Sprite>(RewardResources.Number);
        reward.Spotlight = resources.Load<RewardSpotlight>(RewardResources.Spotlight);
        reward.ParDrainScore = resources.Load<ParticleSystem>(RewardResources.DrainStream);
        reward.ParSmokebomb = resources.Load<ParticleSystem>(RewardResources.SmokeBomb);
        reward.Rope = resources.Template(RewardResources.Rope);
        reward.SndReward = world.Sounds.Get("sfx-fanfare");
        reward.BgStars = resources.Template(RewardResources.Stars);
        reward.Sfx_spotlight = world.Sounds.Get("sfx-spotlight");
        reward.shadow = resources.Template(RewardResources.NumberShadow);
        reward.NumberLine = resources.Template(RewardResources.Dash);
        return reward;
    }
}
