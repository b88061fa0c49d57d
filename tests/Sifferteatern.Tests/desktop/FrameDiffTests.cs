using System.Numerics;
using Sifferteatern.Desktop;

namespace Sifferteatern.Tests.Desktop;

public class FrameDiffTests
{
    private const int Width = 1280;
    private const int Height = 720;

    // Frames as quads "texture:x,y" (a 40 px square at x, y); the quads that must be drawn again, by their index in
    // the old frame (o) or the new one (n); the quad whose pixels must be left alone; whether the eye sees a change.
    public static TheoryData<string, string, bool, string, string, bool> Cases => new()
    {
        { "1:0,0 2:300,300 3:900,500", "1:0,0 2:300,300 3:900,500", false, "", "o1", false },
        { "1:0,0 2:300,300 3:900,500", "1:0,0 2:310,300 3:900,500", false, "o1 n1", "o2", true },
        // A drift under a pixel is held at rest, and drawn when the game is awake.
        { "1:0,0 2:300,300 3:900,500", "1:0,0 2:300.4,300 3:900,500", true, "", "o2", false },
        { "1:0,0 2:300,300 3:900,500", "1:0,0 2:300.4,300 3:900,500", false, "n1", "o2", false },
        // A quad that came or went, in the middle of the frame.
        { "1:0,0 3:900,500", "1:0,0 2:300,300 3:900,500", false, "n1", "o1", true },
        { "1:0,0 2:300,300 3:900,500", "1:0,0 3:900,500", false, "o1", "o2", true },
        // The same picture in another place is a change, not a move the eye may miss.
        { "4:100,600 4:600,600", "4:100,600 4:600,640", true, "o1 n1", "o0", true },
        // More changes than rectangles: merged, never lost.
        {
            "5:0,0 5:100,0 5:200,0 5:300,0 5:400,0 5:500,0 5:600,0 5:700,0 5:800,0 5:900,0 5:1000,0 5:1100,0 5:0,100 " +
            "5:100,100 5:200,100 5:300,100 5:400,100 5:500,100 5:600,100 5:700,100 5:800,100 5:900,100 5:1000,100 " +
            "5:1100,100 5:0,200 5:100,200 6:600,600",
            "5:0,5 5:100,5 5:200,5 5:300,5 5:400,5 5:500,5 5:600,5 5:700,5 5:800,5 5:900,5 5:1000,5 5:1100,5 5:0,105 " +
            "5:100,105 5:200,105 5:300,105 5:400,105 5:500,105 5:600,105 5:700,105 5:800,105 5:900,105 5:1000,105 " +
            "5:1100,105 5:0,205 5:100,205 6:600,600",
            false, "o0 n0 o11 n11 o13 n13 o25 n25", "o26", true
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_rectangles_cover_every_change_and_leave_the_rest(string before, string after, bool holdDrifts,
        string redrawn, string untouched, bool seen)
    {
        var previous = Frame(before);
        var current = Frame(after);
        var diff = new FrameDiff();
        diff.Compare(current, previous, Width, Height, holdDrifts);

        Assert.True(diff.Count <= FrameDiff.MostRects);
        Assert.Equal(seen, diff.ChangedToTheEye);
        foreach (var name in redrawn.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var quad = Pick(name, previous, current);
            for (var y = quad.A.Y; y < quad.C.Y; y += 4f)
                for (var x = quad.A.X; x < quad.C.X; x += 4f)
                    Assert.True(diff.Rects.ToArray().Any(r => x >= r.X0 && x < r.X1 && y >= r.Y0 && y < r.Y1),
                        $"{name}: ({x}, {y}) is not drawn again");
        }
        foreach (var name in untouched.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var quad = Pick(name, previous, current);
            Assert.DoesNotContain(diff.Rects.ToArray(), r => FrameDiff.Touches(quad, r));
        }
        // What is held back is drawn as it was shown.
        if (holdDrifts && !seen) Assert.Equal(previous, current);
    }

    private static DrawCommand Pick(string name, DrawCommand[] previous, DrawCommand[] current) =>
        (name[0] == 'o' ? previous : current)[int.Parse(name[1..])];

    private static DrawCommand[] Frame(string quads) => quads.Split(' ').Select(q =>
    {
        var (texture, at) = (uint.Parse(q.Split(':')[0]), q.Split(':')[1].Split(','));
        var (x, y) = (float.Parse(at[0], System.Globalization.CultureInfo.InvariantCulture),
            float.Parse(at[1], System.Globalization.CultureInfo.InvariantCulture));
        return new DrawCommand(texture, new Vector2(x, y), new Vector2(x, y + 40f), new Vector2(x + 40f, y + 40f),
            new Vector2(x + 40f, y), 0f, 0f, 1f, 1f, 0xFFFFFFFF, 0, 0);
    }).ToArray();
}
