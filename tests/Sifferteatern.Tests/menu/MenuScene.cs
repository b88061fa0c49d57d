using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Menu;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Menu;

/// <summary>The main scene with its content, seen from the menu: the controller, its carousel and numbers, the
/// events it raised, and ways to touch and drag them through the real input path.</summary>
public sealed class MenuScene
{
    public MenuScene(TestWorld? game = null)
    {
        Game = game ?? ContentWorld.Create();
        Game.World.Events.Raised += (name, fields) =>
            Events.Add((name, fields.ToDictionary(f => f.Key, f => f.Value), Game.Time));
        // The child presses the title's play button, and the title asks the menu to come on.
        Game.Step();
        var title = World.Objects.Select(o => o.GetComponent<TitleScreen>()).FirstOrDefault(t => t is not null);
        if (title?.PlayBtn is not null)
        {
            Game.Run(1.2f);
            Game.Tap(title.PlayBtn.SceneObject);
        }
        Game.RunUntil(() => Events.Any(e => e.Name == "menu"), 10f, "the menu coming on");
    }

    public (string Name, Dictionary<string, object?> Fields, float Time) MenuEvent => Events.First(e => e.Name == "menu");

    /// <summary>Timelines hold to one frame.</summary>
    public static void AssertAbout(float expected, float actual) =>
        Assert.InRange(actual, expected - TestWorld.FrameTime - 1e-3f, expected + TestWorld.FrameTime + 1e-3f);

    public TestWorld Game { get; }
    public World World => Game.World;
    public List<(string Name, Dictionary<string, object?> Fields, float Time)> Events { get; } = new();

    public MenuController Menu => MenuController.Instance ?? throw new InvalidOperationException("No menu");
    public GroupCarousel Carousel => Menu.CurrentCarousel ?? throw new InvalidOperationException("No carousel");

    public SceneObject Sign(string name) => Carousel.SceneObject.FindChild(name)!;

    public float SignX(string name) => Sign(name).Transform.Position.X;

    public int[] ShownValues => Menu.CurrentMenuNumbers.Select(n => n.CurNr).ToArray();

    public IEnumerable<SceneObject> Named(string name) => World.Objects.Where(o => !o.IsDestroyed && o.Name == name);

    /// <summary>Runs until the menu shows a group and takes touches again.</summary>
    public void RunUntilShown(float timeout = 10f) =>
        Game.RunUntil(() => Menu.CurrentGroupIndex != NumberGroups.None && Menu.CanChangeGroup() &&
                            Carousel is { Moving: false }, timeout, "the menu showing its numbers");

    /// <summary>Drags the strip with the finger, like a child, until the sign stands near the middle, lets it come to
    /// rest and touches it.</summary>
    public void TouchSign(string name)
    {
        for (var tries = 0; tries < 20 && MathF.Abs(SignX(name)) > 7f; tries++)
        {
            // A gentle sweep of a tenth of the screen, so the row moves by about one sign.
            var from = StripPoint(SignX(name) > 0f ? 0.6f : 0.4f);
            var to = StripPoint(0.5f);
            Game.DragPointer(from, to, 20);
            Game.Pointer.PointerUp();
            Game.RunUntil(() => Carousel.DragSpeed == 0f, 10f, "the strip coming to rest");
        }
        Game.Tap(Sign(name));
    }

    public void TouchFigure(int value)
    {
        var number = Menu.CurrentMenuNumbers.First(n => n.CurNr == value);
        Game.Tap(number.SceneObject.FindChild("Figure")!);
    }

    /// <summary>A point on the strip's rope, at a share of the screen's width, in screen pixels.</summary>
    public Vector2 StripPoint(float share)
    {
        var y = Game.ScreenPositionOf(Sign("btn-123")).Y;
        return new Vector2(World.Screen.Width * share, y);
    }

    public bool SoundPlayed(string clip) => Named("Snd: " + clip).Any();
}
