using System.IO.MemoryMappedFiles;

namespace Sifferteatern.Content.Audio;

/// <summary>Sound cache files mapped read-only, so that their samples stay on disk until a clip is heard (and none
/// is with the sound off). The clips are registered for the whole run, so a view, once made, is never unmapped.
/// </summary>
internal static unsafe class MappedClipFiles
{
    // Kept here so that no view is ever collected, and unmapped, under a playing clip.
    private static readonly List<MemoryMappedViewAccessor> Views = [];

    /// <summary>The samples at each (byte offset, sample count) of <paramref name="file"/>, or null when it cannot
    /// be mapped.</summary>
    public static ReadOnlyMemory<short>[]? Map(FileStream file, IReadOnlyList<(long Offset, int Length)> parts)
    {
        MemoryMappedViewAccessor view;
        try
        {
            // The view stays mapped when the mapping object and the file handle are closed.
            using var mapping = MemoryMappedFile.CreateFromFile(file, null, 0, MemoryMappedFileAccess.Read,
                HandleInheritability.None, leaveOpen: true);
            view = mapping.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or PlatformNotSupportedException)
        {
            return null;
        }
        lock (Views) Views.Add(view);
        byte* start = null;
        // Never released: the view is kept for the run.
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
        start += view.PointerOffset;
        var samples = new ReadOnlyMemory<short>[parts.Count];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = new MappedSamples(start + parts[i].Offset, parts[i].Length).Memory;
        return samples;
    }
}
