using System.Diagnostics;

namespace Sifferteatern.Engine;

/// <summary>Temporary files of the caches are named "&lt;file&gt;.&lt;process id&gt;.tmp" while they are written. One
/// whose process is gone was left by a kill in the middle of a write; the next start removes it.</summary>
public static class LeftoverFiles
{
    public static string TemporaryName(string file) => $"{file}.{Environment.ProcessId}.tmp";

    /// <summary>Removes the leftovers matching <paramref name="pattern"/> (a file name with wildcards, ending in
    /// ".tmp") in <paramref name="folder"/>; a live copy's files stay. Never throws.</summary>
    public static void Remove(string folder, string pattern = "*.tmp")
    {
        try
        {
            if (!Directory.Exists(folder)) return;
            foreach (var file in Directory.EnumerateFiles(folder, pattern))
                if (!WriterIsAlive(file)) TryDelete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A few leftovers cost only disk space; the next start tries again.
        }
    }

    private static bool WriterIsAlive(string file)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        if (!int.TryParse(Path.GetExtension(name).TrimStart('.'), out var id)) return false;
        if (id == Environment.ProcessId) return true;
        try
        {
            using var process = Process.GetProcessById(id);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not ours to remove after all (another user's), or the disk went away.
        }
    }
}
