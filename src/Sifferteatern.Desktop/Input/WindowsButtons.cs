using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Raylib_cs;

namespace Sifferteatern.Desktop;

/// <summary>Puts our procedure in front of the window library's on our window, so every press and release of the
/// left button is seen as its message comes: the window library keeps one button state a frame, so a press and its
/// release within one frame never reach the game through it. Touch comes as the same messages, which Windows makes
/// of the touches a window leaves to it. The window library's procedure still gets every message.</summary>
[SupportedOSPlatform("windows")]
public static unsafe partial class WindowsButtons
{
    private const string User32 = "user32.dll";
    private const int WindowProcedure = -4;
    private const uint NonClientDestroy = 0x0082;

    // One window, whose procedure Windows calls on its own thread only.
    private static nint previous;
    private static ButtonMessages? messages;

    /// <summary>Listens on raylib's window; null, and why, where it has none or Windows refuses.</summary>
    public static ButtonMessages? Open(out string? problem)
    {
        problem = null;
        if (previous != 0)
        {
            problem = "the window's messages are already being listened to";
            return null;
        }
        var handle = (nint)Raylib.GetWindowHandle();
        if (handle == 0)
        {
            problem = "the window has no handle";
            return null;
        }
        var found = new ButtonMessages();
        messages = found;
        try
        {
            // A static function, not a delegate, so no collection can take it from under Windows.
            delegate* unmanaged<nint, uint, nuint, nint, nint> ours = &OnMessage;
            previous = SetWindowLongPtrW(handle, WindowProcedure, (nint)ours);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"{User32} could not be called ({e.Message})";
        }
        if (previous == 0)
        {
            messages = null;
            problem ??= $"Windows refused our window procedure (error {Marshal.GetLastPInvokeError()})";
            return null;
        }
        return found;
    }

    [UnmanagedCallersOnly]
    private static nint OnMessage(nint to, uint message, nuint wParam, nint lParam)
    {
        var next = previous;
        messages?.Add(message, lParam);
        // The window's last message: the window library's procedure goes back, as it was before us.
        if (message == NonClientDestroy)
        {
            SetWindowLongPtrW(to, WindowProcedure, next);
            (previous, messages) = (0, null);
        }
        return CallWindowProcW(next, to, message, wParam, lParam);
    }

    [LibraryImport(User32, SetLastError = true)]
    private static partial nint SetWindowLongPtrW(nint window, int index, nint value);

    [LibraryImport(User32)]
    private static partial nint CallWindowProcW(nint previous, nint window, uint message, nuint wParam, nint lParam);
}
