/*
 * Opens the default Windows input device for 16-bit mono capture and hands the samples out through
 * a polled stream. Open returns null with a reason in problem when there is no device or it cannot
 * be opened; otherwise the device handle passes to a Stream, which closes it in Dispose. The
 * Stream keeps a ring of unmanaged buffers queued with the driver. Read looks at the oldest one,
 * copies its samples into managed memory, queues it again and steps to the next.
 */
using System.Runtime.InteropServices;

namespace Sifferteatern.Family.Voice;

/// <summary>Captures from Windows' default input device through winmm's wave-in API: a ring of buffers handed to
/// the device and polled for the done flag, so no callback thread of the driver's ever runs our code.</summary>
public sealed class WaveInMicrophone : IMicrophone
{
    private const uint WaveMapper = unchecked((uint)-1);
    private const uint CallbackNull = 0;
    private const uint HeaderDone = 1;
    /// <summary>
    /// Four buffers of 0.05 s give the driver about 0.2 s of room. If Read is not called for longer
    /// than that, no queued buffer is left to fill and sound is lost.
    /// </summary>
    private const int Buffers = 4;
    private const double BufferSeconds = 0.05;

    public CaptureStream? Open(int preferredRate, out string problem)
    {
        if (!OperatingSystem.IsWindows())
        {
            problem = "no microphone (the wave-in API is Windows' own)";
            return null;
        }
        try
        {
            // The first call into winmm, so a missing library surfaces here and ends in the catch
            // below as a problem text.
            if (NativeMethods.waveInGetNumDevs() == 0)
            {
                problem = "no microphone (no input device)";
                return null;
            }
            // The fields must agree with each other: one channel of 16 bits makes a 2-byte block,
            // so 16000 samples a second give 32000 bytes a second.
            var format = new WaveFormat
            {
                FormatTag = 1, Channels = 1, SamplesPerSecond = (uint)preferredRate,
                AverageBytesPerSecond = (uint)preferredRate * 2, BlockAlign = 2, BitsPerSample = 16, Size = 0,
            };
            var result = NativeMethods.waveInOpen(out var device, WaveMapper, ref format, IntPtr.Zero, IntPtr.Zero, CallbackNull);
            if (result != 0)
            {
                problem = $"no microphone (the input device cannot be opened: error {result})";
                return null;
            }
            problem = "";
            return new Stream(device, preferredRate, (int)(preferredRate * BufferSeconds));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"no microphone ({e.Message})";
            return null;
        }
    }

    /// <summary>
    /// Pack = 2 keeps the size at the 18 bytes of the native structure; default packing would round
    /// it up to 20.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Pack = 2)]
    private struct WaveFormat
    {
        public ushort FormatTag;
        public ushort Channels;
        public uint SamplesPerSecond;
        public uint AverageBytesPerSecond;
        public ushort BlockAlign;
        public ushort BitsPerSample;
        public ushort Size;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct WaveHeader
    {
        public IntPtr Data;
        public uint BufferLength;
        public uint BytesRecorded;
        public IntPtr User;
        public uint Flags;
        public uint Loops;
        public IntPtr Next;
        public IntPtr Reserved;
    }

    private sealed class Stream : CaptureStream
    {
        private static readonly int HeaderSize = Marshal.SizeOf<WaveHeader>();
        /// <summary>
        /// Taken from the marshalled layout because pointer size moves it: Flags sits at byte 24 in
        /// a 64-bit process and at 16 in a 32-bit one.
        /// </summary>
        private static readonly int FlagsOffset = (int)Marshal.OffsetOf<WaveHeader>(nameof(WaveHeader.Flags));
        private static readonly int RecordedOffset = (int)Marshal.OffsetOf<WaveHeader>(nameof(WaveHeader.BytesRecorded));

        private readonly IntPtr device;
        private readonly int rate;
        // Header and data live in unmanaged memory: the driver writes into them while we wait.
        private readonly IntPtr[] headers = new IntPtr[Buffers];
        private readonly short[] pending;
        /// <summary>
        /// Unread samples are pending[pendingStart..pendingStart + pendingCount]; next is the
        /// header queued longest ago, which the device fills first.
        /// </summary>
        private int pendingStart, pendingCount, next;
        private bool closed;

        public Stream(IntPtr device, int rate, int samplesPerBuffer)
        {
            this.device = device;
            this.rate = rate;
            pending = new short[samplesPerBuffer];
            for (var i = 0; i < Buffers; i++)
            {
                headers[i] = Marshal.AllocHGlobal(HeaderSize);
                var header = new WaveHeader { Data = Marshal.AllocHGlobal(samplesPerBuffer * 2), BufferLength = (uint)samplesPerBuffer * 2 };
                Marshal.StructureToPtr(header, headers[i], false);
                NativeMethods.waveInPrepareHeader(device, headers[i], (uint)HeaderSize);
                NativeMethods.waveInAddBuffer(device, headers[i], (uint)HeaderSize);
            }
            NativeMethods.waveInStart(device);
        }

        public override int SampleRate => rate;

        /// <summary>
        /// Returns -1 once disposed, 0 when the wait runs out, otherwise the samples copied, which
        /// may be fewer than asked for. What does not fit stays pending: 800 samples read through a
        /// 320-sample buffer come as 320, 320 and 160.
        /// </summary>
        public override int Read(Span<short> buffer, TimeSpan wait)
        {
            if (closed) return -1;
            var until = Environment.TickCount64 + (long)wait.TotalMilliseconds;
            while (pendingCount == 0)
            {
                var header = headers[next];
                if ((Marshal.ReadInt32(header, FlagsOffset) & HeaderDone) != 0)
                {
                    var bytes = Marshal.ReadInt32(header, RecordedOffset);
                    // Data is the header's first field, so its pointer is read at offset 0.
                    var data = Marshal.ReadIntPtr(header);
                    pendingCount = Math.Min(bytes / 2, pending.Length);
                    pendingStart = 0;
                    // Must come before the buffer is queued again, since the driver then
                    // overwrites it.
                    Marshal.Copy(data, pending, 0, pendingCount);
                    // Back to the device for the next turn of the ring.
                    NativeMethods.waveInUnprepareHeader(device, header, (uint)HeaderSize);
                    // Clears the done flag while the header is unprepared; left set, it would make
                    // the next turn take old samples for new ones.
                    Marshal.WriteInt32(header, FlagsOffset, 0);
                    NativeMethods.waveInPrepareHeader(device, header, (uint)HeaderSize);
                    var result = NativeMethods.waveInAddBuffer(device, header, (uint)HeaderSize);
                    if (result != 0) throw new IOException($"the input device failed: error {result}");
                    next = (next + 1) % Buffers;
                    continue;
                }
                // Tested after the header, so a zero wait still collects a buffer that is ready.
                if (Environment.TickCount64 >= until) return 0;
                Thread.Sleep(5);
            }
            var count = Math.Min(buffer.Length, pendingCount);
            pending.AsSpan(pendingStart, count).CopyTo(buffer);
            pendingStart += count;
            pendingCount -= count;
            return count;
        }

        public override void Dispose()
        {
            if (closed) return;
            closed = true;
            // Makes the driver give back the buffers still queued; only then may they be
            // unprepared and freed, and the device closed.
            NativeMethods.waveInReset(device);
            foreach (var header in headers)
            {
                NativeMethods.waveInUnprepareHeader(device, header, (uint)HeaderSize);
                // The data block goes first, as its address is stored in the header.
                Marshal.FreeHGlobal(Marshal.ReadIntPtr(header));
                Marshal.FreeHGlobal(header);
            }
            NativeMethods.waveInClose(device);
        }
    }

    private static class NativeMethods
    {
        [DllImport("winmm.dll")] public static extern uint waveInGetNumDevs();
        [DllImport("winmm.dll")] public static extern uint waveInOpen(out IntPtr device, uint id, ref WaveFormat format, IntPtr callback, IntPtr instance, uint flags);
        [DllImport("winmm.dll")] public static extern uint waveInPrepareHeader(IntPtr device, IntPtr header, uint size);
        [DllImport("winmm.dll")] public static extern uint waveInUnprepareHeader(IntPtr device, IntPtr header, uint size);
        [DllImport("winmm.dll")] public static extern uint waveInAddBuffer(IntPtr device, IntPtr header, uint size);
        [DllImport("winmm.dll")] public static extern uint waveInStart(IntPtr device);
        [DllImport("winmm.dll")] public static extern uint waveInReset(IntPtr device);
        [DllImport("winmm.dll")] public static extern uint waveInClose(IntPtr device);
    }
}
