/*
 * Checks how SpriteCatalog turns an art folder into collections: each subfolder with a
 * manifest.json becomes a collection named after the folder, and each sprite's size comes from the
 * root of its SVG file. The tests write such folders with ArtFolder, load them with a fresh
 * GameLog and then check both the sprites and the logged errors. Damage stays local: a bad SVG
 * costs one sprite its picture and a bad manifest costs one collection, while the rest still
 * loads.
 */
using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Sprites;

public class SpriteCatalogTests
{
    [Fact]
    public void A_collection_reads_ids_names_pivots_and_sizes_from_the_manifest_and_svg_roots()
    {
        using var art = new ArtFolder();
        // The three entries cover an id equal to its place, an id of 7 that differs from its
        // place, and no id at all.
        art.Write("stage/manifest.json", """
            {"sprites":[
              {"id":0,"name":"drape-left","file":"drape-left.svg","pivot":[0.5,1.0]},
              {"id":7,"name":"star","file":"star.svg"},
              {"name":"boxed","file":"boxed.svg","pivot":[0,0]}
            ]}
            """);
        // One hundred SVG units make one world unit, so 250 by 1200 becomes 2.5 by 12. The "px"
        // ending on the height must be accepted and ignored.
        art.Write("stage/drape-left.svg", ArtFolder.Svg("width=\"250\" height=\"1200px\""));
        // With no width and height the last two viewBox numbers are used: 50 by 80 becomes 0.5 by
        // 0.8.
        art.Write("stage/star.svg", ArtFolder.Svg("viewBox=\"0 0 50 80\""));
        // The two sources disagree on purpose: width and height give 3 by 1, while the viewBox
        // would give 0.3 by 0.1.
        art.Write("stage/boxed.svg", ArtFolder.Svg("width=\"300\" height=\"100\" viewBox=\"0 0 30 10\""));
        var log = new GameLog();

        var catalog = SpriteCatalog.Load(art.Root, log);

        Assert.Empty(log.At(LogLevel.Error));
        var stage = catalog.Get("stage")!;
        // Sprites keep the order of the manifest and are not sorted by name or id.
        Assert.Equal(new[] { "drape-left", "star", "boxed" }, stage.Sprites.Select(s => s.Name));
        var drape = stage.ByName("drape-left")!;
        Assert.Equal((0, new Vector2(2.5f, 12f), new Vector2(0.5f, 1f)), (drape.Id, drape.Size, drape.Pivot));
        Assert.Equal(Path.Combine(art.Root, "stage", "drape-left.svg"), drape.SvgPath);
        Assert.Equal(new Vector2(0.5f, 0.8f), stage.ById(7)!.Size);
        // Without an id, the place in the manifest is the id; the root's width and height win over its viewBox.
        var boxed = stage.ById(2)!;
        Assert.Equal(("boxed", new Vector2(3f, 1f), new Vector2(0f, 0f)), (boxed.Name, boxed.Size, boxed.Pivot));
        Assert.Same(drape, catalog.Find("stage", "drape-left"));
        Assert.Null(catalog.Find("stage", "nothing"));
    }

    [Theory]
    [InlineData("nosize.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\"><rect/></svg>", "no width and height")]
    [InlineData("garbage.svg", "this is <not svg at all", "cannot be read")]
    [InlineData("html.svg", "<html><body/></html>", "no <svg> root")]
    [InlineData("absent.svg", null, "cannot be read")]
    public void A_missing_or_damaged_svg_is_logged_naming_the_file_and_stands_in_as_a_placeholder(string file,
        string? content, string reason)
    {
        using var art = new ArtFolder();
        art.Write("ui/manifest.json",
            $$"""{"sprites":[{"id":0,"name":"bad","file":"{{file}}"},{"id":1,"name":"good","file":"good.svg"}]}""");
        // For the null case no file is written although the manifest names it, which tests a
        // missing file.
        if (content is not null) art.Write("ui/" + file, content);
        art.Write("ui/good.svg", ArtFolder.Svg("width=\"100\" height=\"200\""));
        var log = new GameLog();

        var ui = SpriteCatalog.Load(art.Root, log).Get("ui")!;

        // Exactly one error is allowed, so the good sprite beside the bad one must load without
        // adding its own.
        var error = Assert.Single(log.At(LogLevel.Error)).Message;
        Assert.Contains(Path.Combine(art.Root, "ui", file), error);
        Assert.Contains(reason, error);
        // The bad sprite stays in the collection under its name, marked Missing and one unit
        // square, so lookups by name still find something to draw.
        var bad = ui.ByName("bad")!;
        Assert.True(bad.Missing);
        Assert.Equal(Vector2.One, bad.Size);
        Assert.False(ui.ByName("good")!.Missing);
    }

    [Fact]
    public void A_damaged_manifest_is_logged_and_the_other_collections_still_load()
    {
        using var art = new ArtFolder();
        // The JSON breaks off in the middle of an entry, so parsing fails for the whole manifest
        // and no entry is kept.
        var broken = art.Write("broken/manifest.json", "{\"sprites\": [ {\"id\": 0, ");
        art.Write("fx/manifest.json", """{"sprites":[{"id":0,"name":"spark","file":"spark.svg"}]}""");
        art.Write("fx/spark.svg", ArtFolder.Svg("width=\"100\" height=\"100\""));
        var log = new GameLog();

        var catalog = SpriteCatalog.Load(art.Root, log);

        Assert.Contains(broken, Assert.Single(log.At(LogLevel.Error)).Message);
        // A collection with a damaged manifest is absent, not empty, so Get returns null and
        // callers must check for that.
        Assert.Null(catalog.Get("broken"));
        Assert.NotNull(catalog.Find("fx", "spark"));
    }

    [Fact]
    public void A_missing_art_folder_gives_an_empty_catalog_and_an_error()
    {
        var log = new GameLog();
        // The GUID makes sure that the path does not exist. Load must return an empty catalog and
        // log the error, not throw.
        var catalog = SpriteCatalog.Load(Path.Combine(Path.GetTempPath(), "no-such-art-" + Guid.NewGuid()), log);

        Assert.Empty(catalog.Collections);
        Assert.Single(log.At(LogLevel.Error));
    }
}
