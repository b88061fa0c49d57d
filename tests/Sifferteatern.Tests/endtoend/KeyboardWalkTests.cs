using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Round;

namespace Sifferteatern.Tests.EndToEnd;

/// <summary>Every arrow from every place the keyboard's ring can stand, in the menu and while a question waits: the
/// ring goes only to what a child can see and press, it can come back from wherever it went, and only the home
/// button's own focus can end a play.</summary>
public sealed class KeyboardWalkTests
{
    private static readonly Key[] Arrows = [Key.LeftArrow, Key.RightArrow, Key.UpArrow, Key.DownArrow];

    private const float Settle = 6f;

    // The game brought to where the walk starts, the test's keys in place of the bot's.
    private static LaunchedGame Ready(string where, int seed)
    {
        var game = new LaunchedGame(new MemorySettingsStore(), seed);
        if (where == "menu")
        {
            game.RunUntilEvent("group-chosen", 40f);
            game.TakeInput();
            game.Step((int)(Settle * 60));
        }
        else
        {
            game.RunUntilEvent("question-started", 400f, e => (string?)e["kind"] == where);
            game.TakeInput();
            game.RunUntil(() => Answers(game).Any(b => b.IsEnabled), 10f, "the answers open");
            game.Step(30);
        }
        Press(game, Key.Tab);
        return game;
    }

    private static IEnumerable<TouchButton> Answers(LaunchedGame game) =>
        game.World.Objects.Where(o => !o.IsDestroyed && o.GetComponent<AnswerButton>() is not null)
            .Select(o => o.GetComponent<TouchButton>()!).Where(b => b is not null);

    private static void Press(LaunchedGame game, Key key)
    {
        game.Finger.SetKey(key, true);
        game.Step();
        game.Finger.SetKey(key, false);
        game.Step();
    }

    private static TouchButton? Focused(LaunchedGame game) => game.World.Input.Focus.Focused;

    // What a child sees and can press now: enabled, its middle on the screen and in the curtains' opening, nothing
    // that hides it in front of it.
    private static bool VisibleAndPressable(LaunchedGame game, TouchButton b)
    {
        if (b.IsDestroyed || !b.IsActiveAndEnabled || !b.IsEnabled) return false;
        var centre = b.HitArea.Center;
        var screen = game.World.MainCamera!.WorldToScreen(centre);
        if (screen.X < 0 || screen.Y < 0 || screen.X > game.World.Screen.Width || screen.Y > game.World.Screen.Height)
            return false;
        var point = new Vector2(centre.X, centre.Y);
        foreach (var name in new[] { "LeftDrape", "RightDrape", "SecondDrape", "LeftWing", "RightWing" })
            if (game.World.FindByName(name) is { } drape && drape.GetComponent<Sprite>() is { } s &&
                drape.Transform.Position.Z < b.Transform.Position.Z && s.Bounds.Contains2D(point))
                return false;
        return !game.World.Input.IsCovered(point, b.Transform.Position.Z);
    }

    private static string Label(TouchButton b) =>
        b.GetComponent<AnswerButton>() is { } a ? $"answer {a.GetNumberValue()}" : b.Name;

    // The ring's moves, found by walking: for each place, the keys that reach it from the start and where each
    // arrow goes from it.
    private static (Dictionary<TouchButton, List<Key>> Paths, Dictionary<(TouchButton, Key), TouchButton> Moves)
        Walk(string where, int seed)
    {
        using var game = Ready(where, seed);
        var start = Focused(game);
        Assert.True(start is not null, $"Tab shows no ring in the {where}");
        var paths = new Dictionary<TouchButton, List<Key>> { [start!] = [] };
        var moves = new Dictionary<(TouchButton, Key), TouchButton>();
        var todo = new Queue<TouchButton>([start!]);
        while (todo.Count > 0)
        {
            var from = todo.Dequeue();
            foreach (var arrow in Arrows)
            {
                // Back to the place by its own keys from the start: Shift+Tab round, then the path.
                GoTo(game, start!, paths[from]);
                Assert.Same(from, Focused(game));
                Press(game, arrow);
                var to = Focused(game)!;
                Assert.True(to is not null, $"{arrow} from {Label(from)} took the ring away");
                Assert.True(to == from || VisibleAndPressable(game, to),
                    $"{arrow} from {Label(from)} went to {Label(to)}, which a child cannot see or press");
                moves[(from, arrow)] = to;
                if (paths.ContainsKey(to)) continue;
                paths[to] = [.. paths[from], arrow];
                todo.Enqueue(to);
            }
        }
        // The walk reached everything a child could press from here.
        var missed = game.World.Objects.Select(o => o.GetComponent<TouchButton>())
            .Where(b => b is not null && VisibleAndPressable(game, b) && !paths.ContainsKey(b)).Select(b => Label(b!));
        Assert.Empty(missed);
        game.AssertNoErrors();
        return (paths, moves);
    }

    private static void GoTo(LaunchedGame game, TouchButton start, List<Key> path)
    {
        for (var i = 0; i < 30 && Focused(game) != start; i++) Press(game, Key.Tab);
        foreach (var key in path) Press(game, key);
    }

    [Theory]
    [InlineData("menu", 5)]
    [InlineData("A", 5)]
    [InlineData("B", 5)]
    [InlineData("C", 5)]
    [InlineData("D", 5)]
    [InlineData("E", 5)]
    public void Every_arrow_leads_to_what_a_child_can_press_and_every_place_is_reached_both_ways(string where,
        int seed)
    {
        var (paths, moves) = Walk(where, seed);
        foreach (var from in paths.Keys)
        {
            // Everything reached from the start reaches the start again, so no place is a trap.
            var seen = new HashSet<TouchButton> { from };
            var todo = new Queue<TouchButton>([from]);
            while (todo.Count > 0)
            {
                var at = todo.Dequeue();
                foreach (var arrow in Arrows)
                    if (seen.Add(moves[(at, arrow)])) todo.Enqueue(moves[(at, arrow)]);
            }
            Assert.True(seen.SetEquals(paths.Keys), $"from {Label(from)} the arrows do not lead back everywhere");
        }
        if (where == "menu") return;
        // Left and right never leave the row of answers.
        foreach (var ((from, arrow), to) in moves)
            if (from.GetComponent<AnswerButton>() is not null && arrow is Key.LeftArrow or Key.RightArrow)
                Assert.True(to.GetComponent<AnswerButton>() is not null || to.Transform.Position.Y < 0f,
                    $"{arrow} from {Label(from)} left the row of answers for {Label(to)}");
    }

    [Theory]
    [InlineData("B", 5)]
    [InlineData("D", 5)]
    public void Only_space_on_the_home_button_itself_ends_the_play(string kind, int seed)
    {
        var (paths, _) = Walk(kind, seed);
        foreach (var (target, path) in paths)
        {
            using var game = Ready(kind, seed);
            var start = Focused(game)!;
            GoTo(game, start, path);
            var isHome = game.World.Objects.Select(o => o.GetComponent<RoundDriver>())
                             .Any(d => d is { IsDestroyed: false } && d.CurrentHomeButton?.Button == Focused(game));
            var seen = game.Events.Count;
            Press(game, Key.Space);
            game.Step(120);
            var wentHome = game.Events.Skip(seen).Any(e => e.Name == "home");
            Assert.True(wentHome == isHome,
                $"Space on {Label(target)} {(wentHome ? "ended" : "did not end")} the play");
        }
    }
}
