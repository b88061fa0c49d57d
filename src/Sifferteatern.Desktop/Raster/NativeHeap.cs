using System.Runtime.InteropServices;

namespace Sifferteatern.Desktop;

/// <summary>How the C library hands out memory to us and to the libraries we draw with. Left alone, glibc
/// raises its threshold for giving large blocks their own pages each time such a block is freed, so after the art
/// has loaded, picture-sized blocks (level buffers, a software renderer's textures) come from heaps that keep
/// their freed memory for good. A fixed threshold gives every large block back the moment it is freed. It also
/// stops glibc raising its trim threshold, so the heap's free top would go back to the system at the end of every
/// frame and come back as fresh, zeroed pages in the next (the blocks a software renderer sorts a frame's
/// triangles into: a tenth of a core at rest); a fixed trim threshold above a frame's needs keeps them.</summary>
public static partial class NativeHeap
{
    private const int TrimThreshold = -1; // M_TRIM_THRESHOLD
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD
    private const int LargeBlock = 256 * 1024;
    // Above what a frame of this game binds; what lies beyond it is still given back.
    private const int FrameBlocks = 16 * 1024 * 1024;

    /// <summary>Call before the window opens, so the GL driver's own blocks follow the same rules.</summary>
    public static void SetThresholds()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            mallopt(MmapThreshold, LargeBlock);
            mallopt(TrimThreshold, FrameBlocks);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: it keeps its own ways.
        }
    }

    /// <summary>Gives the OS the free pages the C library's heaps hold, the worker threads' included; for after a
    /// burst of loading.</summary>
    public static void GiveBackFree()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: it keeps its own ways.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int parameter, int value);
}
