using System.Diagnostics;

namespace Sifferteatern.Desktop;

/// <summary>Where a parent keeps documents, for the corner's reports: on Linux the XDG user folder DOCUMENTS (as
/// <c>xdg-user-dir</c> names it, else as <c>user-dirs.dirs</c> does), else ~/Documents; the system's Documents
/// folder on Windows and macOS. Null without a home.</summary>
public static class DocumentsFolder
{
    public static string? Find() =>
        OperatingSystem.IsLinux()
            ? FindOnLinux(Environment.GetEnvironmentVariable, AskXdgUserDir)
            : Absolute(Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments,
                Environment.SpecialFolderOption.DoNotVerify));

    /// <summary>The Linux rule, with the environment and the <c>xdg-user-dir</c> program given.</summary>
    public static string? FindOnLinux(Func<string, string?> variable, Func<string?> xdgUserDir)
    {
        var home = Absolute(variable("HOME"));
        if (home is null) return null;
        // xdg-user-dir answers the home itself for a folder that is not set; a report is not put there.
        if (Absolute(xdgUserDir()?.Trim()) is { } asked && !SameFolder(asked, home)) return asked;
        var config = Absolute(variable("XDG_CONFIG_HOME")) ?? Path.Combine(home, ".config");
        if (FromUserDirs(Path.Combine(config, "user-dirs.dirs"), home) is { } listed && !SameFolder(listed, home))
            return listed;
        return Path.Combine(home, "Documents");
    }

    /// <summary>XDG_DOCUMENTS_DIR="$HOME/Dokument" as the file writes it: a path that is absolute or starts at
    /// $HOME, in double quotes.</summary>
    public static string? FromUserDirs(string file, string home)
    {
        try
        {
            if (!File.Exists(file)) return null;
            foreach (var raw in File.ReadLines(file))
            {
                var line = raw.Trim();
                if (!line.StartsWith("XDG_DOCUMENTS_DIR=", StringComparison.Ordinal)) continue;
                var value = line["XDG_DOCUMENTS_DIR=".Length..].Trim().Trim('"');
                if (value.StartsWith("$HOME", StringComparison.Ordinal))
                    value = home + value["$HOME".Length..];
                return Absolute(value.TrimEnd('/')) ?? null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }

    private static string? AskXdgUserDir()
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("xdg-user-dir", "DOCUMENTS")
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            });
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(2000))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 ? output.Result : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static bool SameFolder(string a, string b) =>
        string.Equals(Path.TrimEndingDirectorySeparator(a), Path.TrimEndingDirectorySeparator(b), StringComparison.Ordinal);

    private static string? Absolute(string? path) =>
        !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path) ? path : null;
}
