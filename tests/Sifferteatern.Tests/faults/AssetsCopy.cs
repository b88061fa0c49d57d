/*
 * Copies the real assets tree into a temporary folder, so that a test can break files there
 * without touching the originals. A caller constructs it, applies a named fault with `Damage`,
 * points the game at `Root`, and compares the log with the returned strings. `Dispose` removes the
 * whole temporary folder.
 */
using Sifferteatern.Content;

namespace Sifferteatern.Tests.Faults;

/// <summary>A copy of the game's assets in a temporary folder, to damage as a broken install or disk would.
/// </summary>
public sealed class AssetsCopy : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sifferteatern-assets-").FullName;

    public AssetsCopy()
    {
        // `Root` is a subfolder of the temporary folder, so a fault can delete it entirely and
        // `Dispose` still has its parent to remove.
        Root = Path.Combine(folder, "assets");
        Copy(GameContent.FindAssetsRoot(), Root);
    }

    public string Root { get; }

    private string Voice => Path.Combine(Root, "voice");
    private string Art => Path.Combine(Root, "art");

    /// <summary>Damages the copy as <paramref name="fault"/> names; returns what the log must name, one line each.
    /// </summary>
    public IReadOnlyList<string> Damage(string fault, IReadOnlyList<string> clips)
    {
        // Only the three clip faults read `clips`; the others ignore it. Damage stays on disk, so
        // a second call works on what the first one left.
        switch (fault)
        {
            case "truncated voice clips":
                foreach (var clip in clips)
                {
                    var path = Path.Combine(Voice, clip + ".ogg");
                    var bytes = File.ReadAllBytes(path);
                    // Keeps the first third, rounded down: 1000 bytes become 333, so the start of
                    // the file is intact and the rest is missing.
                    File.WriteAllBytes(path, bytes[..(bytes.Length / 3)]);
                }
                return clips.Select(c => c + ".ogg").ToList();
            case "garbage voice clips":
                foreach (var clip in clips) File.WriteAllText(Path.Combine(Voice, clip + ".ogg"), "not a sound");
                return clips.Select(c => c + ".ogg").ToList();
            case "deleted voice clips":
                foreach (var clip in clips) File.Delete(Path.Combine(Voice, clip + ".ogg"));
                // A deleted clip is expected under its id in a message, not under its file name as
                // in the two cases above.
                return clips.Select(c => "Sound not found: " + c).ToList();
            case "no voice folder":
                Directory.Delete(Voice, recursive: true);
                return [Voice];
            case "a garbage sprite":
                // Figure 2 is on the score board, the answer buttons and the reward show of one to three.
                File.WriteAllText(Path.Combine(Art, "numbers", "figure-2.svg"), "<svg <<< \0 garbage");
                return ["figure-2.svg"];
            case "a deleted sprite":
                File.Delete(Path.Combine(Art, "numbers", "figure-3.svg"));
                return ["figure-3.svg"];
            case "deleted sprites":
                // The list is taken before the deletion because the return value is built from it
                // afterwards.
                var stage = Directory.GetFiles(Path.Combine(Art, "stage"), "*.svg");
                foreach (var svg in stage) File.Delete(svg);
                return stage.Select(Path.GetFileName).ToList()!;
            case "garbage manifest":
                File.WriteAllText(Path.Combine(Art, "round", "manifest.json"), "{ \"sprites\": [ garbage");
                return [Path.Combine("round", "manifest.json")];
            case "empty assets folder":
                // Removes the subfolders but leaves `Root` itself, unlike the next case; the log
                // must then name the art and voice folders rather than the root.
                foreach (var entry in Directory.GetDirectories(Root)) Directory.Delete(entry, recursive: true);
                return [Art, Voice];
            case "no assets folder":
                Directory.Delete(Root, recursive: true);
                return [Root];
            default:
                // A misspelt fault name fails the test here instead of letting it run on undamaged
                // assets.
                throw new ArgumentException($"no such fault: {fault}", nameof(fault));
        }
    }

    public void Dispose()
    {
        // Clean-up is best effort: an `IOException`, such as a file still in use, does not fail
        // the test, while other exceptions still pass through.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Creates the target folder before copying, since `File.Copy` does not make folders, then
    /// calls itself for each subfolder.
    /// </summary>
    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
