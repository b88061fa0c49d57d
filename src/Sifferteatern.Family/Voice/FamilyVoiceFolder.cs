using System.Collections.Concurrent;
using System.Globalization;
using System.IO.Hashing;
using System.Text;
using Sifferteatern.Engine;

namespace Sifferteatern.Family.Voice;

/// <summary>The recordings kept in the data folder under voice/, one file per line named by its id: recorded in the
/// game (fitted 16-bit WAV) or copied in from a phone (WAV, FLAC or Ogg at any rate). Every file is fitted before it
/// is used; the fitted copies are cached by the file's content, so a start with nothing new fits nothing.</summary>
public sealed class FamilyVoiceFolder
{
    // Raise when the fitting changes, so that cached copies are fitted again.
    private const string FittingVersion = "fit-1";

    private readonly string? cacheFolder;
    private readonly Func<string, AudioClip?> standardClip;
    private readonly IReadOnlySet<string> ids;

    /// <param name="standardClip">The standard clip of a line, whose pauses a recording takes; null when none.</param>
    public FamilyVoiceFolder(string dataFolder, string? cacheFolder, Func<string, AudioClip?> standardClip,
        IReadOnlyList<VoiceLine>? lines = null)
    {
        Folder = Path.Combine(dataFolder, "voice");
        this.cacheFolder = cacheFolder;
        this.standardClip = standardClip;
        ids = (lines ?? VoiceLines.All).Select(l => l.Id).ToHashSet(StringComparer.Ordinal);
    }

    public string Folder { get; }

    /// <summary>The recording of a line, the newest where a parent left more than one; null when there is none.
    /// </summary>
    public string? FileOf(string id) => Files().GetValueOrDefault(id);

    public bool Has(string id) => FileOf(id) is not null;

    /// <summary>Every usable recording, fitted; the files that are not usable each leave one line in Problems and
    /// their lines keep the standard voice.</summary>
    public FamilyVoiceClips Load()
    {
        var files = Files(out var strangers);
        var problems = new ConcurrentBag<(string Id, string Message)>();
        var clips = new ConcurrentDictionary<string, AudioClip>(StringComparer.Ordinal);
        // Fitting is most of the cost of a folder full of new files; the files are independent.
        Parallel.ForEach(files, pair =>
        {
            var fit = Fitted(pair.Key, pair.Value);
            if (fit.Clip is not null) clips[pair.Key] = fit.Clip;
            else problems.Add((pair.Key, $"Family voice {pair.Value} is not used ({fit.Problem}); {pair.Key} keeps the standard voice"));
        });
        var lines = problems.OrderBy(p => p.Id, StringComparer.Ordinal).Select(p => p.Message).ToList();
        if (strangers.Count > 0)
            lines.Add($"Family voice folder {Folder} has files named after no line ({string.Join(", ", strangers)}); " +
                      "a recording is named by its line's id, as in num-7.wav");
        return new FamilyVoiceClips(clips, lines);
    }

    /// <summary>The file fitted, from the cache when it was fitted before.</summary>
    public VoiceFit Fitted(string id, string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return VoiceFit.Failed(e.Message);
        }
        var pauses = LinePauses.Of(standardClip(id));
        var cached = CachePath(id, bytes, pauses);
        if (cached is not null && ReadCached(cached, id) is { } clip)
        {
            var floats = clip.ToFloats();
            return new VoiceFit(clip, null, VoiceLevel.Loudness(floats, clip.SampleRate), VoiceLevel.TruePeakDb(floats));
        }
        Signal signal;
        try
        {
            signal = RecordingFile.Read(path);
        }
        catch (InvalidDataException e)
        {
            return VoiceFit.Failed(e.Message);
        }
        var fit = VoiceFitter.Fit(signal, id, pauses);
        if (fit.Clip is not null && cached is not null) WriteCached(cached, fit.Clip);
        return fit;
    }

    /// <summary>Keeps a fitted take as the line's recording (16-bit WAV), replacing whatever file the line had.
    /// </summary>
    /// <exception cref="IOException">It could not be written (a full disk, a read-only folder).</exception>
    public void Keep(AudioClip fitted)
    {
        Directory.CreateDirectory(Folder);
        var path = Path.Combine(Folder, fitted.Name + ".wav");
        WavFile.Write(path, fitted);
        foreach (var other in FilesOf(fitted.Name).Where(f => !string.Equals(f, path, StringComparison.Ordinal)))
            TryDelete(other);
        // Kept already fitted: the next start reads it from the cache as it is.
        var cached = CachePath(fitted.Name, File.ReadAllBytes(path), LinePauses.Of(standardClip(fitted.Name)));
        if (cached is not null) WriteCached(cached, fitted);
    }

    /// <summary>Throws away a line's recording; the line speaks with the standard voice again.</summary>
    public void Discard(string id)
    {
        foreach (var file in FilesOf(id)) TryDelete(file);
    }

    private Dictionary<string, string> Files() => Files(out _);

    private Dictionary<string, string> Files(out List<string> strangers)
    {
        strangers = [];
        var newest = new Dictionary<string, (string Path, DateTime Written)>(StringComparer.Ordinal);
        foreach (var file in Candidates())
        {
            var id = Path.GetFileNameWithoutExtension(file).ToLowerInvariant();
            if (!ids.Contains(id) && !VoiceLines.IsName(id))
            {
                strangers.Add(Path.GetFileName(file));
                continue;
            }
            var written = File.GetLastWriteTimeUtc(file);
            if (!newest.TryGetValue(id, out var known) || written > known.Written) newest[id] = (file, written);
        }
        strangers.Sort(StringComparer.Ordinal);
        return newest.ToDictionary(p => p.Key, p => p.Value.Path, StringComparer.Ordinal);
    }

    private IEnumerable<string> FilesOf(string id) =>
        Candidates().Where(f => string.Equals(Path.GetFileNameWithoutExtension(f), id, StringComparison.OrdinalIgnoreCase));

    private IEnumerable<string> Candidates()
    {
        try
        {
            if (!Directory.Exists(Folder)) return [];
            return Directory.GetFiles(Folder)
                .Where(f => RecordingFile.Extensions.Contains(Path.GetExtension(f).ToLowerInvariant()))
                .Order(StringComparer.Ordinal)
                .ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private string? CachePath(string id, byte[] bytes, LinePauses pauses)
    {
        if (cacheFolder is null) return null;
        var hash = new XxHash128();
        hash.Append(Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture,
            $"{FittingVersion} {VoiceFitter.StandardRate} {pauses.Lead:R} {pauses.Tail:R}\n")));
        hash.Append(bytes);
        return Path.Combine(cacheFolder, $"{id}.{Convert.ToHexString(hash.GetHashAndReset())[..16].ToLowerInvariant()}.wav");
    }

    private static AudioClip? ReadCached(string path, string id)
    {
        if (!File.Exists(path)) return null;
        try
        {
            return WavFile.ReadClip(path, id);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // A damaged copy is fitted again from the recording.
            return null;
        }
    }

    private void WriteCached(string path, AudioClip clip)
    {
        try
        {
            Directory.CreateDirectory(cacheFolder!);
            foreach (var old in Directory.GetFiles(cacheFolder!, clip.Name + ".*.wav")) TryDelete(old);
            WavFile.Write(path, clip);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without the cache the next start fits the file again; nothing else is lost.
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
