/*
 * Checks on Linux where the config, state and cache folders are placed and what the graphics
 * driver is told about its disk cache, and on every platform that the command line refuses
 * unusable screenshot times. Environment variables, the user database and free room are passed in
 * as functions, so the machine's own settings do not decide the results. Off Linux the folder and
 * driver tests return at once and pass without checking anything.
 */
using Sifferteatern.Desktop;

namespace Sifferteatern.Tests.Desktop;

// Where the game keeps its files must never depend on the folder it was started from.
public sealed class PlatformFoldersTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own empty home, which Dispose
    /// deletes with whatever was put in it.
    /// </summary>
    private readonly string home = Directory.CreateTempSubdirectory("sifferteatern-home-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    /// <summary>
    /// The rows are static and cannot know the temporary folder, so the text "HOME" stands for it
    /// and the test swaps in the real path.
    /// </summary>
    public static TheoryData<string, string?, string?, string?> Environments => new()
    {
        // what, HOME, XDG_CONFIG_HOME, the user database's home
        { "the usual", "HOME", null, null },
        { "a relative XDG_CONFIG_HOME", "HOME", "rel/path", null },
        { "an absolute XDG_CONFIG_HOME", "HOME", "/xdg/config", null },
        { "HOME unset", null, null, "HOME" },
        { "HOME relative", "rel/home", null, "HOME" },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void Every_folder_is_absolute_and_a_relative_xdg_folder_is_ignored(string what, string? homeVariable,
        string? xdgConfig, string? userDatabase)
    {
        if (!OperatingSystem.IsLinux()) return;
        var variables = new Dictionary<string, string?>
        {
            ["HOME"] = homeVariable == "HOME" ? home : homeVariable, ["XDG_CONFIG_HOME"] = xdgConfig,
            ["XDG_STATE_HOME"] = "state", ["XDG_CACHE_HOME"] = null,
        };
        // XDG_STATE_HOME is relative in every row, so the state folder has to fall back to the one
        // under home.
        var folders = PlatformFolders.Find(v => variables.GetValueOrDefault(v), () => userDatabase == "HOME" ? home : null);

        // The user database does offer a good home in this row, yet it is not used: it steps in
        // only when HOME is unset.
        if (homeVariable == "rel/home")
        {
            // A relative HOME is no home: nothing is kept, and the game says why.
            Assert.Null(folders.Config);
            Assert.NotNull(folders.Problem);
            return;
        }
        Assert.True(folders.Config is not null && folders.State is not null && folders.Cache is not null, what);
        foreach (var path in new[] { folders.Config!, folders.State!, folders.Cache! })
            Assert.True(Path.IsPathFullyQualified(path), $"{what}: {path}");
        // Only an absolute XDG_CONFIG_HOME replaces the .config folder; "rel/path" leads to the
        // same place as no value.
        var expected = xdgConfig == "/xdg/config" ? "/xdg/config/sifferteatern" : Path.Combine(home, ".config", "sifferteatern");
        Assert.Equal(expected, folders.Config);
        Assert.Equal(Path.Combine(home, ".local", "state", "sifferteatern"), folders.State);
        Assert.Null(folders.Problem);
    }

    [Theory]
    [InlineData("/nonexistent")]
    [InlineData("")]
    public void Without_a_home_nothing_is_kept_and_the_reason_is_given(string databaseHome)
    {
        if (!OperatingSystem.IsLinux()) return;
        var folders = PlatformFolders.Find(_ => null, () => databaseHome);

        Assert.Null(folders.Config);
        Assert.Null(folders.State);
        Assert.Null(folders.Cache);
        Assert.NotNull(folders.Problem);
    }

    /// <summary>
    /// 10 GiB is room enough for a cache folder; 60 KiB is not, and a null answer counts the same
    /// as too little.
    /// </summary>
    public static TheoryData<long?, string> Rooms => new()
    {
        { 10L * 1024 * 1024 * 1024, "MESA_SHADER_CACHE_DIR" },
        { 60 * 1024, "MESA_SHADER_CACHE_DISABLE" },
        { null, "MESA_SHADER_CACHE_DISABLE" },
    };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void The_gl_driver_gets_a_cache_folder_of_ours_only_where_there_is_room(long? room, string set)
    {
        if (!OperatingSystem.IsLinux()) return;
        var told = new Dictionary<string, string>();
        // The last function records what would be set in a dictionary, so the test process keeps
        // its own environment.
        GlDiskCache.Prepare(home, _ => room, _ => null, (name, value) => told[name] = value);

        Assert.Contains(set, told.Keys);
        if (set == "MESA_SHADER_CACHE_DIR") Assert.StartsWith(home, told[set]);
        else Assert.DoesNotContain("MESA_SHADER_CACHE_DIR", told.Keys);
    }

    [Fact]
    public void A_players_own_driver_cache_setting_is_left_alone()
    {
        if (!OperatingSystem.IsLinux()) return;
        var told = new Dictionary<string, string>();
        // Room is 0, less than the 60 KiB that turns the cache off above, so only the player's own
        // setting can explain that nothing is set.
        GlDiskCache.Prepare(home, _ => 0, v => v == "MESA_SHADER_CACHE_DIR" ? "/mine" : null,
            (name, value) => told[name] = value);
        Assert.Empty(told);
    }
}

public sealed class ScreenshotTimeTests
{
    /// <summary>
    /// 1e309 lies beyond the largest double, about 1.8e308, and .NET parses it as infinity instead
    /// of failing. -1 is finite but refused as well.
    /// </summary>
    [Theory]
    [InlineData("NaN:x.png")]
    [InlineData("Infinity:x.png")]
    [InlineData("-Infinity:x.png")]
    [InlineData("1e309:x.png")]
    [InlineData("-1:x.png")]
    public void A_time_that_is_not_a_finite_number_of_seconds_is_refused(string value)
    {
        // A refusal shows as a null result together with an error that names the option.
        Assert.Null(CommandLine.Parse(["--screenshot-at", value], out var error));
        Assert.Contains("--screenshot-at", error);
    }
}
