using System.Diagnostics;

namespace Sifferteatern.Tests.Faults;

/// <summary>Makes a folder read-only for the tests of stores that must survive one.</summary>
public static class ReadOnlyFolder
{
    /// <summary>Makes <paramref name="path"/> read-only and gives back how to undo it; or says why it cannot be done
    /// here.</summary>
    public static string? Make(string path, out Action undo)
    {
        undo = () => { };
        if (!OperatingSystem.IsLinux()) return "read-only folders are made here on Linux only";
        // Root writes through a folder's permissions; only the immutable flag stops it.
        if (Environment.IsPrivilegedProcess)
        {
            if (!Run("chattr", "+i", path)) return "running as root, and chattr +i is not allowed here";
            undo = () => Run("chattr", "-i", path);
        }
        else
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            undo = () =>
            {
                if (OperatingSystem.IsLinux())
                    File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            };
        }
        try
        {
            File.WriteAllText(Path.Combine(path, "probe"), "");
            File.Delete(Path.Combine(path, "probe"));
            return "the folder could still be written to";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static bool Run(string program, params string[] args)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, args)
                { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false })!;
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
