using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Sifferteatern.Desktop;

/// <summary>On Linux, ALSA prints a screenful of errors to stderr when the sound card it looks for is not there.
/// The host says so in one line of its own, so ALSA is hushed while the audio device is opened.</summary>
public static class AlsaMessages
{
    private static readonly unsafe delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> Ignore =
        &IgnoreMessage;

    /// <summary>Runs <paramref name="action"/> with ALSA's error messages off (elsewhere it just runs).</summary>
    public static unsafe void Quiet(Action action)
    {
        IntPtr library = IntPtr.Zero;
        delegate* unmanaged[Cdecl]<IntPtr, void> setHandler = null;
        if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libasound.so.2", out library) &&
            NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export))
            setHandler = (delegate* unmanaged[Cdecl]<IntPtr, void>)export;
        try
        {
            if (setHandler != null) setHandler((IntPtr)Ignore);
            action();
        }
        finally
        {
            // No handler is ALSA's own default again.
            if (setHandler != null) setHandler(IntPtr.Zero);
            if (library != IntPtr.Zero) NativeLibrary.Free(library);
        }
    }

    // ALSA's handler takes printf-style arguments after these; a handler that reads none may ignore them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreMessage(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }
}
