using System.Numerics;
using System.Runtime.InteropServices;

namespace Sifferteatern.Desktop;

/// <summary>The left button's presses and releases one by one, as the X server gives them to every client
/// (XInput 2 raw events, on a connection of our own): the window library keeps one button state a frame, so a press
/// and its release within one frame never reach the game through it. Raw events are not tied to a window, so a press
/// counts only while the pointer is over our window, uncovered.</summary>
public sealed unsafe partial class X11Buttons : IPointerEvents
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    // Our window under a window manager's frame or two; deeper is not ours.
    private const int DeepestWindow = 8;

    // Xlib has one error handler for the whole process; it forwards the other connections' errors.
    private static IntPtr connection;
    private static delegate* unmanaged<IntPtr, IntPtr, int> otherErrors;
    private static int errors;

    private readonly nuint window;
    private readonly nuint root;
    private readonly int opcode;

    private X11Buttons(nuint window, nuint root, int opcode)
    {
        this.window = window;
        this.root = root;
        this.opcode = opcode;
    }

    /// <summary>Listens for the button on the display our window is on; null, and why, where the display, the
    /// libraries, the extension or our window are not found.</summary>
    public static X11Buttons? Open(out string? problem)
    {
        try
        {
            return OpenDisplay(out problem);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"the X11 or XInput library is not installed ({e.Message})";
            return null;
        }
    }

    private static X11Buttons? OpenDisplay(out string? problem)
    {
        // Looked for first, so a missing libXi is found before a connection is open.
        if (!NativeLibrary.TryLoad(X11, out _) || !NativeLibrary.TryLoad(Xi, out _))
        {
            problem = $"{X11} or {Xi} is not installed";
            return null;
        }
        if (connection != IntPtr.Zero)
        {
            problem = "the X server is already being listened to";
            return null;
        }
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero)
        {
            problem = "no second connection to the X server";
            return null;
        }
        connection = display;
        otherErrors = XSetErrorHandler(&OnError);
        problem = Listen(display, out var window, out var opcode);
        if (problem is null) return new X11Buttons(window, XDefaultRootWindow(display), opcode);
        XCloseDisplay(display);
        connection = IntPtr.Zero;
        return null;
    }

    private static string? Listen(IntPtr display, out nuint window, out int opcode)
    {
        window = 0;
        if (XQueryExtension(display, "XInputExtension", out opcode, out _, out _) == 0)
            return "the X server has no XInput extension";
        // 2.1 and later deliver raw events during another client's grab, such as the one a press on a window starts.
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            return "the X server's XInput is older than 2.1";
        // Raylib's window handle is its window library's, not the X window; the window library marks the X window
        // with our process id, as window managers expect.
        var pid = XInternAtom(display, "_NET_WM_PID", 1);
        window = pid == 0 ? 0 : FindWindow(display, XDefaultRootWindow(display), pid, 0);
        if (window == 0) return "our X window was not found";
        var before = errors;
        var bits = stackalloc byte[4];
        bits[RawButtonPress / 8] |= 1 << (RawButtonPress % 8);
        bits[RawButtonRelease / 8] |= 1 << (RawButtonRelease % 8);
        var mask = new EventMask { DeviceId = AllMasterDevices, Length = 4, Bits = bits };
        XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
        XSync(display, 0);
        return errors != before ? "the X server refused the raw button events" : null;
    }

    /// <inheritdoc/>
    public Vector2? Drain(List<bool> changes)
    {
        var first = changes.Count;
        var presses = false;
        var display = connection;
        XEvent e;
        while (XPending(display) > 0)
        {
            XNextEvent(display, &e);
            var cookie = (EventCookie*)&e;
            if (cookie->Type != GenericEvent || cookie->Extension != opcode || XGetEventData(display, cookie) == 0)
                continue;
            var raw = (RawEvent*)cookie->Data;
            if (raw->Detail == 1 && cookie->EvType is RawButtonPress or RawButtonRelease)
            {
                changes.Add(cookie->EvType == RawButtonPress);
                presses |= cookie->EvType == RawButtonPress;
            }
            XFreeEventData(display, cookie);
        }
        if (changes.Count == first) return null;
        var over = PointerOverWindow(out var at);
        // A press elsewhere is another window's; a release always counts, or a press dragged off would stay held.
        if (presses && !over)
        {
            for (var i = changes.Count - 1; i >= first; i--)
                if (changes[i]) changes.RemoveAt(i);
        }
        return over ? at : null;
    }

    // The first window of our process at or below `under`, depth first; 0 when there is none.
    private static nuint FindWindow(IntPtr display, nuint under, nuint pid, int depth)
    {
        if (depth > 0 && IsOurs(display, under, pid)) return under;
        if (depth == DeepestWindow ||
            XQueryTree(display, under, out _, out _, out var children, out var count) == 0) return 0;
        var found = (nuint)0;
        for (var i = 0; i < count && found == 0; i++) found = FindWindow(display, children[i], pid, depth + 1);
        if (children is not null) XFree(children);
        return found;
    }

    private static bool IsOurs(IntPtr display, nuint window, nuint pid)
    {
        const nuint cardinal = 6;
        if (XGetWindowProperty(display, window, pid, 0, 1, 0, cardinal, out _, out var format, out var items,
                out _, out var value) != 0 || value is null) return false;
        // Xlib hands 32-bit properties over as longs.
        var ours = format == 32 && items == 1 && *(nint*)value == Environment.ProcessId;
        XFree(value);
        return ours;
    }

    // Whether the topmost window under the pointer is ours (or inside ours), following the pointer down from the
    // root: the window manager's frame, then our window.
    private bool PointerOverWindow(out Vector2 at)
    {
        at = default;
        var display = connection;
        var before = errors;
        var over = false;
        var under = root;
        for (var depth = 0; depth < DeepestWindow && !over; depth++)
        {
            if (XQueryPointer(display, under, out _, out var child, out _, out _, out _, out _, out _) == 0 ||
                child == 0 || errors != before) return false;
            over = child == window;
            under = child;
        }
        if (!over || XQueryPointer(display, window, out _, out _, out _, out _, out var x, out var y, out _) == 0)
            return false;
        at = new Vector2(x, y);
        return errors == before;
    }

    [UnmanagedCallersOnly]
    private static int OnError(IntPtr display, IntPtr error)
    {
        if (display != connection) return otherErrors is null ? 0 : otherErrors(display, error);
        errors++;
        return 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XEvent
    {
        public fixed long Pad[24];
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public IntPtr Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Bits;
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent,
        out int firstError);

    [LibraryImport(X11)]
    private static partial delegate* unmanaged<IntPtr, IntPtr, int> XSetErrorHandler(
        delegate* unmanaged<IntPtr, IntPtr, int> handler);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent,
        out nuint* children, out uint count);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset,
        nint length, int delete, nuint type, out nuint actualType, out int format, out nuint items,
        out nuint bytesAfter, out byte* value);

    [LibraryImport(X11)]
    private static partial int XFree(void* data);

    [LibraryImport(X11)]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport(X11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(IntPtr display, XEvent* e);

    [LibraryImport(X11)]
    private static partial int XGetEventData(IntPtr display, EventCookie* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(IntPtr display, EventCookie* cookie);

    [LibraryImport(X11)]
    private static partial int XQueryPointer(IntPtr display, nuint window, out nuint root, out nuint child,
        out int rootX, out int rootY, out int windowX, out int windowY, out uint buttons);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(IntPtr display, nuint window, EventMask* masks, int count);
}
