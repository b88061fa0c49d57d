using Sifferteatern.Engine;

namespace Sifferteatern.Desktop;

/// <summary>Finds where this system tells every press and release of our window, and says in the log which way
/// the pointer is read.</summary>
public static class PointerEvents
{
    public static IPointerEvents? Open(GameLog log)
    {
        IPointerEvents? events = null;
        string? problem = "this system's own presses are not read";
        var from = "";
        if (OperatingSystem.IsLinux())
            (events, from) = (X11Buttons.Open(out problem), "the X server (XInput 2 raw events)");
        else if (OperatingSystem.IsWindows())
            (events, from) = (WindowsButtons.Open(out problem), "the window's messages (WM_LBUTTONDOWN and UP)");
        if (events is not null)
            log.Info($"Pointer: every press and release is read from {from}");
        else
            log.Info($"Pointer: read from the window once a frame, as {problem}; a press released within a frame " +
                     "is missed");
        return events;
    }
}
