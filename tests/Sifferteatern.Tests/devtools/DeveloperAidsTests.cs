/*
 * Checks the aids for developers: keys that speed up the clock and reset the ranks, a menu that
 * starts one kind of question, a component that switches its own object off, and the test scene.
 * Most tests add components to a bare TestWorld, step once so that they wake, and then act; the
 * last one loads a scene in a ContentWorld instead. The menu and the test scene meet in one stored
 * integer under QuestionKindMenu.KindKey, which one test reads and another writes.
 */
using Sifferteatern.Devtools;
using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Devtools;

public sealed class DeveloperAidsTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so each starts with its own world.
    /// </summary>
    private readonly TestWorld test = new();

    /// <summary>
    /// Steps one frame after the change, so the world has run with it before the caller goes on.
    /// The key stays down until a call with false.
    /// </summary>
    private void Press(Key key, bool down)
    {
        test.Pointer.SetKey(key, down);
        test.Step();
    }

    /// <summary>
    /// A scale of 1 goes to 4 and back to 1, while a slowed 0.5 and a stopped 0 stay as they are
    /// through press and release.
    /// </summary>
    [Theory]
    [InlineData(1f, 4f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(0f, 0f, 0f)]
    public void Holding_left_control_runs_the_clock_four_times_faster_only_from_normal_speed(float before,
        float held, float released)
    {
        test.World.CreateObject("Cheats").AddComponent<DeveloperKeys>();
        test.World.Clock.TimeScale = before;
        test.Step();

        Press(Key.LeftControl, true);
        // Three more frames with the key held: 4 must stay 4 and not be multiplied again on each
        // frame.
        test.Step(3);
        Assert.Equal(held, test.World.Clock.TimeScale);
        Press(Key.LeftControl, false);
        Assert.Equal(released, test.World.Clock.TimeScale);
    }

    [Fact]
    public void F1_sets_every_rank_back_to_one_and_saves_at_once()
    {
        test.World.CreateObject("Cheats").AddComponent<DeveloperKeys>();
        for (var group = 1; group <= 5; group++) RankStore.Instance.SetRank(group, 3);
        test.Step();

        Press(Key.F1, true);
        Press(Key.F1, false);

        for (var group = 1; group <= 5; group++)
        {
            Assert.Equal(1, RankStore.Instance.GetRank(group));
            // Store keys count from 0 where groups count from 1, so group 5 is read from
            // tovka-4R-swe. The default of -1 is no rank, so a missing key fails.
            Assert.Equal(1, test.Store.GetInt($"tovka-{group - 1}R-swe", -1));
        }
    }

    [Fact]
    public void Two_test_buttons_in_quick_succession_load_the_test_scene_once_with_the_first_kind()
    {
        var loads = 0;
        test.World.Scenes.Register("s_game", _ => loads++);
        var menu = test.World.CreateObject("TestMenu").AddComponent<QuestionKindMenu>();
        var c = test.World.CreateObject("btnC").AddComponent<TouchButton>();
        var e = test.World.CreateObject("btnE").AddComponent<TouchButton>();
        menu.BtnC = c;
        menu.BtnE = e;
        test.Step();

        // Both presses come with no step between them, so the second arrives in the same frame as
        // the first.
        menu.KindButtonPressed(c);
        menu.KindButtonPressed(e);
        test.Step(2);

        Assert.Equal(1, loads);
        // C is stored as 2, the number that the test scene below reads as Kind-C. It also shows
        // that the later press on E did not overwrite the first.
        Assert.Equal(2, test.Store.GetInt(QuestionKindMenu.KindKey, -1));
    }

    [Fact]
    public void An_object_only_for_building_a_scene_is_switched_off_as_it_wakes()
    {
        var helper = test.World.CreateObject("EditorOnly");
        helper.AddComponent<AutoDisableInBuild>();
        test.Step();
        Assert.False(helper.ActiveSelf);
    }

    /// <summary>
    /// A stored 9 matches no kind and leaves OnlyKind null, yet a question must still appear.
    /// </summary>
    [Theory]
    [InlineData(2, "Kind-C")]
    [InlineData(9, null)]
    public void The_test_scene_asks_the_stored_kind_and_its_button_goes_back_to_the_test_menu(int stored,
        string? kind)
    {
        var game = ContentWorld.Create();
        game.Store.SetInt(QuestionKindMenu.KindKey, stored);
        game.World.Scenes.LoadScene(TestScenes.Game);
        game.Run(4f);

        var play = game.World.FindByName("TestPlay")!.GetComponent<PlayStandIn>()!;
        Assert.Equal(kind, play.OnlyKind);
        Assert.NotNull(game.World.Objects.FirstOrDefault(o => o.GetComponent<Sifferteatern.Round.Question>() is not null));
        game.Tap(game.World.FindByName("BackToTestMenu")!);
        game.Step(2);
        Assert.Equal(TestScenes.Menu, game.World.Scenes.ActiveSceneName);
    }
}
