/*
 * Checks text drawing through its pixels and its log: which face is loaded, what is logged when
 * the face file is absent, and where the ink of marked letters begins. Each test makes its own
 * rasterizer and log, so the warnings it counts are its own. TopInk turns a drawn text into a row
 * number for the letter test to compare.
 */
using Sifferteatern.Desktop;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Desktop;

public class TextRasterizerTests
{
    /// <summary>The highest pixel row with any ink, counted from the top.</summary>
    private static int TopInk(TextPixels pixels)
    {
        var all = pixels.Levels.Level(0);
        // Pixels take four bytes and the fourth is tested: in a picture 10 wide, row 2, x 3 reads
        // byte 95. Values up to 40 count as empty.
        for (var row = 0; row < pixels.Height; row++)
            for (var x = 0; x < pixels.Width; x++)
                if (all[(row * pixels.Width + x) * 4 + 3] > 40) return row;
        return int.MaxValue;
    }

    [Fact]
    public void The_signs_are_drawn_in_the_shipped_rounded_face()
    {
        var log = new GameLog();
        using var text = new TextRasterizer(log);
        Assert.Equal("Andika", text.FaceName);
        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(TextRasterizer.ShippedFace)!, "OFL.txt")),
            "the face's licence ships beside it");
        Assert.Empty(log.At(LogLevel.Warning));
    }

    [Fact]
    public void Without_the_shipped_face_the_system_face_draws_and_one_line_says_so()
    {
        var log = new GameLog();
        using var text = new TextRasterizer(log, Path.Combine(Path.GetTempPath(), "no-such-face.ttf"));
        Assert.True(text.Available);
        Assert.NotEqual("Andika", text.FaceName);
        Assert.Single(log.At(LogLevel.Warning));
    }

    [Theory]
    [InlineData("A", "Å")]
    [InlineData("A", "Ä")]
    [InlineData("O", "Ö")]
    [InlineData("a", "å")]
    [InlineData("a", "ä")]
    [InlineData("o", "ö")]
    public void Swedish_letters_carry_their_ring_and_dots_above_the_plain_letter(string plain, string marked)
    {
        using var text = new TextRasterizer(new GameLog());
        var bare = text.Draw(plain, 64f, TextAlignment.Center)!;
        var accented = text.Draw(marked, 64f, TextAlignment.Center)!;
        Assert.Equal(bare.Height, accented.Height);
        // Rows count downwards: a plain letter starting at row 20 needs its marked one at row 16
        // or above.
        Assert.True(TopInk(accented) < TopInk(bare) - 3,
            $"{marked} starts at row {TopInk(accented)}, {plain} at {TopInk(bare)}");
    }
}
