namespace Sifferteatern.Desktop;

/// <summary>Fills a texture part by part: room for its smaller levels, then pixels into one level at a time.</summary>
public interface ITextureWriter
{
    /// <summary>Makes room for every level below the first, which exists already.</summary>
    void MakeLevels(uint texture, int width, int height, int count);

    void Write(uint texture, int level, int x, int y, int width, int height, ReadOnlySpan<byte> pixels);
}
