/*
 * Loads each of the menu's developer scenes in a world with the content installed, runs it for
 * five simulated seconds and checks which group the menu stands on, with one further check for two
 * of the scenes.
 */
using Sifferteatern.Menu;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Menu;

public class MenuScenesTests
{
    [Theory]
    [InlineData("s_menu_1to3", NumberGroups.OneToThree)]
    [InlineData("s_menu_1to12", NumberGroups.OneToTwelve)]
    [InlineData("s_menu_drag", NumberGroups.OneToThree)]
    [InlineData("s_menu_seven", NumberGroups.SevenToNine)]
    public void The_menus_developer_scenes_bring_the_menu_on_with_their_group_and_do_their_part(string name,
        NumberGroups group)
    {
        var game = ContentWorld.Create();
        game.World.Scenes.LoadScene(name);
        game.Run(5f);
        var menu = MenuController.Instance!;
        Assert.Equal(group, menu.CurrentGroupIndex);
        if (name == "s_menu_seven")
            Assert.Equal(7, game.World.FindWithTag(MenuNumber.ShowTag)!.Transform.ChildCount);
        // Compared to one decimal, so a sign resting within about 0.05 of the middle counts as not
        // dragged.
        if (name == "s_menu_drag")
            Assert.NotEqual(0f, menu.CurrentCarousel!.SceneObject.FindChild("btn-123")!.Transform.Position.X, 1);
        game.AssertNoErrors();
    }
}
