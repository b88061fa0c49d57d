using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Menu;
using Sifferteatern.Round;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Title;

// The title's question of who is playing, on the real content, with children kept in memory: their creatures in
// the front row, chosen by a touch or by the keyboard, the chosen one named and waving, then the menu. Without a
// family, or with one child, the title hands over as it always did.
public sealed class WhoIsPlayingTests
{
    private const float Frame = TestWorld.FrameTime;

    /// <summary>Children that live in the test: what the host's family would show, and every choice made.</summary>
    private sealed class StandInChildren(int count, int current = 1) : IWhoIsPlaying
    {
        private static readonly string[] Creatures = ["rewGreen", "rewRed", "rewBlue", "rewYellow", "rewPurple"];

        public IReadOnlyList<PlayingChild> Children { get; } = Enumerable.Range(1, count)
            .Select(id => new PlayingChild(id, Creatures[(id - 1) % Creatures.Length], id % 2 == 0 ? $"Barn {id}" : null))
            .ToList();

        public int Current { get; private set; } = current;
        public List<int> Choices { get; } = new();

        public void Choose(int id)
        {
            Choices.Add(id);
            Current = id;
        }
    }

    private static TitleScreen TitleOf(TitleFixture f) => f.World.FindByName("Title")!.GetComponent<TitleScreen>()!;

    private static float PressPlay(TitleFixture f)
    {
        f.Run(1.2f);
        f.Tap(TitleOf(f).PlayBtn!.SceneObject);
        return Assert.Single(f.Events, e => e.Name == "title-pressed").Time;
    }

    private static Vector2 ScreenCentre(TitleFixture f, TouchButton button)
    {
        var p = f.World.MainCamera!.WorldToScreen(button.HitArea.Center);
        return new Vector2(p.X, p.Y);
    }

    private static void TapAt(TitleFixture f, Vector2 at)
    {
        f.Test.Pointer.PointerDown(at);
        f.Step();
        f.Test.Pointer.PointerUp();
        f.Step();
    }

    private static void Press(TitleFixture f, Key key)
    {
        f.Test.Pointer.SetKey(key, true);
        f.Step();
        f.Test.Pointer.SetKey(key, false);
        f.Step();
    }

    // As a child at the keyboard: the first key shows the focus, arrows walk it along the row, Space touches.
    private static void ChooseByKeys(TitleFixture f, TouchButton target)
    {
        var focus = f.World.Input.Focus;
        Press(f, Key.Tab);
        for (var i = 0; i < 12 && focus.Focused != target; i++)
        {
            var from = ScreenCentre(f, focus.Focused!).X;
            Press(f, ScreenCentre(f, target).X > from ? Key.RightArrow : Key.LeftArrow);
        }
        Assert.Same(target, focus.Focused);
        Assert.True(focus.IsShown);
        Press(f, Key.Space);
    }

    [Theory]
    [InlineData(2, 1, false, 720, 1280)]
    [InlineData(2, 2, true, 1280, 720)]
    [InlineData(6, 5, false, 1280, 720)]
    [InlineData(6, 6, true, 720, 1280)]
    [InlineData(6, 1, true, 1280, 720)]
    public void The_children_stand_in_the_front_row_and_the_one_chosen_waves_is_greeted_and_the_menu_follows(
        int count, int pick, bool byKeys, int width, int height)
    {
        var f = new TitleFixture(screenWidth: width, screenHeight: height);
        var children = new StandInChildren(count);
        f.World.SetInstance<IWhoIsPlaying>(children);
        var title = TitleOf(f);
        var pressed = PressPlay(f);
        var step = title.WhoIsPlaying!;
        f.RunUntil(() => step.IsReady, 5f, "the children's creatures");

        // One creature a child, in the family's order from left to right, each whole on the screen and the one a
        // touch at its middle reaches.
        Assert.Equal(children.Children, step.Children);
        var centres = step.Creatures.Select(c => ScreenCentre(f, c)).ToList();
        Assert.Equal(centres.OrderBy(c => c.X), centres);
        foreach (var creature in step.Creatures)
        {
            var area = creature.HitArea;
            var low = f.World.MainCamera!.WorldToScreen(area.Min);
            var high = f.World.MainCamera!.WorldToScreen(area.Max);
            Assert.True(low.X >= 0 && low.Y >= 0 && high.X <= width && high.Y <= height, $"{creature.Name} off screen");
            Assert.Same(creature, f.World.Input.ButtonAt(ScreenCentre(f, creature)));
        }
        Assert.NotNull(f.FirstSound("who-plays"));

        // The step waits for the child, with the menu still away.
        f.Run(4f);
        Assert.Empty(f.Menu.Calls);
        Assert.Empty(children.Choices);

        var target = step.Creatures[step.Children.ToList().FindIndex(c => c.Id == pick)];
        if (byKeys) ChooseByKeys(f, target);
        else TapAt(f, ScreenCentre(f, target));

        var chosen = Assert.Single(f.Events, e => e.Name == "child-chosen");
        Assert.Equal(pick, (int)chosen.Fields.Single(x => x.Key == "child").Value!);
        Assert.Equal([pick], children.Choices);
        Assert.Equal(pick, step.Chosen);
        Assert.Equal("wave", target.GetComponent<SpriteAnimator>()!.CurrentClip!.Name);
        Assert.InRange(f.FirstSound("hello")!.Value, chosen.Time, chosen.Time + 2 * Frame);
        Assert.All(step.Creatures, c => Assert.False(c.IsEnabled));

        f.RunUntil(() => f.Menu.Calls.Count > 0, 5f, "the menu call");
        var call = Assert.Single(f.Menu.Calls);
        Assert.Equal((false, NumberGroups.OneToThree), (call.GainRank, call.Group));
        Assert.True(call.Time > chosen.Time && call.Time > pressed + 3.1f);
        // The others ducked away; only the chosen one was left to go with the front row.
        Assert.All(step.Creatures.Where(c => c != target), c => Assert.Equal(Vector3.Zero, c.Transform.LocalScale));
        f.Run(2f);
        Assert.True(title.SceneObject.IsDestroyed);
        Assert.All(step.Creatures, c => Assert.True(c.IsDestroyed));
        Assert.Equal([pick], children.Choices);
        f.Test.AssertNoErrors();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Without_a_family_or_with_one_child_the_title_hands_over_3_1_s_after_the_press_as_always(int count)
    {
        var f = new TitleFixture();
        var children = count > 0 ? new StandInChildren(count) : null;
        if (children is not null) f.World.SetInstance<IWhoIsPlaying>(children);
        var step = TitleOf(f).WhoIsPlaying!;
        var pressed = PressPlay(f);

        f.RunUntil(() => f.Menu.Calls.Count > 0, 5f, "the menu call");
        Assert.Equal(pressed + 3.1f, Assert.Single(f.Menu.Calls).Time, Frame * 1.01f);
        Assert.DoesNotContain(f.Events, e => e.Name == "child-chosen");
        Assert.Empty(step.Creatures);
        Assert.Null(f.FirstSound("who-plays"));
        Assert.Empty(children?.Choices ?? []);
        f.Test.AssertNoErrors();
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void A_name_the_family_recorded_is_said_after_the_greeting(int pick, bool recorded)
    {
        var f = new TitleFixture();
        f.World.SetInstance<IWhoIsPlaying>(new StandInChildren(3));
        var hello = f.World.Sounds.Get("hello")!;
        // Child 2's name as the family voice puts it in the sounds (here any clip under that name).
        var stand = f.World.Sounds.Get("num-2")!;
        f.World.Sounds.Register(new AudioClip(PlayingChild.NameLineOf(2), stand.Pcm, stand.SampleRate));
        var step = TitleOf(f).WhoIsPlaying!;
        PressPlay(f);
        f.RunUntil(() => step.IsReady, 5f, "the children's creatures");
        TapAt(f, ScreenCentre(f, step.Creatures[pick - 1]));
        f.Run(1.5f);

        var greeted = f.FirstSound("hello")!.Value;
        var named = f.FirstSound(PlayingChild.NameLineOf(pick));
        Assert.Equal(recorded, named is not null);
        if (recorded) Assert.InRange(named!.Value, greeted + hello.Length - Frame, greeted + hello.Length + 3 * Frame);
        f.Test.AssertNoErrors();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_question_and_the_greeting_are_spoken_only_with_the_voice_on(bool voice)
    {
        var f = new TitleFixture(TitleFixture.Switches(voice: voice));
        f.World.SetInstance<IWhoIsPlaying>(new StandInChildren(3));
        var step = TitleOf(f).WhoIsPlaying!;
        PressPlay(f);
        f.RunUntil(() => step.IsReady, 5f, "the children's creatures");
        f.Run(1f);
        TapAt(f, ScreenCentre(f, step.Creatures[1]));
        f.Run(0.5f);

        Assert.Equal(voice, f.FirstSound("who-plays") is not null);
        Assert.Equal(voice, f.FirstSound("hello") is not null);
        f.RunUntil(() => f.Menu.Calls.Count > 0, 5f, "the menu call");
    }
}
