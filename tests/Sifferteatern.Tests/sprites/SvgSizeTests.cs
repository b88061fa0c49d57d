/*
 * Checks that SvgSize.Read finds the size in the root start tag of an SVG file, whatever comes
 * before it, and throws when the tag can't be read. Each row from Roots is written to its own temp
 * file and read back. Sizes are in the SVG's own units here, not the world units that the catalog
 * makes of them.
 */
using System.Numerics;
using System.Text;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Sprites;

public sealed class SvgSizeTests
{
    /// <summary>
    /// More than 9000 characters push the root far into the file, so a reader that looks only at a
    /// short first block would miss it.
    /// </summary>
    private static readonly string LongComment = "<!--" + new string('x', 9000) + "-->";

    /// <summary>
    /// Each row holds a reason, the file content and the expected size; a null size means that the
    /// read must throw. The rows with unclosed start tags or comments show that a complete start
    /// tag is enough: the line-broken one has no closing svg tag and still gives 5 by 6.
    /// </summary>
    public static TheoryData<string, string, Vector2?> Roots() => new()
    {
        { "a declaration, a comment and a doctype first",
            "<?xml version=\"1.0\"?>\n<!-- drawn by hand -->\n<!DOCTYPE svg>\n<svg width=\"30\" height=\"40\"/>",
            new Vector2(30f, 40f) },
        { "a doctype with '>' in its subset",
            "<!DOCTYPE svg [<!ENTITY a \"<b>\">]><svg viewBox=\"0 0 12 8\"></svg>", new Vector2(12f, 8f) },
        { "single quotes, spaces round '=', attributes on many lines",
            "<svg\n  width = '5px'\n\theight='6'>", new Vector2(5f, 6f) },
        { "a prefixed root", "<svg:svg xmlns:svg=\"http://www.w3.org/2000/svg\" width=\"7\" height=\"9\"/>",
            new Vector2(7f, 9f) },
        { "a byte order mark", "\uFEFF<svg width=\"2\" height=\"3\"/>", new Vector2(2f, 3f) },
        { "a root past a long comment", LongComment + "<svg width=\"50\" height=\"60\"/>", new Vector2(50f, 60f) },
        { "a '>' inside a value", "<svg data-note=\"a>b\" width=\"4\" height=\"4\"/>", new Vector2(4f, 4f) },
        { "a start tag cut short", "<svg width=\"30\" height=\"4", null },
        { "a value without quotes", "<svg width=30 height=40>", null },
        { "an unclosed comment", "<!-- <svg width=\"30\" height=\"40\"/>", null },
    };

    [Theory]
    [MemberData(nameof(Roots))]
    public void The_size_comes_from_the_root_start_tag_past_the_prolog(string why, string content, Vector2? size)
    {
        var path = Path.Combine(Path.GetTempPath(), $"svgsize-{Guid.NewGuid():N}.svg");
        File.WriteAllText(path, content, new UTF8Encoding(false));
        try
        {
            if (size is { } expected)
            {
                // The reason is passed as the failure message, since a bare false would not tell
                // which kind of root went wrong.
                Assert.True(expected == SvgSize.Read(path), why);
                return;
            }
            var error = Assert.Throws<InvalidDataException>(() => SvgSize.Read(path));
            Assert.Contains("cannot be read", error.Message);
            // The message must name the file, because the catalog's log is where someone looks for
            // the damaged picture.
            Assert.Contains(path, error.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
