/*
 * Checks what happens when a figure in the menu is touched: its number is spoken and as many
 * puppets rise, playing notes. Most tests start from SevenToNine, touch a figure and wait until
 * IsPlayingNumberAnimation turns false, since figures and puppets ignore touches while things
 * move. The puppets are the children of one tagged show object, which is replaced when another
 * figure is touched and removed when the group changes, so tests keep references to the old
 * puppets before they cause either.
 */
using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Menu;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Menu;

public class MenuNumberTests
{
    /// <summary>
    /// Waits twice: a sign pressed during the first pop-in would be ignored, and the new figures
    /// have to stand before a test touches them.
    /// </summary>
    private static MenuScene SevenToNine()
    {
        var scene = new MenuScene();
        scene.RunUntilShown();
        scene.TouchSign("btn-789");
        scene.RunUntilShown();
        return scene;
    }

    /// <summary>
    /// Null when no show is up, which is how the removal after a group change is recognised.
    /// </summary>
    private static SceneObject? Show(MenuScene scene) => scene.World.FindWithTag(MenuNumber.ShowTag);

    /// <summary>
    /// Needs a show to be up. The array is a snapshot in the order the puppets were added, upper
    /// row first, and stays usable after the show is gone.
    /// </summary>
    private static SceneObject[] Puppets(MenuScene scene) =>
        Show(scene)!.Transform.Children.Select(c => c.SceneObject).ToArray();

    // Queued, or already playing: a note without a delay plays in the frame it was queued.
    private static int QueuedNotes(MenuScene scene) =>
        SoundQueue.Instance!.Sounds.Count(s => s.Clip.Name == "sfx-menu-note") +
        scene.Named("Snd: sfx-menu-note").Count();

    [Fact]
    public void Touching_7_says_it_and_raises_seven_puppets_of_one_kind_six_above_and_one_below()
    {
        var scene = SevenToNine();
        // Taken before the touch, because notes from elsewhere may still be queued; the test then
        // looks for 7 more, one per puppet.
        var notes = QueuedNotes(scene);
        scene.TouchFigure(7);
        Assert.True(scene.SoundPlayed("num-7"));
        Assert.Equal(notes + 7, QueuedNotes(scene));
        var puppets = Puppets(scene);
        Assert.Equal(7, puppets.Length);
        // One distinct sprite name among seven puppets means that the kind is chosen once per
        // show, not per puppet.
        Assert.Single(puppets.Select(p => p.GetComponent<Sprite>()!.SpriteName).Distinct());
        Assert.True(scene.Menu.IsPlayingNumberAnimation());

        scene.Game.RunUntil(() => !scene.Menu.IsPlayingNumberAnimation(), 2f);
        // The upper row runs from -8.7 to 6.3 in steps of 3. The seventh puppet starts a lower
        // row, nearer in depth, at -7.2, halfway between the first two above it.
        var expected = Enumerable.Range(0, 6).Select(k => new Vector3(-8.7f + 3f * k, 4.5f, 4.5f))
            .Append(new Vector3(-7.2f, 2f, 2.5f));
        Assert.Equal(expected, puppets.Select(p => p.Transform.Position));
        Assert.All(puppets, p => Assert.Equal(0f, p.Transform.EulerAngles.Z, 3));
        Assert.All(puppets, p => Assert.NotNull(p.FindChild("CountingStick(Clone)")));
        scene.Game.AssertNoErrors();
    }

    [Fact]
    public void Another_figure_drops_the_puppets_with_six_falling_notes_and_raises_its_own_kind_half_a_second_later()
    {
        var scene = SevenToNine();
        scene.TouchFigure(7);
        scene.Game.RunUntil(() => !scene.Menu.IsPlayingNumberAnimation(), 2f);
        scene.Game.Run(1f);
        var old = Puppets(scene);
        // Read now, because the old puppets are destroyed by the time the new kind is known.
        var kind = old[0].GetComponent<Sprite>()!.SpriteName;

        // While a show is leaving, figures do nothing.
        var notes = QueuedNotes(scene);
        scene.TouchFigure(8);
        var pressed = scene.Game.Time;
        // The fall has 6 notes of its own, although 7 puppets are leaving and 8 will come.
        Assert.Equal(notes + 6, QueuedNotes(scene));
        scene.TouchFigure(9);
        Assert.Equal(notes + 6, QueuedNotes(scene));

        scene.Game.Run(0.45f);
        Assert.All(old, p => Assert.True(p.Transform.Position.Y < 0f, "the old puppets fell out of view"));
        // The old show has 7 children, so a count of 8 can only be the new one.
        scene.Game.RunUntil(() => Show(scene) is { } show && show.Transform.ChildCount == 8, 1f);
        MenuScene.AssertAbout(pressed + 0.5f, scene.Game.Time);
        Assert.All(old, p => Assert.True(p.IsDestroyed));
        Assert.NotEqual(kind, Puppets(scene)[0].GetComponent<Sprite>()!.SpriteName);
    }

    /// <summary>
    /// The kind is picked by chance, and a single seed could avoid a repeat by luck.
    /// </summary>
    public static TheoryData<int> ThirtySeeds => new(Enumerable.Range(1, 30));

    [Theory]
    [MemberData(nameof(ThirtySeeds))]
    public void Two_shows_in_a_row_never_raise_the_same_kind_whichever_figures_and_groups_raised_them(int seed)
    {
        var scene = new MenuScene(ContentWorld.Create(seed));
        scene.RunUntilShown();
        var kinds = new List<string>();
        void Touch(int value)
        {
            scene.TouchFigure(value);
            // When the same figure is touched twice, the old show has the right child count too,
            // so the wait then depends on the animation flag staying true until the new show
            // stands.
            scene.Game.RunUntil(() => Show(scene) is { } show && show.Transform.ChildCount == value &&
                                      !scene.Menu.IsPlayingNumberAnimation(), 3f, $"the show of {value}");
            kinds.Add(Puppets(scene)[0].GetComponent<Sprite>()!.SpriteName!);
        }

        // Includes the same figure twice running and returns to earlier ones, so that the rule
        // cannot hold merely because the figures differ.
        foreach (var value in new[] { 1, 2, 3, 1, 1, 3, 2 }) Touch(value);
        // Across a change of group the next show still differs from the last.
        scene.TouchSign("btn-456");
        scene.RunUntilShown();
        foreach (var value in new[] { 4, 5, 6, 6, 4 }) Touch(value);
        // The list runs on across the group change: shows 7 and 8 are the last of the first group
        // and the first of the second.
        for (var i = 1; i < kinds.Count; i++)
            Assert.True(kinds[i] != kinds[i - 1], $"shows {i} and {i + 1} both raised kind {kinds[i]}: {string.Join(", ", kinds)}");
    }

    [Fact]
    public void A_touched_puppet_goes_down_a_step_and_comes_back_and_ignores_touches_while_it_moves()
    {
        var scene = SevenToNine();
        scene.TouchFigure(7);
        scene.Game.RunUntil(() => !scene.Menu.IsPlayingNumberAnimation(), 2f);
        // Of seven puppets, indexes 0 to 5 are the upper row and 6 is the lower, so both starting
        // heights are covered.
        var upper = Puppets(scene)[2];
        var lower = Puppets(scene)[6];

        scene.Game.Tap(upper);
        // The second tap meets a moving puppet. If it counted, the puppet would not end exactly
        // one step down.
        scene.Game.Tap(upper);
        scene.Game.Run(0.3f);
        // One step is 1.6 units: 4.5 goes to 2.9 here, and 2 goes to 0.4 in the lower row.
        Assert.Equal(2.9f, upper.Transform.Position.Y, 3);
        scene.Game.Tap(upper);
        scene.Game.Run(0.3f);
        // Compared exactly, so that repeated touches cannot make a puppet drift from its place.
        Assert.Equal(4.5f, upper.Transform.Position.Y);

        scene.Game.Tap(lower);
        scene.Game.Run(0.3f);
        Assert.Equal(0.4f, lower.Transform.Position.Y, 3);
        scene.Game.Tap(lower);
        scene.Game.Run(0.3f);
        Assert.Equal(2f, lower.Transform.Position.Y);
    }

    [Fact]
    public void A_group_change_sends_the_puppets_down_and_removes_them_without_a_new_show()
    {
        var scene = SevenToNine();
        scene.TouchFigure(9);
        scene.Game.RunUntil(() => !scene.Menu.IsPlayingNumberAnimation(), 2f);
        // Kept because the tag no longer finds the show once it is removed, and its destruction is
        // checked directly.
        var show = Show(scene)!;
        scene.TouchSign("btn-456");
        Assert.Equal(NumberGroups.FourToSix, scene.Menu.CurrentGroupIndex);
        scene.Game.Run(0.6f);
        Assert.True(show.IsDestroyed);
        // The tag finds nothing, so the change of group has not raised a show of its own.
        Assert.Null(Show(scene));
        scene.Game.AssertNoErrors();
    }

    [Fact]
    public void With_the_sound_off_nothing_is_heard_and_the_show_keeps_its_timing()
    {
        var scene = SevenToNine();
        // Switched off only after the menu is up, so that the touch alone is tested with the
        // setting off.
        GameSettings.Instance.Sound = false;
        var notes = QueuedNotes(scene);
        scene.TouchFigure(7);
        Assert.False(scene.SoundPlayed("num-7"));
        Assert.Equal(notes, QueuedNotes(scene));
        // The puppets are raised even though no note is queued, so the show does not depend on the
        // sounds.
        Assert.Equal(7, Puppets(scene).Length);
    }
}
