using System.Runtime.InteropServices;

namespace Sifferteatern.Desktop;

/// <summary>Mesa keeps compiled shaders in a disk cache it maps into memory, under XDG_CACHE_HOME; on a full disk a
/// write into that mapping kills the process with SIGBUS. So the driver is given a folder of the game's own when
/// its disk has room, and no disk cache otherwise. A player's own Mesa settings are left as they are.</summary>
public static partial class GlDiskCache
{
    // Mesa's cache grows to its index plus a few MB of shaders for a game this size; this leaves it ample room.
    public const long RoomNeeded = 256L * 1024 * 1024;

    /// <summary>Call before the window opens; the line to log, if any.</summary>
    public static string? Prepare(string? cacheDirectory) =>
        Prepare(cacheDirectory, FreeSpace, Environment.GetEnvironmentVariable, SetVariable);

    public static string? Prepare(string? cacheDirectory, Func<string, long?> freeSpace,
        Func<string, string?> variable, Action<string, string> set)
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!string.IsNullOrEmpty(variable("MESA_SHADER_CACHE_DIR")) ||
            !string.IsNullOrEmpty(variable("MESA_SHADER_CACHE_DISABLE")) ||
            !string.IsNullOrEmpty(variable("MESA_GLSL_CACHE_DISABLE"))) return null;
        var folder = cacheDirectory is null ? null : Path.Combine(cacheDirectory, "gl");
        var room = folder is null ? null : freeSpace(folder);
        if (folder is not null && room >= RoomNeeded)
        {
            set("MESA_SHADER_CACHE_DIR", folder);
            return null;
        }
        set("MESA_SHADER_CACHE_DISABLE", "true");
        set("MESA_GLSL_CACHE_DISABLE", "true");
        return folder is null
            ? "No cache folder: the graphics driver keeps no shader cache this run"
            : $"Little room on the disk of {folder} ({(room ?? 0) / (1024 * 1024)} MB free): the graphics driver " +
              "keeps no shader cache this run";
    }

    /// <summary>Free bytes on the disk that holds <paramref name="folder"/> (made if need be), or null.</summary>
    public static long? FreeSpace(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return new DriveInfo(Path.GetFullPath(folder)).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    // The driver reads the C library's environment, which Environment.SetEnvironmentVariable leaves alone on Unix.
    private static void SetVariable(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        try
        {
            setenv(name, value, 1);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: the driver keeps its own ways.
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
