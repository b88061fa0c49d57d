/*
 * Registers the settings prompt and the two menu characters as templates built from the world.
 */
using Sifferteatern.Content.Templates.Prompt;
using Sifferteatern.Content.Templates.Title;
using Sifferteatern.Engine;
using Sifferteatern.Stage;

namespace Sifferteatern.Content.Resources;

/// <summary>The templates of the title and menu characters and of the settings prompt.</summary>
public static class TitleResources
{
    public const string PromptSettings = "PromptSettings";
    public const string MenuWizard = "MenuWizard";
    public const string MenuTumsa = "MenuTumsa";

    /// <summary>
    /// Written out by hand, apart from Install, so a new template has to be added in both places.
    /// </summary>
    public static IEnumerable<string> TemplatePaths => [PromptSettings, MenuWizard, MenuTumsa];

    public static void Install(World world)
    {
        // The fader is loaded inside the factory, so ContentResources must have registered its
        // path before this factory runs.
        world.Resources.RegisterTemplate(PromptSettings,
            () => PromptSettingsTemplate.Build(world, world.Resources.Load<Fader>(ContentResources.Fader)));
        world.Resources.RegisterTemplate(MenuWizard, () => MenuWizardTemplate.Build(world));
        world.Resources.RegisterTemplate(MenuTumsa, () => MenuTumsaTemplate.Build(world));
    }
}
