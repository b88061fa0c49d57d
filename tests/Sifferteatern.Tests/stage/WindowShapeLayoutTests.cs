/*
 * Opens real questions and menus at given screen sizes, turns the world bounds of sprites and
 * touch areas into pixel rectangles with OnScreen, and compares those as Rect values. OpenQuestion
 * must come before the checks on a question, as it waits until the answers can be pressed and the
 * creature is up. AssertCreatureClear and AssertCornerButtons read the screen's size from the
 * world at each call, so they also hold after the window is resized.
 */
using System.Numerics;
using Sifferteatern.Content.Scenes;
using Sifferteatern.Devtools;
using Sifferteatern.Engine;
using Sifferteatern.Round;
using Sifferteatern.Tests.Menu;

namespace Sifferteatern.Tests.Stage;

// At every window shape from 9:16 to 32:9, measured on the screen through the game's camera: the question's
// creature stands on the stage's front, whole on screen and clear of every answer, sign and button; the corner
// buttons are whole on screen and large enough for a child to see.
public sealed class WindowShapeLayoutTests
{
    // 9:16, 3:4, 4:3, 16:9, 21:9, 3:1, 32:9.
    private static readonly (int Width, int Height)[] Shapes =
        [(720, 1280), (768, 1024), (1024, 768), (1280, 720), (2520, 1080), (3840, 1280), (3840, 1080)];

    // The corner buttons' disc fills nine tenths of their art.
    private const float DiscShareOfArt = 0.9f;

    /// <summary>
    /// Pairs each of the five kinds with each of the seven shapes, 35 cases in all. A shape added
    /// to Shapes is thereby tried with every kind.
    /// </summary>
    public static TheoryData<string, int, int> KindsAtShapes()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var kind in new[] { "A", "B", "C", "D", "E" })
            foreach (var (width, height) in Shapes) data.Add(kind, width, height);
        return data;
    }

    public static TheoryData<int, int> AllShapes()
    {
        var data = new TheoryData<int, int>();
        foreach (var (width, height) in Shapes) data.Add(width, height);
        return data;
    }

    [Theory]
    [MemberData(nameof(KindsAtShapes))]
    public void The_creature_stands_on_the_stage_clear_of_everything_a_child_touches_or_reads(string kind,
        int width, int height)
    {
        var test = ContentWorld.Create(screenWidth: width, screenHeight: height);
        var question = OpenQuestion(test, kind);
        AssertCreatureClear(test, question);
        test.AssertNoErrors();
    }

    [Fact]
    public void The_creature_keeps_its_place_when_the_window_changes_shape_mid_question()
    {
        var test = ContentWorld.Create();
        var question = OpenQuestion(test, "A");
        // One question lives through all the shapes, from the widest to the narrowest, so each is
        // reached by a resize and not by a fresh start.
        foreach (var (width, height) in Shapes.Reverse())
        {
            test.World.Screen.Resize(width, height);
            // The layout gets a single frame to follow the new size before it is measured.
            test.Step();
            AssertCreatureClear(test, question);
            AssertCornerButtons(test);
        }
    }

    [Theory]
    [MemberData(nameof(AllShapes))]
    public void The_stages_corner_buttons_measure_a_twentieth_of_the_shorter_side(int width, int height)
    {
        var test = ContentWorld.Create(screenWidth: width, screenHeight: height);
        OpenQuestion(test, "B");
        // The count is part of the check: with no buttons found, the loops in AssertCornerButtons
        // would have nothing to test and would pass.
        Assert.Equal(2, AssertCornerButtons(test));
    }

    [Theory]
    [MemberData(nameof(AllShapes))]
    public void The_menus_corner_button_measures_a_twentieth_of_the_shorter_side(int width, int height)
    {
        var menu = new MenuScene(ContentWorld.Create(screenWidth: width, screenHeight: height));
        menu.RunUntilShown();
        Assert.Equal(1, AssertCornerButtons(menu.Game));
    }

    [Theory]
    [MemberData(nameof(AllShapes))]
    public void The_settings_veil_dims_everything_behind_the_board_mid_question(int width, int height)
    {
        var test = ContentWorld.Create(screenWidth: width, screenHeight: height);
        OpenQuestion(test, "B");
        // The full name is needed, because within this namespace a plain Menu would mean
        // Sifferteatern.Tests.Menu.
        Sifferteatern.Menu.MenuController.Instance!.SettingsButton!.Press();
        test.Run(1f);

        var board = test.World.Objects.Select(o => o.GetComponent<Sifferteatern.Menu.SettingsBoard>())
            .First(b => b is not null && !b.IsDestroyed)!;
        var veil = board.CurrentFader!.GetComponent<Sprite>()!;
        var screen = new Rect(0f, 0f, width, height);
        // The veil may reach beyond the screen but must cover each edge of it.
        Assert.True(OnScreen(test, veil.Bounds).Holds(screen), $"{width}x{height}: the veil leaves part of the view bright");
        var veilZ = veil.Transform.Position.Z;
        // A smaller z is nearer the viewer, so a sprite with a z below the veil's would stay
        // undimmed. The board's own sprites are meant to be there and are left out, as are hidden
        // objects and sprites without a definition.
        var inFront = test.World.Objects
            .Where(o => !o.IsDestroyed && o.ActiveInHierarchy && o.GetComponent<Sprite>() is { Definition: not null } &&
                        o.Transform.Position.Z < veilZ && !Below(o, board.SceneObject))
            .Select(o => o.Name);
        // Collecting names rather than a yes or no lets a failure say which objects stand in
        // front.
        Assert.Empty(inFront);
    }

    /// <summary>
    /// Loads the scene for the kind and returns its question once it can be answered. The options
    /// are put into the world before the scene loads, so that they are there when it starts.
    /// </summary>
    private static Question OpenQuestion(TestWorld test, string kind)
    {
        test.World.SetInstance(new PlayOptions(5, null));
        test.World.Scenes.LoadScene(KindScenes.SceneName(kind));
        // Searches from the start on each call, since the driver or its question may not exist
        // yet; null then just means to keep waiting.
        Question? Current() => test.World.Objects.Select(o => o.GetComponent<RoundDriver>())
            .FirstOrDefault(d => d is not null && !d.IsDestroyed)?.CurrentQuestion;
        // The Count test is needed because All is true for an empty list, which would end the wait
        // before there are any answers.
        test.RunUntil(() => Current() is { Choices: { Count: > 0 } choices } && choices.All(c => c.Button!.IsEnabled),
            20f, "a question open");
        // By then the creature has risen.
        test.Run(1f);
        return Current()!;
    }

    /// <summary>
    /// Makes three checks: no overlap in pixels, feet on the stage's front in world units, and the
    /// whole art on screen in pixels.
    /// </summary>
    private static void AssertCreatureClear(TestWorld test, Question question)
    {
        var world = test.World;
        var shape = $"{world.Screen.Width}x{world.Screen.Height}, kind {question.KindName}";
        var creature = question.GetTumsa() ?? throw new InvalidOperationException("No creature");
        var art = OnScreen(test, creature.GetComponent<Sprite>()!.Bounds);
        foreach (var (name, rect) in ThingsOnStage(test, question, creature))
            Assert.False(art.Overlaps(rect), $"{shape}: the creature {art} covers {name} {rect}");

        // The creature's position is taken as the point where its feet are; they may stand from
        // the stage's lip up to one unit above it.
        var feet = creature.Transform.Position.Y;
        Assert.True(feet >= StageBuilder.StageLipY && feet <= StageBuilder.StageLipY + 1f,
            $"{shape}: the creature's feet at y = {feet:0.00} are off the stage's front");

        var screen = new Rect(0f, 0f, world.Screen.Width, world.Screen.Height);
        // Half a pixel of overhang is allowed on each side.
        Assert.True(screen.Grown(0.5f).Holds(art), $"{shape}: the creature {art} is not whole on screen");
    }

    // Every sprite of the question but its background's and the creature's own (answers, signs, pictures), and
    // every touch area in the world but the creature's.
    private static IEnumerable<(string Name, Rect Rect)> ThingsOnStage(TestWorld test, Question question,
        SceneObject creature)
    {
        // Only direct children of the question named "BG-" are taken as background, but everything
        // beneath them is skipped along with them.
        var background = question.SceneObject.Transform.Children
            .Select(c => c.SceneObject).Where(o => o.Name.StartsWith("BG-", StringComparison.Ordinal)).ToList();
        foreach (var sprite in question.SceneObject.GetComponentsInChildren<Sprite>())
        {
            var o = sprite.SceneObject;
            if (sprite.Definition is null || Below(o, creature) || background.Any(b => Below(o, b))) continue;
            yield return ($"{o.Name} ({sprite.SpriteName})", OnScreen(test, sprite.Bounds));
        }
        // Searches the whole world, because buttons outside the question must be kept clear too.
        // An answer with both a sprite and a touch area can come out twice, as the two rectangles
        // need not be the same size.
        foreach (var o in test.World.Objects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy || o == creature || o.GetComponent<TouchButton>() is null ||
                o.GetComponent<BoxCollider>() is not { } collider) continue;
            yield return (o.Name, OnScreen(test, collider.Bounds));
        }
    }

    // Every corner button, measured disabled, as small as it gets: its disc whole on screen and at least a
    // twentieth of the window's shorter side across. Returns how many there are.
    private static int AssertCornerButtons(TestWorld test)
    {
        var world = test.World;
        var buttons = world.Objects.Where(o => !o.IsDestroyed && o.ActiveInHierarchy)
            .Select(o => o.GetComponent<InterfaceButton>()).OfType<InterfaceButton>().ToList();
        // All are disabled first and given one second together, so that any change of size is over
        // before the measuring.
        foreach (var button in buttons) button.DisableButton();
        test.Run(1f);
        var shorter = MathF.Min(world.Screen.Width, world.Screen.Height);
        var screen = new Rect(0f, 0f, world.Screen.Width, world.Screen.Height);
        foreach (var button in buttons)
        {
            var icon = OnScreen(test, button.Sprite!.Bounds);
            // On a 720x1280 screen the shorter side is 720, so the disc must be at least 36 px
            // across, which takes an icon 40 px wide. The 0.01 in the check absorbs float
            // rounding.
            var disc = icon.Width * DiscShareOfArt;
            var name = $"{button.SceneObject.Name} at {world.Screen.Width}x{world.Screen.Height}";
            Assert.True(disc >= shorter / 20f - 0.01f, $"{name}: its disc is {disc:0.0} px across");
            // The whole art is tested, and the disc lies within it.
            Assert.True(screen.Holds(icon), $"{name}: {icon} is not whole on screen");
            // Enabled again because the resizing test calls this once per shape in the same world.
            button.EnableButton();
        }
        return buttons.Count;
    }

    /// <summary>
    /// The walk starts at the object itself, so an object counts as below itself; that is how the
    /// creature's own sprite is left out along with its parts. Going past the root gives false.
    /// </summary>
    private static bool Below(SceneObject o, SceneObject ancestor)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.SceneObject == ancestor) return true;
        return false;
    }

    /// <summary>
    /// Converts only two opposite corners, so it relies on the camera keeping the lower corner the
    /// lower one; otherwise the width or height would turn negative and the comparisons in Rect
    /// would go wrong.
    /// </summary>
    private static Rect OnScreen(TestWorld test, Bounds bounds)
    {
        var camera = test.World.MainCamera!;
        var min = camera.WorldToScreen(bounds.Min);
        var max = camera.WorldToScreen(bounds.Max);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private readonly record struct Rect(float X, float Y, float Width, float Height)
    {
        /// <summary>
        /// Strict comparisons let two rectangles share an edge without overlapping: spans 0 to 10
        /// and 10 to 20 are clear of each other.
        /// </summary>
        public bool Overlaps(Rect o) => X < o.X + o.Width && o.X < X + Width && Y < o.Y + o.Height && o.Y < Y + Height;

        /// <summary>
        /// Edges may coincide here, so a rectangle holds itself and art flush with the screen's
        /// edge is still whole.
        /// </summary>
        public bool Holds(Rect o) => o.X >= X && o.Y >= Y && o.X + o.Width <= X + Width && o.Y + o.Height <= Y + Height;

        /// <summary>
        /// Adds the margin on all four sides, so width and height grow by twice as much: 1280x720
        /// grown by 0.5 becomes 1281x721, starting at -0.5.
        /// </summary>
        public Rect Grown(float by) => new(X - by, Y - by, Width + 2f * by, Height + 2f * by);

        public override string ToString() => $"({X:0},{Y:0} {Width:0}x{Height:0})";
    }
}
