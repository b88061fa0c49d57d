/*
 * Opens the parents' corner at a chosen screen size, with an in-memory family behind it, and works
 * it by tapping buttons found by the text in their names. Open hands each test the game, the
 * corner, the family and a growing list of raised events as text. One test measures the layout of
 * the page and then of the dialog. The others tap and read the outcome from the family, the corner
 * or the settings.
 */
using System.Numerics;
using Sifferteatern.Devtools;
using Sifferteatern.Engine;
using Sifferteatern.Parents;

namespace Sifferteatern.Tests.Parents;

// The corner on screen with the seeded family: every button and line inside the screen at every shape, buttons
// apart from one another, and what a parent does there (a cell's tries, a report, a new child, a removal asked
// twice, the options) doing what it says.
public sealed class CornerTests
{
    private static (TestWorld Game, ParentsCorner Corner, MemoryFamily Family, List<string> Events) Open(
        int width = 1280, int height = 720)
    {
        var game = ContentWorld.Create(screenWidth: width, screenHeight: height);
        var events = new List<string>();
        // Hooked up before the scene loads, so events from the loading are kept too. An event
        // becomes its name followed by field=value pairs, such as "report-written child=1
        // path=rapport-1.pdf".
        game.World.Events.Raised += (name, fields) =>
            events.Add(name + string.Concat(fields.Select(f => $" {f.Key}={f.Value}")));
        game.World.Scenes.LoadScene(ParentsScene.SceneName);
        game.RunUntil(() => game.World.GetInstance<ParentsDoor>()?.Corner is not null, 5f, "the corner");
        game.Step(2);
        var family = (MemoryFamily)game.World.GetInstance<IFamilyRecords>()!;
        return (game, game.World.GetInstance<ParentsDoor>()!.Corner!, family, events);
    }

    /// <summary>
    /// Searches the corner afresh at each call, since a tap can change which buttons there are.
    /// Disabled and destroyed ones are left out.
    /// </summary>
    private static IEnumerable<TouchButton> Buttons(ParentsCorner corner) =>
        corner.SceneObject.GetComponentsInChildren<TouchButton>().Where(b => b.IsEnabled && !b.IsDestroyed);

    /// <summary>
    /// Needs the whole text to match, and throws when no enabled button carries it.
    /// </summary>
    private static TouchButton Button(ParentsCorner corner, string text) =>
        Buttons(corner).First(b => b.Name == "Button " + text);

    public static TheoryData<int, int> Shapes => new() { { 1280, 720 }, { 720, 1280 }, { 3840, 2160 }, { 1024, 768 } };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_button_and_line_lies_on_the_screen_and_no_two_buttons_overlap(int width, int height)
    {
        var (game, corner, _, _) = Open(width, height);
        AllOnScreen(game, corner.SceneObject);
        // The new child's dialog lies over the page: its own buttons and lines are checked alone.
        corner.OpenAddChild();
        game.Step(2);
        AllOnScreen(game, corner.SceneObject.FindChild("View/Dialog")!);
        game.AssertNoErrors();
    }

    /// <summary>
    /// Checks the buttons and labels under one root, so a dialog can be measured without the page
    /// it covers.
    /// </summary>
    internal static void AllOnScreen(TestWorld game, SceneObject root)
    {
        var camera = game.World.MainCamera!;
        // The viewport's corners (0, 0) and (1, 1) in world units are the screen's lower left and
        // upper right, so the same comparison serves any screen shape.
        var low = camera.ViewportToWorld(Vector3.Zero);
        var high = camera.ViewportToWorld(Vector3.One);
        var areas = root.GetComponentsInChildren<TouchButton>().Where(b => b.IsEnabled && !b.IsDestroyed)
            .Select(b => (b.Name, Area: b.HitArea)).ToList();

        foreach (var (name, area) in areas)
        {
            Assert.True(area.Min.X >= low.X && area.Max.X <= high.X && area.Min.Y >= low.Y && area.Max.Y <= high.Y,
                $"{name} at {area.Min}..{area.Max} leaves the screen {low}..{high}");
            // A button is not compared with itself, which is told by equal name and centre; two
            // buttons of one name in different places still are. The margin of 1e-3 lets edges
            // touch: spans 0 to 2 and 2 to 4 do not overlap, because 2 is not below 1.999.
            foreach (var (other, second) in areas)
                if (other != name || second.Center != area.Center)
                    Assert.False(area.Min.X < second.Max.X - 1e-3f && second.Min.X < area.Max.X - 1e-3f &&
                                 area.Min.Y < second.Max.Y - 1e-3f && second.Min.Y < area.Max.Y - 1e-3f,
                        $"{name} and {other} overlap");
        }
        foreach (var label in root.GetComponentsInChildren<TextLabel>())
        {
            // A bold face's figures and letters are about half a line wide.
            var p = label.Transform.Position;
            // The vertical scale of the label's world matrix turns its text size into world units.
            var scale = label.Transform.LocalToWorld.M22;
            // The widest line decides: 20 characters at size 0.5 and scale 1 come to 20 * 0.5 * 1
            // * 0.5 = 5 units.
            var longest = label.Text.Split('\n').Max(l => l.Length) * label.Size * scale * 0.5f;
            var left = label.Alignment switch { TextAlignment.Left => p.X, TextAlignment.Right => p.X - longest, _ => p.X - longest / 2 };
            Assert.True(left >= low.X && left + longest <= high.X, $"'{label.Text}' runs off the screen");
        }
    }

    [Fact]
    public void A_touched_cell_tells_its_tries_and_a_report_says_where_it_went()
    {
        var (game, corner, family, events) = Open();
        var cell = NumberMap.From(family.Answers(1))[5, Skill.Count];
        // A cell's button is named by its figures, right answers over recent ones, as in 4/5.
        // Cells with equal figures share a name, and the first of them is touched.
        var touched = Buttons(corner).Where(b => b.Name == $"Button {cell.RecentRight}/{cell.Recent}").ToList();

        game.Tap(touched[0].SceneObject);
        var info = corner.SceneObject.GetComponentsInChildren<TextLabel>().Select(l => l.Text).ToList();
        Assert.Contains(info, t => t.Contains("försök i allt"));

        game.Tap(Button(corner, "Spara rapport").SceneObject);
        Assert.Equal([1], family.Reports);
        Assert.Contains("report-written child=1 path=rapport-1.pdf", events);
        Assert.Contains("rapport-1.pdf", corner.Status);
    }

    [Fact]
    public void A_new_child_is_typed_on_the_screens_keys_and_removing_one_asks_again()
    {
        var (game, corner, family, _) = Open();
        game.Tap(Button(corner, "+ Barn").SceneObject);
        Assert.True(corner.DialogOpen);
        // The keys carry capitals, yet the child is stored as "Sixten", which the lookup below
        // relies on.
        foreach (var letter in "SIXTEN") game.Tap(Button(corner, letter.ToString()).SceneObject);
        game.Tap(Button(corner, "Klar").SceneObject);

        var added = family.Children.Single(c => c.Name == "Sixten");
        Assert.Equal(added.Id, corner.Selected);
        game.Tap(Button(corner, "Ta bort").SceneObject);
        // The first touch may do no more than ask, so the child must still be there until the
        // confirming button is tapped.
        Assert.Contains(family.Children, c => c.Id == added.Id);
        game.Tap(Button(corner, "Ja, ta bort").SceneObject);
        Assert.DoesNotContain(family.Children, c => c.Id == added.Id);
    }

    [Theory]
    [InlineData("Lås inställningar: av", ParentOptions.LockKey, new[] { 1, 0 })]
    [InlineData("Daglig gräns: av", ParentOptions.LimitKey, new[] { 15, 30, 45, 60, 0 })]
    public void The_options_start_off_and_go_round_their_values(string button, string key, int[] values)
    {
        var (game, corner, _, _) = Open();
        Assert.Equal(0, game.World.Settings.GetInt(key, 0));
        foreach (var value in values)
        {
            // The text after the colon follows the option's value, so the button is found by the
            // part before it, and found again in each round.
            var next = Buttons(corner).First(b => b.Name.StartsWith("Button " + button.Split(':')[0], StringComparison.Ordinal));
            game.Tap(next.SceneObject);
            // With -1 as the fallback, the closing 0 has to be stored and cannot pass as a missing
            // key.
            Assert.Equal(value, game.World.Settings.GetInt(key, -1));
        }
    }
}
