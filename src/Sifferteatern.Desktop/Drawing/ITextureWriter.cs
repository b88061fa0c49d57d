namespace Sifferteatern.Desktop;

/// <summary>Writes pixels into one mipmap level of a part of a texture.</summary>
public interface ITextureWriter
{
    void Write(uint texture, int level, int x, int y, int width, int height, ReadOnlySpan<byte> pixels);
}
