namespace Sifferteatern.Desktop;

/// <summary>Where the host keeps the settings, its log and its cache of rasterised sprites on each platform.
/// </summary>
public static class PlatformFolders
{
    public const string SettingsFileName = "settings.json";

    /// <summary>The player's settings ($XDG_CONFIG_HOME on Linux).</summary>
    public static string Config()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Sifferteatern");
        if (OperatingSystem.IsMacOS()) return Path.Combine(Home(), "Library", "Application Support", "Sifferteatern");
        return Path.Combine(Xdg("XDG_CONFIG_HOME", ".config"), "sifferteatern");
    }

    /// <summary>What a family makes and keeps, such as its recorded voice ($XDG_DATA_HOME on Linux).</summary>
    public static string Data()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Sifferteatern");
        if (OperatingSystem.IsMacOS()) return Path.Combine(Home(), "Library", "Application Support", "Sifferteatern");
        return Path.Combine(Xdg("XDG_DATA_HOME", Path.Combine(".local", "share")), "sifferteatern");
    }

    /// <summary>Logs and other state worth keeping between runs ($XDG_STATE_HOME on Linux).</summary>
    public static string State()
    {
        if (OperatingSystem.IsWindows()) return Path.Combine(LocalAppData(), "Sifferteatern");
        if (OperatingSystem.IsMacOS()) return Path.Combine(Home(), "Library", "Logs", "Sifferteatern");
        return Path.Combine(Xdg("XDG_STATE_HOME", Path.Combine(".local", "state")), "sifferteatern");
    }

    /// <summary>Files that can be made again at any time ($XDG_CACHE_HOME on Linux).</summary>
    public static string Cache()
    {
        if (OperatingSystem.IsWindows()) return Path.Combine(LocalAppData(), "Sifferteatern", "Cache");
        if (OperatingSystem.IsMacOS()) return Path.Combine(Home(), "Library", "Caches", "Sifferteatern");
        return Path.Combine(Xdg("XDG_CACHE_HOME", ".cache"), "sifferteatern");
    }

    private static string Home() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    private static string LocalAppData() => Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);

    private static string Xdg(string variable, string fallbackUnderHome)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        return string.IsNullOrEmpty(value) ? Path.Combine(Home(), fallbackUnderHome) : value;
    }
}
