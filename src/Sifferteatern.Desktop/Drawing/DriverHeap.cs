using System.Runtime.InteropServices;

namespace Sifferteatern.Desktop;

/// <summary>Keeps the heap's free top between frames. With the fixed threshold for large blocks
/// (<see cref="NativeHeap"/>) glibc no longer raises its trim threshold, so the blocks a software renderer sorts each
/// frame's triangles into went back to the system at the end of every frame and came back as fresh pages, zeroed,
/// in the next: a tenth of a core at rest. Large blocks still go back the moment they are freed.</summary>
public static partial class DriverHeap
{
    private const int TrimThreshold = -1; // M_TRIM_THRESHOLD
    // Above what a frame of this game binds; what lies beyond it is still given back.
    private const int FrameBlocks = 16 * 1024 * 1024;

    /// <summary>Call before the window opens.</summary>
    public static void KeepFrameBlocks()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            mallopt(TrimThreshold, FrameBlocks);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: it keeps its own ways.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int parameter, int value);
}
