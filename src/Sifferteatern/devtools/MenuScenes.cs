/*
 * Registers four named scenes, each of which runs the given main builder and then adds a
 * MenuShowcase, whose settings decide the group shown and whether the row is swept or a figure
 * pressed.
 */
using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Devtools;

/// <summary>Developer scenes of the menu: on 1 to 3, on 1 to 12, held mid-drag, and counting out seven.</summary>
public static class MenuScenes
{
    public static void Install(World world, Action<World> main)
    {
        Register(world, main, "s_menu_1to3", NumberGroups.OneToThree);
        Register(world, main, "s_menu_1to12", NumberGroups.OneToTwelve);
        Register(world, main, "s_menu_drag", NumberGroups.OneToThree, drag: true);
        // The showcase presses only a button whose CurNr equals countFigure, so the figure must be
        // among the group's menu numbers.
        Register(world, main, "s_menu_seven", NumberGroups.SevenToNine, countFigure: 7);
    }

    private static void Register(World world, Action<World> main, string name, NumberGroups group, bool drag = false,
        int countFigure = 0) =>
        world.Scenes.Register(name, w =>
        {
            main(w);
            w.CreateObject("MenuShowcase").AddComponent(new MenuShowcase
                { Group = group, Drag = drag, CountFigure = countFigure });
        });
}
