/*
 * Follows a rank rise from the menu to the settings file and back. A play is started from the
 * menu, a small behaviour then brings the menu on again with a rise, and a second world built over
 * the same file has to show the higher rank. The worlds share nothing on purpose but that file,
 * which lies in a temporary folder deleted after the test. The menu is reached through a static
 * instance, so the test reads it anew once the second world is built.
 */
using Sifferteatern.Content;
using Sifferteatern.Engine;
using Sifferteatern.Menu;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Menu;

public sealed class RankRiseTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("sifferteatern-menu-");

    private string SettingsFile => Path.Combine(folder.FullName, "settings.json");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>Stands in for the reward show: 25.8 s after a play starts it sets the menu up and brings it on with a
    /// rank rise for the played group, as the show does when its curtains have closed.</summary>
    private sealed class RewardStandIn : Behaviour
    {
        public NumberGroups group;
        /// <summary>
        /// World time at which the menu is brought on, fixed once in Start.
        /// </summary>
        private float due;

        protected internal override void Start() => due = Time.Time + 25.8f;

        protected internal override void Update()
        {
            if (Time.Time < due) return;
            var menu = MenuController.Instance!;
            menu.SetUpMenu();
            menu.StartTransitionOn(true, group);
            // Without this, each later Update would pass the due check and start the transition
            // again.
            World.Destroy(SceneObject);
        }
    }

    /// <summary>
    /// Opens a new store over the same path at each call, so a second world can know a rank just by
    /// reading it from disk.
    /// </summary>
    private World MainScene()
    {
        var world = new World(new WorldOptions { Seed = 7, Settings = new FileSettingsStore(SettingsFile, new GameLog()) });
        GameContent.Install(world, GameContent.FindAssetsRoot());
        world.Scenes.LoadScene(GameContent.MainScene);
        world.Step(TestWorld.FrameTime);
        return world;
    }

    private static void RunUntil(World world, Func<bool> condition, float timeout, string what)
    {
        // The timeout is turned into a number of frames, so it is simulated time. A condition that
        // already holds takes no step at all.
        for (var i = 0; i < timeout / TestWorld.FrameTime && !condition(); i++) world.Step(TestWorld.FrameTime);
        Assert.True(condition(), $"{what} did not happen within {timeout} s");
    }

    /// <summary>
    /// Reads the rank a sign shows from the name of its current clip: button_2 stands for rank 2.
    /// </summary>
    private static string RankClip(MenuController menu, string sign) =>
        menu.CurrentCarousel!.SceneObject.FindChild(sign)!.GetComponentInChildren<SpriteAnimator>()!.CurrentClip!
            .Name;

    [Fact]
    public void After_a_reward_that_earns_a_rank_the_menu_raises_it_once_shows_it_and_keeps_it_in_the_settings_file()
    {
        var world = MainScene();
        var menu = MenuController.Instance!;
        menu.StartTransitionOn(false, NumberGroups.FourToSix);
        RunUntil(world, () => menu.CurrentPlayButton?.IsEnabled == true && menu.CanChangeGroup(), 10f, "the menu");
        menu.PlayButtonPressed(menu.CurrentPlayButton!);
        RunUntil(world, () => !menu.IsTransitioningOff, 6f, "the play starting");
        // Created once the menu has gone off, so the 25.8 s run from the start of the play.
        world.CreateObject("Reward").AddComponent<RewardStandIn>().group = NumberGroups.FourToSix;

        var rises = new List<(int Group, int Rank, float Time)>();
        RankStore.Instance.GainedRankEvent += (group, rank) => rises.Add((group, rank, world.Clock.Time));
        RunUntil(world, () => menu.ShouldGainRank && !menu.IsTransitioningOn, 40f, "the rank rise");
        var rise = Assert.Single(rises);
        // The event gives FourToSix as group 2, while its key in the settings file carries a 1.
        Assert.Equal((2, 2), (rise.Group, rise.Rank));
        Assert.Equal("button_2", RankClip(menu, "btn-456"));
        Assert.Equal(NumberGroups.FourToSix, menu.CurrentGroupIndex);
        // The transition has to end two seconds after the rise, give or take a frame.
        MenuScene.AssertAbout(rise.Time + 2f, world.Clock.Time);
        Assert.False(menu.CurrentCarousel!.DraggingDisabled);
        Assert.True(menu.CurrentSettingBtn!.Btn!.IsEnabled);
        Assert.All(menu.CurrentCarousel.SceneObject.GetComponentsInChildren<TouchButton>(),
            b => Assert.True(b.IsEnabled));
        world.Step(TestWorld.FrameTime);

        // A new run reads the rank from the file.
        Assert.Equal(2, new FileSettingsStore(SettingsFile, new GameLog()).GetInt("tovka-1R-swe", 1));
        var again = MainScene();
        MenuController.Instance!.StartTransitionOn(false, NumberGroups.OneToThree);
        again.Step(TestWorld.FrameTime);
        Assert.Equal("button_2", RankClip(MenuController.Instance!, "btn-456"));
        // The sign of a group that was not played keeps its first rank, so the rise reached the
        // played group alone.
        Assert.Equal("button_1", RankClip(MenuController.Instance!, "btn-123"));
    }
}
