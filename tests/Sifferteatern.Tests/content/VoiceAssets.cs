using System.Collections.Concurrent;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Content;

/// <summary>The committed voice clips, decoded once for all the tests that listen to them.</summary>
internal static class VoiceAssets
{
    /// <summary>Loudness of every spoken clip in LUFS (tools/voice/generate.sh levels them to it).</summary>
    public const double TargetLufs = -14;

    private static readonly ConcurrentDictionary<string, AudioClip> Decoded = new();

    public static string Folder { get; } = Path.Combine(RepoRoot(), "assets", "voice");

    /// <summary>The clip ids of tools/voice/lines.tsv, in its order.</summary>
    public static IReadOnlyList<string> Ids { get; } =
        File.ReadAllLines(Path.Combine(RepoRoot(), "tools", "voice", "lines.tsv"))
            .Where(line => line.Length > 0 && !line.StartsWith('#'))
            .Select(line => line.Split('\t')[0])
            .ToList();

    public static AudioClip Clip(string id) =>
        Decoded.GetOrAdd(id, name => OggClipLoader.Load(Path.Combine(Folder, name + ".ogg"), name));

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Sifferteatern.sln"))) return dir.FullName;
        throw new InvalidOperationException("Sifferteatern.sln not found above " + AppContext.BaseDirectory);
    }
}
