using System.Runtime.InteropServices;

namespace Sifferteatern.Desktop;

/// <summary>Whether a window can be opened at all, asked before the window library is: raylib goes on after its
/// window system failed to start and falls over with a segmentation fault, without a word.</summary>
public static partial class Display
{
    /// <summary>Null when a display answers (or the platform has no such question), else the line to say.
    /// </summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        const string how = "--headless runs without one";
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        // The window library speaks X11 only; a Wayland desktop gives it one through Xwayland, with DISPLAY set.
        if (string.IsNullOrEmpty(display))
            return "No display: DISPLAY is not set (the game's window needs X11, or Xwayland on a Wayland " +
                   $"desktop); {how}";
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return $"No display at {display}: no X server answers there; {how}";
            XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"No display at {display}: the X11 library (libX11.so.6) is not installed; {how}";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
