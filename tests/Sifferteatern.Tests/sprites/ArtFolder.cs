/*
 * Gives sprite tests a folder of their own to fill with manifests and SVG files; the GUID in its
 * name keeps tests that run at the same time apart.
 */
namespace Sifferteatern.Tests.Sprites;

/// <summary>A throwaway art folder in the temp directory, removed on dispose.</summary>
internal sealed class ArtFolder : IDisposable
{
    /// <summary>
    /// Root is set by its initializer, which runs before this constructor body.
    /// </summary>
    public ArtFolder() => Directory.CreateDirectory(Root);

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "sifferteatern-art-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Creates the subfolders on the way and returns the full path, which tests look for in log
    /// messages.
    /// </summary>
    public string Write(string relativePath, string text)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    public static string Svg(string sizeAttributes) =>
        $"<?xml version=\"1.0\"?>\n<svg xmlns=\"http://www.w3.org/2000/svg\" {sizeAttributes}><rect width=\"10\" height=\"10\"/></svg>";

    public void Dispose()
    {
        // Cleaning up is best effort: an IOException, such as from a file still open, must not
        // fail a test that has passed.
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
