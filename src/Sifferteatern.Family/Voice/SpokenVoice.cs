using Sifferteatern.Engine;

namespace Sifferteatern.Family.Voice;

/// <summary>Which voice a world speaks with. The family's clips take the standard clips' names in the world's
/// sounds (and the object words' resources), so every question, chain and timer finds them as it finds the
/// standard ones; lines without a recording are left as they are. Switching back puts the standard clips back.
/// </summary>
public sealed class SpokenVoice
{
    private readonly World world;
    private readonly Dictionary<string, AudioClip> standard = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> family = new(StringComparer.Ordinal);

    /// <summary>Call after the standard voice is in the world's sounds.</summary>
    public SpokenVoice(World world, IReadOnlyDictionary<string, AudioClip> familyClips, bool useFamily)
    {
        this.world = world;
        foreach (var (id, clip) in familyClips) Replace(id, clip);
        Use(useFamily);
    }

    public bool UsesFamily { get; private set; }

    public IReadOnlyCollection<string> Recorded => family.Keys;

    public void Use(bool useFamily)
    {
        UsesFamily = useFamily;
        foreach (var id in family.Keys) Put(id);
    }

    /// <summary>A line's recording kept or thrown away (null) while the game runs.</summary>
    public void Replace(string id, AudioClip? clip)
    {
        // Once a recording has the name, what the sounds hold under it is no longer the standard clip.
        if (!standard.ContainsKey(id) && !family.ContainsKey(id) && world.Sounds.Contains(id) && world.Sounds.Get(id) is { } original)
            standard[id] = original;
        if (clip is null) family.Remove(id);
        // Named as the line, whatever its file was called.
        else family[id] = clip.Name == id ? clip : new AudioClip(id, clip.Pcm, clip.SampleRate);
        Put(id);
    }

    private void Put(string id)
    {
        var clip = UsesFamily && family.TryGetValue(id, out var recorded) ? recorded : standard.GetValueOrDefault(id);
        if (clip is null)
        {
            // A line only a family speaks (a child's name) falls silent again.
            if (VoiceLines.IsName(id)) world.Sounds.Remove(id);
            return;
        }
        world.Sounds.Register(clip);
        // Counting questions load the names of their objects as resources.
        if (id.StartsWith("obj-", StringComparison.Ordinal)) world.Resources.Register(id, () => clip);
    }
}
