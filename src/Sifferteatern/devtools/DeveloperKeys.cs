using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Devtools;

/// <summary>Keys for testers: F1 sets every rank back to 1, and holding left Control runs the game four times
/// faster.</summary>
public sealed class DeveloperKeys : Behaviour
{
    private const float Fast = 4f;

    /// <summary>The keys for the whole run, on an object of their own that outlives every scene load.</summary>
    public static DeveloperKeys Install(World world)
    {
        var keys = world.CreateObject("DevCheats");
        world.DontDestroyOnLoad(keys);
        return keys.AddComponent<DeveloperKeys>();
    }

    protected internal override void Update()
    {
        if (World.Input.GetKeyDown(Key.F1)) RankStore.Instance.ResetRanks();
        var held = World.Input.GetKey(Key.LeftControl);
        if (held && Time.TimeScale == 1f)
        {
            Time.TimeScale = Fast;
            return;
        }
        // Any other time scale belongs to someone else and is left alone.
        if (!held && Time.TimeScale == Fast) Time.TimeScale = 1f;
    }
}
