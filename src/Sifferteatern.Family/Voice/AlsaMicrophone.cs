/*
 * Opens the default capture device through function pointers looked up in libasound at run time,
 * and hands it out as a stream of mono samples. Open loads the library, resolves its functions
 * into an Api, then opens and configures the device; whatever fails on the way ends as null with a
 * one-line reason. On success the device handle passes to a Stream, which polls it without
 * blocking, mixes the granted channels into one and closes it when disposed. Errors from ALSA are
 * negative numbers throughout, and Api.Error turns them into text.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Sifferteatern.Family.Voice;

/// <summary>Captures from ALSA's "default" PCM through libasound, loaded when first asked for, so a machine without
/// it only has no microphone. Non-blocking, so a device that stops sending never holds the caller.</summary>
public sealed unsafe class AlsaMicrophone : IMicrophone
{
    /// <summary>
    /// These are ALSA's own enum and flag values, passed as plain ints, so they must match its C
    /// headers.
    /// </summary>
    private const int StreamCapture = 1, NonBlocking = 1, AccessInterleaved = 3, FormatS16Le = 2;
    /// <summary>
    /// Negated Linux error numbers, as ALSA returns them: EAGAIN, EPIPE and ESTRPIPE.
    /// </summary>
    private const int TryAgain = -11, Overrun = -32, Suspended = -86;

    /// <summary>
    /// A pointer to a static unmanaged-callable method needs no delegate, so there is nothing the
    /// garbage collector could take while ALSA holds it. ALSA's handler is variadic; only its fixed
    /// parameters are declared.
    /// </summary>
    private static readonly delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> Ignore = &IgnoreMessage;

    /// <summary>
    /// The rate is a wish: the device may grant another, so callers must go by the stream's
    /// SampleRate. The problem is empty exactly when a stream is returned.
    /// </summary>
    public CaptureStream? Open(int preferredRate, out string problem)
    {
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library))
        {
            problem = "no microphone (ALSA's libasound.so.2 is not installed)";
            return null;
        }
        Api api;
        try
        {
            // Every function is looked up here, so a library lacking one is refused before any
            // device is opened.
            api = new Api(library);
        }
        catch (EntryPointNotFoundException e)
        {
            problem = $"no microphone (libasound lacks {e.Message})";
            return null;
        }
        // ALSA prints its own complaints to stderr; the reason is given here in one line instead.
        api.SetErrorHandler((IntPtr)Ignore);
        // Declared outside the try so that the finally can tell whether there are parameters to
        // free.
        IntPtr pcm = IntPtr.Zero, parameters = IntPtr.Zero;
        try
        {
            var name = Marshal.StringToHGlobalAnsi("default");
            int result;
            try { result = api.Open(&pcm, name, StreamCapture, NonBlocking); }
            finally { Marshal.FreeHGlobal(name); }
            // A failed open leaves no handle, so there is nothing to close here.
            if (result < 0)
            {
                problem = $"no microphone ({api.Error(result)})";
                return null;
            }
            // A device (or a plugin) left to choose may pick a buffer of minutes; a fifth of a second is plenty.
            uint channels = 1, rate = (uint)preferredRate, bufferMicroseconds = 200_000, periodMicroseconds = 25_000;
            // The "near" calls write what was granted back into the variables above; a direction
            // of 0 favours neither side of the wished value.
            int direction = 0, bufferDirection = 0, periodDirection = 0;
            // The order matters: HwParamsAny starts from all the device can do, each setter
            // narrows that, and HwParams installs the outcome. The chain stops at the first
            // negative result, which is the one reported.
            if ((result = api.HwParamsMalloc(&parameters)) < 0 ||
                (result = api.HwParamsAny(pcm, parameters)) < 0 ||
                (result = api.SetAccess(pcm, parameters, AccessInterleaved)) < 0 ||
                (result = api.SetFormat(pcm, parameters, FormatS16Le)) < 0 ||
                (result = api.SetChannelsNear(pcm, parameters, &channels)) < 0 ||
                (result = api.SetRateNear(pcm, parameters, &rate, &direction)) < 0 ||
                (result = api.SetBufferTimeNear(pcm, parameters, &bufferMicroseconds, &bufferDirection)) < 0 ||
                (result = api.SetPeriodTimeNear(pcm, parameters, &periodMicroseconds, &periodDirection)) < 0 ||
                (result = api.HwParams(pcm, parameters)) < 0 ||
                (result = api.Prepare(pcm)) < 0)
            {
                problem = $"no microphone (the input device refuses 16-bit capture: {api.Error(result)})";
                // The finally frees only the parameters, so a refused device must be closed here;
                // after success the Stream owns it.
                api.Close(pcm);
                return null;
            }
            problem = "";
            // Asked for 16000 Hz mono, a device may grant 48000 Hz stereo; the stream is given
            // those granted numbers.
            return new Stream(api, pcm, (int)rate, (int)channels);
        }
        finally
        {
            // Runs on success and failure alike; a null handler gives ALSA its default one back.
            if (parameters != IntPtr.Zero) api.HwParamsFree(parameters);
            api.SetErrorHandler(IntPtr.Zero);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreMessage(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }

    private sealed class Stream(Api api, IntPtr pcm, int rate, int channels) : CaptureStream
    {
        /// <summary>
        /// Interleaved samples as the device delivers them, kept between reads and replaced only
        /// when a larger buffer is asked for.
        /// </summary>
        private short[] frames = [];
        private bool closed;

        public override int SampleRate => rate;

        public override int Read(Span<short> buffer, TimeSpan wait)
        {
            if (closed) return -1;
            // ALSA counts in frames of one sample per channel: a buffer of 480 with 2 channels
            // needs 960 shorts.
            if (frames.Length < buffer.Length * channels) frames = new short[buffer.Length * channels];
            var until = Environment.TickCount64 + (long)wait.TotalMilliseconds;
            while (true)
            {
                long got;
                fixed (short* data = frames) got = api.ReadInterleaved(pcm, data, (ulong)buffer.Length);
                if (got > 0)
                {
                    for (var i = 0; i < got; i++)
                    {
                        // The sum is an int because two loud channels overflow a short: 30000 +
                        // 20000 = 50000, averaged to 25000.
                        var sum = 0;
                        for (var c = 0; c < channels; c++) sum += frames[i * channels + c];
                        buffer[i] = (short)(sum / channels);
                    }
                    return (int)got;
                }
                // Nothing read and no error: the source (a file standing in for a device) has ended.
                if (got == 0) return -1;
                if (got == TryAgain)
                {
                    // Checked only after a read has been tried, so a wait of zero still collects
                    // what has already arrived.
                    if (Environment.TickCount64 >= until) return 0;
                    Thread.Sleep(5);
                    continue;
                }
                // An overrun or a suspend can be recovered from, and reading then goes on; the 1
                // keeps ALSA from printing about it. Other errors, or a failed recovery, end in
                // the exception with the first error's text.
                if (got is Overrun or Suspended && api.Recover(pcm, (int)got, 1) >= 0) continue;
                throw new IOException($"the input device failed: {api.Error((int)got)}");
            }
        }

        public override void Dispose()
        {
            // Closing frees the native handle, so a second close must not reach ALSA; Read checks
            // the same flag.
            if (closed) return;
            closed = true;
            api.Close(pcm);
        }
    }

    /// <summary>The few functions of libasound that capture needs.</summary>
    private sealed class Api(IntPtr library)
    {
        /// <summary>
        /// The compiler cannot check these signatures against the C functions; a wrong type or
        /// order corrupts the call instead of failing cleanly.
        /// </summary>
        public readonly delegate* unmanaged[Cdecl]<IntPtr*, IntPtr, int, int, int> Open =
            (delegate* unmanaged[Cdecl]<IntPtr*, IntPtr, int, int, int>)Export(library, "snd_pcm_open");
        public readonly delegate* unmanaged[Cdecl]<IntPtr*, int> HwParamsMalloc =
            (delegate* unmanaged[Cdecl]<IntPtr*, int>)Export(library, "snd_pcm_hw_params_malloc");
        public readonly delegate* unmanaged[Cdecl]<IntPtr, void> HwParamsFree =
            (delegate* unmanaged[Cdecl]<IntPtr, void>)Export(library, "snd_pcm_hw_params_free");
        public readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> HwParamsAny =
            (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)Export(library, "snd_pcm_hw_params_any");
        public readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int, int> SetAccess =
            (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int, int>)Export(library, "snd_pcm_hw_params_set_access");
        public readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int, int> SetFormat =
            (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int, int>)Export(library, "snd_pcm_hw_params_set_format");
        public readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, uint*, int> SetChannelsNear =
            (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, uint*, int>)Export(library, "snd_pcm_hw_params_set_channels_near");
        public readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, uint*, int*, int> SetRateNear =
            (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, uint*, int*, int>)Export(library, "snd_pcm_hw_params_set_rate_near");
        public readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, uint*, int*, int> SetBufferTimeNear =
            (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, uint*, int*, int>)Export(library, "snd_pcm_hw_params_set_buffer_time_near");
        public readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, uint*, int*, int> SetPeriodTimeNear =
            (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, uint*, int*, int>)Export(library, "snd_pcm_hw_params_set_period_time_near");
        public readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> HwParams =
            (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)Export(library, "snd_pcm_hw_params");
        public readonly delegate* unmanaged[Cdecl]<IntPtr, int> Prepare =
            (delegate* unmanaged[Cdecl]<IntPtr, int>)Export(library, "snd_pcm_prepare");
        public readonly delegate* unmanaged[Cdecl]<IntPtr, short*, ulong, long> ReadInterleaved =
            (delegate* unmanaged[Cdecl]<IntPtr, short*, ulong, long>)Export(library, "snd_pcm_readi");
        public readonly delegate* unmanaged[Cdecl]<IntPtr, int, int, int> Recover =
            (delegate* unmanaged[Cdecl]<IntPtr, int, int, int>)Export(library, "snd_pcm_recover");
        public readonly delegate* unmanaged[Cdecl]<IntPtr, int> Close =
            (delegate* unmanaged[Cdecl]<IntPtr, int>)Export(library, "snd_pcm_close");
        public readonly delegate* unmanaged[Cdecl]<int, IntPtr> StrError =
            (delegate* unmanaged[Cdecl]<int, IntPtr>)Export(library, "snd_strerror");
        public readonly delegate* unmanaged[Cdecl]<IntPtr, int> SetErrorHandler =
            (delegate* unmanaged[Cdecl]<IntPtr, int>)Export(library, "snd_lib_error_set_handler");

        /// <summary>
        /// The text belongs to ALSA, so it is copied and not freed.
        /// </summary>
        public string Error(int code) => Marshal.PtrToStringAnsi(StrError(code)) ?? $"error {code}";

        /// <summary>
        /// The exception carries the bare function name, which Open puts into its message.
        /// </summary>
        private static IntPtr Export(IntPtr library, string name) =>
            NativeLibrary.TryGetExport(library, name, out var address) ? address : throw new EntryPointNotFoundException(name);
    }
}
