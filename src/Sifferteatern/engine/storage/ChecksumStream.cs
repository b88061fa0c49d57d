using System.IO.Hashing;

namespace Sifferteatern.Engine;

/// <summary>Passes bytes through to or from another stream and keeps an XxHash128 of them, so a cache file can carry a
/// checksum of its content and a reader can tell one flipped bit (a fast hash, not a cryptographic one: it guards
/// against damage, not against anyone).</summary>
public sealed class ChecksumStream(Stream inner, bool leaveOpen = false) : Stream
{
    public const int ChecksumLength = 16;

    private readonly XxHash128 hash = new();

    /// <summary>The checksum of everything passed so far; the count starts again after.</summary>
    public byte[] Checksum() => hash.GetHashAndReset();

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        var n = inner.Read(buffer);
        hash.Append(buffer[..n]);
        return n;
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        inner.Write(buffer);
        hash.Append(buffer);
    }

    public override void Flush() => inner.Flush();

    public override bool CanRead => inner.CanRead;
    public override bool CanSeek => false;
    public override bool CanWrite => inner.CanWrite;
    public override long Length => inner.Length;

    public override long Position
    {
        get => inner.Position;
        set => throw new NotSupportedException();
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing && !leaveOpen) inner.Dispose();
        base.Dispose(disposing);
    }
}
