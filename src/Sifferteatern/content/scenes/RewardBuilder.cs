/*
 * Creates the RewardScene object with an audio source and a RewardShow that holds its templates
 * and clips, and returns the show. Build only wires things up; it makes no call that starts the
 * show.
 */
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
        // Attached first, so the source is already on the object when the show is added.
        show.AddComponent<AudioSource>();
        var resources = world.Resources;
        // The initialiser is evaluated before AddComponent runs, so the show is attached with its
        // references in place.
        var reward = show.AddComponent(new RewardShow
        {
            Sprite = resources.Load<Sprite>(RewardResources.Number),
            Spotlight = resources.Load<RewardSpotlight>(RewardResources.Spotlight),
            ParDrainScore = resources.Load<ParticleSystem>(RewardResources.DrainStream),
            ParSmokebomb = resources.Load<ParticleSystem>(RewardResources.SmokeBomb),
            Rope = resources.Template(RewardResources.Rope),
            SndReward = world.Sounds.Get("sfx-fanfare"),
            BgStars = resources.Template(RewardResources.Stars),
            SndSpotlight = world.Sounds.Get("sfx-spotlight"),
            NumberShadow = resources.Template(RewardResources.NumberShadow),
            NumberLine = resources.Template(RewardResources.Dash),
        });
        return reward;
    }
}
