using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Content.Scenes;

/// <summary>The delayed sound queue of the main scene.</summary>
public static class SoundQueueBuilder
{
    public static SceneObject Build(World world)
    {
        var queue = world.CreateObject("DelayedSounds");
        queue.AddComponent<SoundQueue>();
        return queue;
    }
}
