using System.Buffers;

namespace Sifferteatern.Content.Audio;

/// <summary>A clip's samples where a mapped sound cache file holds them, as memory a clip can keep. Each clip's
/// samples follow its name in the file, so they may start at an odd address: 16-bit reads need no alignment on
/// x64 and arm64. The view is mapped read-only; nothing writes through the span.</summary>
internal sealed unsafe class MappedSamples(byte* start, int length) : MemoryManager<short>
{
    public override Span<short> GetSpan() => new(start, length);

    public override MemoryHandle Pin(int elementIndex = 0) => new(start + elementIndex * sizeof(short));

    // The mapping outlives every clip, so there is nothing to hold or let go.
    public override void Unpin()
    {
    }

    protected override void Dispose(bool disposing)
    {
    }
}
