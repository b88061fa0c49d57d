using BenchmarkDotNet.Attributes;
using Sifferteatern.Desktop;

namespace Sifferteatern.Bench;

/// <summary>The mipmap levels a rasteriser thread makes for a sprite: a middling atlas picture and a full-window
/// backdrop with a texture of its own. The picture is in place, as the rasteriser draws it; the levels'
/// memory is taken and given back, as for every picture.</summary>
[MemoryDiagnoser]
public class MipLevelsBenchmark
{
    private readonly byte[] sprite = Filled(256 * 256 * 4);
    private readonly byte[] backdrop = Filled(1280 * 720 * 4);

    [Benchmark]
    public int AtlasSprite() => Made(MipLevels.ForAtlas(sprite, 256, 256));

    [Benchmark]
    public int Backdrop() => Made(MipLevels.Full(backdrop, 1280, 720));

    private static int Made(MipLevels levels)
    {
        var count = levels.Count;
        levels.Return();
        return count;
    }

    private static byte[] Filled(int length)
    {
        var bytes = new byte[length];
        new Random(1).NextBytes(bytes);
        return bytes;
    }
}
