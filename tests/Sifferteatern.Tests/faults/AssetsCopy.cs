using Sifferteatern.Content;

namespace Sifferteatern.Tests.Faults;

/// <summary>A copy of the game's assets in a temporary folder, to damage as a broken install or disk would.
/// </summary>
public sealed class AssetsCopy : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sifferteatern-assets-").FullName;

    public AssetsCopy()
    {
        Root = Path.Combine(folder, "assets");
        Copy(GameContent.FindAssetsRoot(), Root);
    }

    public string Root { get; }

    private string Voice => Path.Combine(Root, "voice");
    private string Art => Path.Combine(Root, "art");

    /// <summary>Damages the copy as <paramref name="fault"/> names; returns a text the log must name.</summary>
    public string Damage(string fault, IReadOnlyList<string> clips)
    {
        switch (fault)
        {
            case "truncated voice clips":
                foreach (var clip in clips)
                {
                    var path = Path.Combine(Voice, clip + ".ogg");
                    var bytes = File.ReadAllBytes(path);
                    File.WriteAllBytes(path, bytes[..(bytes.Length / 3)]);
                }
                return clips[0] + ".ogg";
            case "garbage voice clips":
                foreach (var clip in clips) File.WriteAllText(Path.Combine(Voice, clip + ".ogg"), "not a sound");
                return clips[0] + ".ogg";
            case "deleted voice clips":
                foreach (var clip in clips) File.Delete(Path.Combine(Voice, clip + ".ogg"));
                return "Sound not found: ";
            case "no voice folder":
                Directory.Delete(Voice, recursive: true);
                return Voice;
            case "garbage sprites":
                // The numbers are on the score board, the answer buttons and the reward show.
                foreach (var svg in Directory.GetFiles(Path.Combine(Art, "numbers"), "*.svg"))
                    File.WriteAllText(svg, "<svg <<< \0 garbage");
                return "figure-1.svg";
            case "deleted sprites":
                foreach (var svg in Directory.GetFiles(Path.Combine(Art, "stage"), "*.svg")) File.Delete(svg);
                return Path.Combine("stage", "");
            case "garbage manifest":
                File.WriteAllText(Path.Combine(Art, "round", "manifest.json"), "{ \"sprites\": [ garbage");
                return Path.Combine("round", "manifest.json");
            case "empty assets folder":
                foreach (var entry in Directory.GetDirectories(Root)) Directory.Delete(entry, recursive: true);
                return Art;
            case "no assets folder":
                Directory.Delete(Root, recursive: true);
                return Art;
            default:
                throw new ArgumentException($"no such fault: {fault}", nameof(fault));
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
