/*
 * Builds the per-user settings folder's path: application data on Windows, Application Support on
 * macOS, and the XDG config folder elsewhere. It only returns the path and creates nothing.
 */
namespace Sifferteatern.Engine;

/// <summary>Where the game keeps its settings file on each platform.</summary>
public static class ConfigPaths
{
    public const string FileName = "settings.json";

    public static string DefaultDirectory()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Sifferteatern");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Sifferteatern");
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        // An empty variable counts as unset, which gives .config under the home folder.
        var root = string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".config") : xdg;
        return Path.Combine(root, "sifferteatern");
    }
}
