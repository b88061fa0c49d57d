/*
 * Checks the scenes that lead a developer or tester straight to a question or to the test menu.
 * Each test loads a scene in a ContentWorld, runs it for a time or until a condition holds, and
 * then looks at what stands on the stage. Driver and Live search the world's objects anew on each
 * call, so they can be asked again while the scene is still being built. The tests end by checking
 * that no error was logged.
 */
using Sifferteatern.Devtools;
using Sifferteatern.Engine;
using Sifferteatern.Questions;
using Sifferteatern.Round;

namespace Sifferteatern.Tests.Devtools;

public class KindSceneTests
{
    /// <summary>
    /// Each row gives a group and the range its right answers fall in. Group 3 would catch a scene
    /// that ignored the chosen group, since an answer from 1 to 3 lies outside 7 to 9.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 3)]
    [InlineData(3, 7, 9)]
    [InlineData(5, 1, 12)]
    public void The_kind_b_scene_opens_the_stage_on_counting_questions_of_the_chosen_group(int group, int low, int high)
    {
        var test = ContentWorld.Create();
        // The options are set before the scene loads, so the group is there when the play starts.
        test.World.SetInstance(new PlayOptions(group, null));
        test.World.Scenes.LoadScene(KindScenes.SceneName("B"));
        test.RunUntil(() => Driver(test.World)?.CurrentQuestion is not null, 5f, "a question");
        var question = Driver(test.World)!.CurrentQuestion!;
        Assert.IsType<CountingQuestion>(question);
        Assert.InRange(question.CorrectNumber!.Number, low, high);
        // A question is current before its answers can be pressed, so their opening needs a wait
        // of its own.
        test.RunUntil(() => question.Choices!.All(c => c.Button!.IsEnabled), 10f, "the question open");
        test.AssertNoErrors();
    }

    /// <summary>
    /// Destroyed objects are skipped, since one that is still listed would otherwise count as live.
    /// </summary>
    private static bool Live<T>(World world) where T : Component =>
        world.Objects.Any(o => !o.IsDestroyed && o.GetComponent<T>() is not null);

    [Theory]
    [InlineData("kind-a", true)]
    [InlineData("kind-b", true)]
    [InlineData("kind-c", true)]
    [InlineData("kind-d", true)]
    [InlineData("kind-e", true)]
    // The test game's corner holds its way back to the test menu instead.
    [InlineData("s_game", false)]
    public void A_developers_play_shows_the_stage_as_a_play_does(string scene, bool settingsInCorner)
    {
        var test = ContentWorld.Create();
        test.World.Scenes.LoadScene(scene);
        // The count must be tested because All is true for an empty list: a question without
        // answers yet would end the wait at once.
        test.RunUntil(() => Driver(test.World)?.CurrentQuestion is { Choices: { Count: > 0 } choices } &&
                            choices.All(c => c.Button!.IsEnabled), 15f, "a question open");
        // An instance is looked for by its template's name with "(Clone)" added, so this is what
        // the menu's background would be called if it were on stage.
        var menuBackground = test.World.Resources.Template("BG-6").Name + "(Clone)";
        Assert.DoesNotContain(test.World.Objects, o => !o.IsDestroyed && o.Name == menuBackground);
        Assert.False(Live<Sifferteatern.Menu.GroupCarousel>(test.World), "the menu's strip is gone");
        Assert.False(Live<Sifferteatern.Menu.TitleScreen>(test.World), "the title is gone");
        var settings = Sifferteatern.Menu.MenuController.Instance!.SettingsButton;
        // The menu controller itself must exist for every scene here, or this throws; only its
        // button may be missing.
        Assert.Equal(settingsInCorner, settings.Exists());
        test.AssertNoErrors();
    }

    [Fact]
    public void The_testers_menu_opens_the_curtains_on_its_five_buttons()
    {
        var test = ContentWorld.Create();
        test.World.Scenes.LoadScene(TestScenes.Menu);
        test.Run(3f);
        Assert.False(Live<Sifferteatern.Menu.TitleScreen>(test.World), "the title is gone");
        foreach (var name in new[] { "btnA", "btnB", "btnC", "btnD", "btnE" })
        {
            var button = test.World.FindByName(name)!;
            var at = test.ScreenPositionOf(button);
            Assert.InRange(at.X, 0f, test.World.Screen.Width);
            Assert.InRange(at.Y, 0f, test.World.Screen.Height);
            // The hit test at the button's own place must give this very button, so one that lies
            // under another button fails.
            Assert.Same(button.GetComponent<TouchButton>(), test.World.Input.ButtonAt(at));
        }
        test.AssertNoErrors();
    }

    /// <summary>
    /// Gives null until a driver that is not destroyed exists, which is why the waits above use
    /// "?." on it.
    /// </summary>
    private static RoundDriver? Driver(World world) =>
        world.Objects.Select(o => o.GetComponent<RoundDriver>()).FirstOrDefault(d => d is not null && !d.IsDestroyed);
}
