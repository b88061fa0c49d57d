/*
 * Registers three scenes by name, each with a builder that runs the caller's main builder and then
 * adds one showcase component to the same world.
 */
using Sifferteatern.Engine;

namespace Sifferteatern.Devtools;

/// <summary>Developer scenes for the title and the menu's characters, each the main scene plus one showcase.</summary>
public static class TitleScenes
{
    public const string TitlePress = "s_title_press";
    public const string Prompt = "s_prompt";
    public const string Wizard = "s_wizard";

    public static void Install(World world, Action<World> main)
    {
        world.Scenes.Register(TitlePress, w =>
        {
            main(w);
            // Looks for the title once, on its first update from 1.2 s on; if none is found then,
            // the press isn't retried.
            w.CreateObject("TitlePressShowcase").AddComponent<TitlePressShowcase>();
        });
        world.Scenes.Register(Prompt, w =>
        {
            main(w);
            w.CreateObject("PromptShowcase").AddComponent<PromptShowcase>();
        });
        world.Scenes.Register(Wizard, w =>
        {
            main(w);
            w.CreateObject("WizardShowcase").AddComponent<WizardShowcase>();
        });
    }
}
