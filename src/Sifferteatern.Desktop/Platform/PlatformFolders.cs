namespace Sifferteatern.Desktop;

/// <summary>Where the host keeps the settings, the family's files (the play history), its log and its caches on
/// each platform. A folder is always an absolute path: a relative one would make the ranks depend on where the game
/// was started. Where there is no home to keep anything in, the folders are null and <see cref="Problem"/> says
/// why.</summary>
public sealed record PlatformFolders(string? Config, string? State, string? Cache, string? Problem)
{
    /// <summary>What the game keeps for the family ($XDG_DATA_HOME on Linux; beside the settings elsewhere).
    /// </summary>
    public string? Data { get; init; }

    public const string SettingsFileName = "settings.json";

    public static PlatformFolders Find() => Find(Environment.GetEnvironmentVariable, UserDatabaseHome);

    /// <summary>The folders for the given environment; <paramref name="userDatabaseHome"/> is the home the system's
    /// user database names, asked only when HOME is unset.</summary>
    public static PlatformFolders Find(Func<string, string?> variable, Func<string?> userDatabaseHome)
    {
        if (OperatingSystem.IsWindows())
        {
            var roaming = Absolute(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData,
                Environment.SpecialFolderOption.DoNotVerify));
            var local = Absolute(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData,
                Environment.SpecialFolderOption.DoNotVerify));
            return new PlatformFolders(Under(roaming, "Sifferteatern"), Under(local, "Sifferteatern"),
                Under(local, "Sifferteatern", "Cache"),
                roaming is null || local is null ? "Windows names no application data folder" : null)
                { Data = Under(roaming, "Sifferteatern") };
        }

        var (home, problem) = Home(variable, userDatabaseHome);
        if (OperatingSystem.IsMacOS())
            return new PlatformFolders(Under(home, "Library", "Application Support", "Sifferteatern"),
                Under(home, "Library", "Logs", "Sifferteatern"), Under(home, "Library", "Caches", "Sifferteatern"),
                problem) { Data = Under(home, "Library", "Application Support", "Sifferteatern") };
        var config = Xdg(variable, "XDG_CONFIG_HOME", home, ".config");
        var state = Xdg(variable, "XDG_STATE_HOME", home, Path.Combine(".local", "state"));
        var cache = Xdg(variable, "XDG_CACHE_HOME", home, ".cache");
        var data = Xdg(variable, "XDG_DATA_HOME", home, Path.Combine(".local", "share"));
        return new PlatformFolders(Under(config, "sifferteatern"), Under(state, "sifferteatern"),
            Under(cache, "sifferteatern"), config is null || state is null || cache is null ? problem : null)
            { Data = Under(data, "sifferteatern") };
    }

    // .NET asks the user database (getpwuid) only when HOME is unset or empty, and verifies nothing here.
    private static string? UserDatabaseHome() =>
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);

    private static (string? Home, string? Problem) Home(Func<string, string?> variable, Func<string?> userDatabaseHome)
    {
        var fromEnvironment = variable("HOME");
        var home = string.IsNullOrEmpty(fromEnvironment) ? userDatabaseHome() : fromEnvironment;
        var source = string.IsNullOrEmpty(fromEnvironment) ? "the user database" : "HOME";
        if (Absolute(home) is not { } absolute) return (null, $"{source} names no home folder ('{home}')");
        // The user nobody's home is /nonexistent: nothing can be kept there.
        return Directory.Exists(absolute) ? (absolute, null) : (null, $"the home folder {absolute} does not exist");
    }

    // The base-directory rules: a relative value is invalid and is ignored.
    private static string? Xdg(Func<string, string?> variable, string name, string? home, string underHome) =>
        Absolute(variable(name)) ?? Under(home, underHome);

    private static string? Absolute(string? path) =>
        !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path) ? path : null;

    private static string? Under(string? root, params string[] parts) =>
        root is null ? null : Path.Combine([root, .. parts]);
}
