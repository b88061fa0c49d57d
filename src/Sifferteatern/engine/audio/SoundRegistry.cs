namespace Sifferteatern.Engine;

/// <summary>The game's clips by name.</summary>
public sealed class SoundRegistry
{
    private readonly GameLog log;
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private bool quiet;

    internal SoundRegistry(GameLog log) => this.log = log;

    public IEnumerable<string> Names => clips.Keys;

    public void Register(AudioClip clip) => clips[clip.Name] = clip;

    public bool Contains(string name) => clips.ContainsKey(name);

    /// <summary>Takes a clip away, as a line that only a family recording gave is thrown away.</summary>
    public void Remove(string name) => clips.Remove(name);

    /// <summary>The clip of that name, or none; a missing name is logged once.</summary>
    public AudioClip? Get(string name)
    {
        if (clips.TryGetValue(name, out var clip)) return clip;
        if (!quiet && reportedMissing.Add(name)) log.Error($"Sound not found: {name}");
        return null;
    }

    /// <summary>A clip whose loss was logged where it was loaded (a file that would not decode); asking for it
    /// then adds no line.</summary>
    public void MarkReported(string name) => reportedMissing.Add(name);

    /// <summary>Missing names are not logged at all, once a whole folder of clips was logged as missing.</summary>
    public void QuietMisses() => quiet = true;

    /// <summary>Registers every .ogg file of a folder under its file name without extension. A file that does not
    /// decode is logged as an error naming it and left out.</summary>
    public int LoadFolder(string folder)
    {
        if (!Directory.Exists(folder))
        {
            log.Error($"Sound folder not found: {folder}");
            return 0;
        }
        var loaded = 0;
        foreach (var path in Directory.GetFiles(folder, "*.ogg").Order(StringComparer.Ordinal))
        {
            try
            {
                Register(OggClipLoader.Load(path, Path.GetFileNameWithoutExtension(path)));
                loaded++;
            }
            catch (InvalidDataException e)
            {
                log.Error(e.Message);
            }
        }
        return loaded;
    }
}
