/*
 * Checks the rasterizer on the game's own art and on small SVG files written to a temporary
 * folder: the pixels, the disk cache, crops, nearby sizes, error pictures and the order of queued
 * work. Tests of a single picture call Draw and get the result back at once; tests of the workers
 * call Request and then poll TryTakeFinished, mostly through TakeAll. Disk caches lie inside the
 * test's own folder, so no case finds pictures cached by another. Jobs and SVG text come from the
 * small helpers at the end.
 */
using Sifferteatern.Desktop;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Desktop;

public sealed class RasterizerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so this folder starts empty and a first draw
    /// cannot come from the cache.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("sifferteatern-raster-").FullName;

    /// <summary>
    /// Gives one case per sprite, so a failure names the sprite. Only the two names are passed on,
    /// and the test looks the sprite up again in a catalogue it loads itself.
    /// </summary>
    public static TheoryData<string, string> ArtFiles()
    {
        var catalog = SpriteCatalog.Load(Path.Combine(AppContext.BaseDirectory, "assets", "art"), new GameLog());
        var data = new TheoryData<string, string>();
        foreach (var collection in catalog.Collections)
            foreach (var sprite in collection.Sprites)
                data.Add(collection.Name, sprite.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(ArtFiles))]
    public void EverySpriteOfTheArtDrawsSomething(string collection, string name)
    {
        var log = new GameLog();
        var sprite = SpriteCatalog.Load(Path.Combine(AppContext.BaseDirectory, "assets", "art"), log)
            .Find(collection, name)!;
        Assert.False(sprite.Missing);
        // Twenty pixels a unit, rounded up so that a thin sprite still gets a pixel. A sprite of
        // 1.28 by 0.5 units becomes 26 by 10 pixels, while its document measures 128 by 50.
        var (width, height) = ((int)MathF.Ceiling(sprite.Size.X * 20f), (int)MathF.Ceiling(sprite.Size.Y * 20f));

        using var rasterizer = Rasterizer(out _);
        var result = rasterizer.Draw(Job(sprite.SvgPath, sprite.Size * 100f, width, height));

        Assert.Null(result.Error);
        Assert.True(Coverage(result.PictureBytes()) > 0.01, $"{collection}/{name} is all but empty");
    }

    [Fact]
    public void ALaterDrawComesFromTheDiskCacheAndAChangedFileIsDrawnAgain()
    {
        var svg = Path.Combine(folder, "box.svg");
        File.WriteAllText(svg, Svg("#ff0000"));
        using var rasterizer = Rasterizer(out _);
        // The order matters: the first draw fills the cache, the second reads it, and the third
        // comes after the file was rewritten. Both colours are written with seven characters, so
        // the file keeps its path and its length, and the change must be noticed by something
        // else.
        var first = rasterizer.Draw(Job(svg, new(100f, 100f), 40, 40));
        var again = rasterizer.Draw(Job(svg, new(100f, 100f), 40, 40));
        File.WriteAllText(svg, Svg("#0000ff"));
        var changed = rasterizer.Draw(Job(svg, new(100f, 100f), 40, 40));

        Assert.False(first.FromCache);
        Assert.True(again.FromCache);
        Assert.Equal(first.PictureBytes(), again.PictureBytes());
        Assert.False(changed.FromCache);
        // Row 20 and column 20 of a picture 40 wide, at four bytes a pixel: 3200 + 80, and 2 more
        // for blue, is byte 3282.
        Assert.Equal((byte)255, changed.PictureBytes()[20 * 40 * 4 + 20 * 4 + 2]); // blue now
    }

    [Theory]
    [InlineData(false, 96, 448)] // a picture of its own
    [InlineData(true, 0, 320)] // small enough for the atlas, stand-in asked for
    [InlineData(false, 544, 96)] // the right edge
    public void ACroppedPictureHoldsTheWholeOnesColumnsAndSharesItsCacheEntry(bool standIn, int left, int width)
    {
        // The picture is 640 by 160 pixels. The crops cover columns 96 to 543, 0 to 319 and 544 to
        // 639, the last ending exactly at the edge. The gradient changes from left to right, so
        // columns cut from the wrong place do not match.
        var svg = Path.Combine(folder, "stripes.svg");
        File.WriteAllText(svg, "<svg xmlns='http://www.w3.org/2000/svg' width='200' height='50' viewBox='0 0 200 50'>" +
            "<defs><linearGradient id='g'><stop offset='0' stop-color='#ff0000'/><stop offset='1' stop-color='#0000ff'/>" +
            "</linearGradient></defs><rect width='200' height='50' fill='url(#g)'/>" +
            "<circle cx='130' cy='25' r='20' fill='#00ff0080'/></svg>");
        using var rasterizer = Rasterizer(out _);
        var job = Job(svg, new(200f, 50f), 640, 160) with { StandIn = standIn };

        // The whole picture has to be drawn first, since the crop is expected to find its entry in
        // the cache.
        var whole = rasterizer.Draw(job);
        var cropped = rasterizer.Draw(job with { Crop = new PictureCrop(left, width) });

        Assert.True(cropped.FromCache, "the crop is cut from the whole picture's cache entry");
        Assert.Equal((width, 160), (cropped.Levels.PictureWidth, cropped.Levels.PictureHeight));
        for (var row = 0; row < 160; row++)
            Assert.True(whole.Levels.PictureRow(row).Slice(left * 4, width * 4).SequenceEqual(cropped.Levels.PictureRow(row)),
                $"row {row} differs");
        // The stand-in shows the whole picture, whatever part the window shows now.
        Assert.Equal(standIn, cropped.StandIn is not null);
        if (cropped.StandIn is { } small)
            Assert.True(whole.StandIn!.Level(0).SequenceEqual(small.Level(0)));
        whole.Levels.Return();
        cropped.Levels.Return();
    }

    // A box cached at the sizes given, then asked for at another: read from the cache at the size that stands for
    // it, or drawn anew at the size asked (0).
    [Theory]
    [InlineData(new[] { 400 }, 416, 400)] // a few per cent smaller serves
    [InlineData(new[] { 400 }, 368, 400)] // up to a tenth larger serves
    [InlineData(new[] { 400 }, 420, 0)] // too much smaller would look blurred
    [InlineData(new[] { 400 }, 360, 0)] // too much larger would weigh more than its mipmaps save
    [InlineData(new[] { 400, 432 }, 424, 432)] // the nearest of two
    [InlineData(new[] { 400, 432 }, 416, 400)]
    [InlineData(new[] { 160 }, 40, 160)] // a small picture serves any smaller size
    [InlineData(new[] { 160 }, 170, 0)]
    public void APictureCachedAtANearbySizeStandsForOne(int[] cached, int asked, int served)
    {
        var svg = Path.Combine(folder, "box.svg");
        File.WriteAllText(svg, Svg("#ff0000"));
        using var rasterizer = Rasterizer(out _);
        // The sizes put in the cache must not stand for each other. 432 is 8 per cent above 400,
        // and 5 per cent is already too much, so it is drawn anew and gets an entry of its own.
        foreach (var width in cached) rasterizer.Draw(Job(svg, new(100f, 100f), width, width / 2)).Levels.Return();

        var result = rasterizer.Draw(Job(svg, new(100f, 100f), asked, asked / 2) with { StandIn = true });

        // From the cases: 416 / 400 = 1.04 is served but 420 / 400 = 1.05 is not; 400 / 368 = 1.09
        // is served but 400 / 360 = 1.11 is not. 424 lies 8 from 432 and 24 from 400, so 432 wins;
        // 416 lies 16 from both, and the smaller wins.
        var size = served > 0 ? served : asked;
        Assert.Equal((served > 0, size, size / 2), (result.FromCache, result.Levels.PictureWidth, result.Levels.PictureHeight));
        // The job comes back with the size asked for, even when the picture has another: asked for
        // 416, the job says 416 and the picture is 400 wide.
        Assert.Equal(asked, result.Job.Width);
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, result.PictureBytes()[..4]);
        Assert.NotNull(result.StandIn);
        result.Levels.Return();
    }

    [Fact]
    public void ACroppedPictureAndAChangedFileAreNeverServedAtAnotherSize()
    {
        var svg = Path.Combine(folder, "box.svg");
        File.WriteAllText(svg, Svg("#ff0000"));
        using var rasterizer = Rasterizer(out _);
        // Puts a red picture of 100 by 100 in the cache. The sizes asked below, 102 and 101, are
        // so near that it could stand for them if only the size counted.
        rasterizer.Draw(Job(svg, new(100f, 100f), 100, 100)).Levels.Return();

        // Crop columns are counted in the picture asked for, here 102 wide, so columns 16 to 63 of
        // a picture 100 wide would show a slightly different part.
        var cropped = rasterizer.Draw(Job(svg, new(100f, 100f), 102, 102) with { Crop = new PictureCrop(16, 48) });
        File.WriteAllText(svg, Svg("#0000ff"));
        var changed = rasterizer.Draw(Job(svg, new(100f, 100f), 101, 101));

        Assert.False(cropped.FromCache);
        Assert.Equal((48, 102), (cropped.Levels.PictureWidth, cropped.Levels.PictureHeight));
        Assert.False(changed.FromCache);
        Assert.Equal(101, changed.Levels.PictureWidth);
        cropped.Levels.Return();
        changed.Levels.Return();
    }

    [Theory]
    [InlineData(40, 40)]
    [InlineData(600, 300)]
    public void APictureComesWithItsSmallerLevelsMade(int width, int height)
    {
        var svg = Path.Combine(folder, "box.svg");
        File.WriteAllText(svg, Svg("#ff0000"));
        using var rasterizer = Rasterizer(out _);

        // Level 0 is the picture itself, so the check starts at level 1. One pixel of full red and
        // full alpha is enough for a level to pass.
        var result = rasterizer.Draw(Job(svg, new(100f, 100f), width, height));

        // Every level holds red, halved from the one above, down to the last.
        for (var level = 1; level < result.Levels.Count; level++)
            Assert.Contains(Enumerable.Range(0, result.Levels.Level(level).Length / 4),
                i => result.Levels.Level(level)[i * 4] == 255 && result.Levels.Level(level)[i * 4 + 3] == 255);
        result.Levels.Return();
    }

    [Fact]
    public void ADamagedCacheFileIsIgnored()
    {
        var svg = Path.Combine(folder, "box.svg");
        File.WriteAllText(svg, Svg("#ff0000"));
        using var rasterizer = Rasterizer(out var cacheFolder);
        var first = rasterizer.Draw(Job(svg, new(100f, 100f), 40, 40));
        // Three bytes replace each cache file while the rasterizer lives on, so the next draw has
        // to reject what it reads and draw from the SVG again.
        foreach (var file in Directory.GetFiles(cacheFolder)) File.WriteAllBytes(file, [1, 2, 3]);

        var again = rasterizer.Draw(Job(svg, new(100f, 100f), 40, 40));

        Assert.False(again.FromCache);
        Assert.Equal(first.PictureBytes(), again.PictureBytes());
    }

    [Theory]
    [InlineData("missing.svg", "cannot read")]
    [InlineData("broken.svg", "cannot draw")]
    public void AFileThatCannotBeDrawnGivesThePlaceholderAndSaysWhy(string file, string reason)
    {
        var path = Path.Combine(folder, file);
        // Only the broken file is written. The missing one is never created, so its case fails at
        // reading, while the broken one is read and fails at drawing.
        if (file == "broken.svg") File.WriteAllText(path, "<svg width='10' <<< not xml");

        using var rasterizer = Rasterizer(out _);
        var result = rasterizer.Draw(Job(path, new(100f, 100f), 30, 30));

        Assert.Contains(reason, result.Error);
        Assert.Contains(file, result.Error);
        // The full name is needed because this class has a method called Rasterizer, which hides
        // the type in an expression like this.
        Assert.Equal(global::Sifferteatern.Desktop.Rasterizer.Placeholder(30, 30), result.PictureBytes());
    }

    [Fact]
    public void AWorkerThatMeetsAnUnexpectedFaultHandsBackThePlaceholderAndGoesOn()
    {
        var svg = Path.Combine(folder, "box.svg");
        File.WriteAllText(svg, Svg("#00ff00"));
        // With a single worker, the second job can finish only if that worker outlived the first
        // one's fault, and the results come in the order asked.
        using var rasterizer = new Rasterizer(new PixelCache(Path.Combine(folder, "cache")), 1);
        // A path no file system takes: reading it throws an argument error, not an I/O error.
        rasterizer.Request(Job("bad\0name.svg", new(100f, 100f), 12, 12));
        rasterizer.Request(Job(svg, new(100f, 100f), 12, 12));

        var results = new List<RasterResult>();
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (results.Count < 2 && DateTime.UtcNow < deadline)
            if (rasterizer.TryTakeFinished(out var result)) results.Add(result);
            else Thread.Sleep(5);

        Assert.Equal(2, results.Count);
        Assert.Contains("bad\0name.svg", results[0].Error);
        Assert.Equal(global::Sifferteatern.Desktop.Rasterizer.Placeholder(12, 12), results[0].PictureBytes());
        Assert.Null(results[1].Error);
    }

    [Fact]
    public void PicturesFetchedAheadKeepMostWorkersFreeSoAnUrgentOneGoesAtOnceAndEveryJobArrives()
    {
        var svg = Path.Combine(folder, "box.svg");
        File.WriteAllText(svg, Svg("#00ff00"));
        using var rasterizer = new Rasterizer(new PixelCache(null), 6);
        for (var i = 0; i < 40; i++) rasterizer.Request(Job(svg, new(100f, 100f), 200 + i, 200 + i, key: i));
        rasterizer.Request(Job(svg, new(100f, 100f), 64, 64, key: "on screen"), urgent: true);
        // One fetched ahead and still waiting is wanted on screen now.
        rasterizer.Request(Job(svg, new(100f, 100f), 239, 239, key: 39), urgent: true);

        var results = TakeAll(rasterizer);

        // Forty fetched ahead and the one on screen. The second request for key 39 must replace
        // the waiting one; had a worker already taken that job, there would be 42 results.
        Assert.Equal(41, results.Count);
        // Before an urgent one can come only the few left uncollected meanwhile, two in hand whenever it is taken,
        // and the other urgent one; never the rest of the forty.
        Assert.InRange(results.FindIndex(r => "on screen".Equals(r.Job.Key)), 0, 10);
        Assert.InRange(results.FindIndex(r => 39.Equals(r.Job.Key)), 0, 10);
        foreach (var r in results) r.Levels.Return();
    }

    [Fact]
    public void WorkersHandBackEveryJobAndANewerJobReplacesAWaitingOne()
    {
        var svg = Path.Combine(folder, "box.svg");
        File.WriteAllText(svg, Svg("#00ff00"));
        using var rasterizer = new Rasterizer(new PixelCache(Path.Combine(folder, "cache")), 1);
        for (var i = 0; i < 20; i++) rasterizer.Request(Job(svg, new(100f, 100f), 10 + i, 10 + i, key: i % 4));

        var results = TakeAll(rasterizer);

        Assert.Equal(0, rasterizer.Busy);
        // Four if each key's newest job replaced all its older ones in time, twenty if the worker
        // took every job before a newer one came.
        Assert.InRange(results.Count, 4, 20);
        // The last size asked for each key always arrives.
        foreach (var key in Enumerable.Range(0, 4))
            Assert.Equal(26 + key, results.Last(r => (int)r.Job.Key == key).Job.Width);
    }

    [Fact]
    public void AnUrgentJobGoesBeforeEveryJobStillWaiting()
    {
        var svg = Path.Combine(folder, "box.svg");
        File.WriteAllText(svg, Svg("#00ff00"));
        using var rasterizer = new Rasterizer(new PixelCache(Path.Combine(folder, "cache")), 1);
        // Each job has a key of its own, so none replaces another and all twenty must arrive
        // beside the urgent one.
        for (var i = 0; i < 20; i++) rasterizer.Request(Job(svg, new(100f, 100f), 10 + i, 10 + i, key: i));
        rasterizer.Request(Job(svg, new(100f, 100f), 64, 64, key: "on screen"), urgent: true);

        var results = TakeAll(rasterizer);

        Assert.Equal(21, results.Count);
        // Uncollected, the worker stops after a few pictures, so only those can come before the urgent one.
        Assert.InRange(results.FindIndex(r => r.Job.Key is "on screen"), 0, 4);
        // The rest keep the order they were asked in.
        var others = results.Where(r => r.Job.Key is int).Select(r => (int)r.Job.Key).ToList();
        Assert.Equal(Enumerable.Range(0, 20), others);
    }

    /// <summary>
    /// Runs after the test method has ended and its rasterizer has been disposed. The delete is
    /// recursive because the cache is a folder within this one.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    // Every result, in the order they come, until no job is left (or half a minute has passed).
    private static List<RasterResult> TakeAll(Rasterizer rasterizer)
    {
        var results = new List<RasterResult>();
        var deadline = DateTime.UtcNow.AddSeconds(30);
        // The loop relies on Busy counting finished jobs that nobody has taken yet; otherwise it
        // could end with results left behind. After the deadline the list is returned short, and
        // the callers' checks fail.
        while (rasterizer.Busy > 0 && DateTime.UtcNow < deadline)
            if (rasterizer.TryTakeFinished(out var result)) results.Add(result);
            else Thread.Sleep(1);
        return results;
    }

    /// <summary>
    /// One worker and a disk cache in the test's folder. The cache path is handed out for the test
    /// that damages the files in it.
    /// </summary>
    private Rasterizer Rasterizer(out string cacheFolder)
    {
        cacheFolder = Path.Combine(folder, "cache");
        return new Rasterizer(new PixelCache(cacheFolder), 1);
    }

    /// <summary>
    /// Without a key the path serves as one. Queued jobs for the same file need keys of their own,
    /// or the newer replaces the one waiting.
    /// </summary>
    private static RasterJob Job(string path, System.Numerics.Vector2 document, int width, int height,
        object? key = null) => new(key ?? path, path, document.X, document.Y, width, height);

    /// <summary>
    /// The box fills the whole view, so a test may look at any pixel, corner or middle, and find
    /// the fill colour.
    /// </summary>
    private static string Svg(string fill) =>
        $"<svg xmlns='http://www.w3.org/2000/svg' width='100' height='100' viewBox='0 0 100 100'>" +
        $"<rect x='0' y='0' width='100' height='100' fill='{fill}'/></svg>";

    /// <summary>
    /// The share of pixels with any alpha at all, however faint. Alpha is the fourth byte of each
    /// pixel, so the walk starts at 3: in a picture of 40 by 40, 16 such pixels out of 1600 give
    /// 0.01.
    /// </summary>
    private static double Coverage(byte[] rgba)
    {
        var covered = 0;
        for (var i = 3; i < rgba.Length; i += 4)
            if (rgba[i] > 0) covered++;
        return covered / (rgba.Length / 4.0);
    }
}
