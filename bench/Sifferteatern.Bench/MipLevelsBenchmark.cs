using BenchmarkDotNet.Attributes;
using Sifferteatern.Desktop;

namespace Sifferteatern.Bench;

/// <summary>The mipmap levels a rasteriser thread makes for a sprite: a middling atlas picture and a full-window
/// backdrop with a texture of its own.</summary>
[MemoryDiagnoser]
public class MipLevelsBenchmark
{
    private readonly byte[] sprite = Filled(256 * 256 * 4);
    private readonly byte[] backdrop = Filled(1280 * 720 * 4);

    [Benchmark]
    public MipLevels AtlasSprite() => MipLevels.ForAtlas(sprite, 256, 256);

    [Benchmark]
    public MipLevels Backdrop() => MipLevels.Full(backdrop, 1280, 720);

    private static byte[] Filled(int length)
    {
        var bytes = new byte[length];
        new Random(1).NextBytes(bytes);
        return bytes;
    }
}
