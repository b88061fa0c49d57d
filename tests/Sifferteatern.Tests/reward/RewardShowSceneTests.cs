/*
 * Plays the reward show from the developer scenes, each loaded into a full content world. The test
 * waits for the drain to begin, then for the hand-back, and reads the outcome from a recording
 * menu set as the IRoundMenu instance. The inline data ties each scene to its number group and
 * slot count.
 */
using Sifferteatern.Devtools;
using Sifferteatern.Engine;
using Sifferteatern.Reward;
using Sifferteatern.Round;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Reward;

public sealed class RewardShowSceneTests
{
    [Theory]
    [InlineData(RewardShowScenes.Scene, NumberGroups.OneToThree, 3)]
    [InlineData(RewardShowScenes.SceneOneToTwelve, NumberGroups.OneToTwelve, 12)]
    public void The_developer_scene_drains_a_cleared_board_and_plays_the_show_to_its_end(string scene,
        NumberGroups group, int slots)
    {
        var test = ContentWorld.Create();
        test.World.Scenes.LoadScene(scene);
        test.Step();
        var menu = new RecordingMenu(test);
        test.World.SetInstance<IRoundMenu>(menu);
        var show = RewardShow.Instance!;

        test.RunUntil(() => show.IsDrainingScore, 10f, "The drain");
        // Nothing of the title stands in front of the show.
        Assert.DoesNotContain(test.World.Objects, o => !o.IsDestroyed && o.GetComponent<Sifferteatern.Menu.TitleScreen>() is not null);
        // Counted as soon as the drain begins: 3 particle drains for the one-to-three scene, 12
        // for the full one.
        Assert.Equal(slots, show.CurrentParDrains.Count);
        test.RunUntil(() => menu.Transitions.Count > 0, 30f, "The hand-back to the menu");

        Assert.Equal((true, group), (menu.Transitions[0].GainRank, menu.Transitions[0].Group));
        test.AssertNoErrors();
        Assert.Empty(test.World.Log.At(LogLevel.Warning).Select(e => e.Message));
    }
}
