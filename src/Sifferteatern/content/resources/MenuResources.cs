/*
 * Registers the menu's templates in world.Resources from one table of paths and builders. Install
 * and TemplatePaths both read that table, so a new row reaches both.
 */
using Sifferteatern.Content.Templates.Menu;
using Sifferteatern.Engine;

namespace Sifferteatern.Content.Resources;

/// <summary>The menu's resources by path: its set "BG-6" and the templates its controller copies.</summary>
public static class MenuResources
{
    /// <summary>
    /// Follows on from "BG-1" to "BG-5", which RoundResources builds from its Scenes count; with
    /// Scenes at 6 both classes would register "BG-6".
    /// </summary>
    public const string Background = "BG-6";
    public const string Carousel = "MenuSelection";
    public const string Rope = "MenuRope";
    public const string PlayButton = "PlayButton";
    public const string Number = "MenuNumber";
    public const string NumberShadow = "NumberShadow";
    public const string NumberLine = "NumberLine";
    public const string PopBurst = "NumberPopBurst";
    public const string RemoveBurst = "NumberRemoveBurst";

    private static readonly (string Path, Func<World, SceneObject> Build)[] Templates =
    [
        (Background, MenuBackgroundTemplate.Build),
        (Carousel, CarouselTemplate.Build),
        (Rope, MenuRopeTemplate.Build),
        (PlayButton, PlayButtonTemplate.Build),
        (Number, MenuNumberTemplate.Build),
        (NumberShadow, MenuPieceTemplates.BuildShadow),
        (NumberLine, MenuPieceTemplates.BuildLine),
        (PopBurst, MenuBurstTemplates.BuildPopIn),
        (RemoveBurst, MenuBurstTemplates.BuildRemove),
    ];

    /// <summary>
    /// Read from the table at each enumeration, in table order, and usable without a world or a
    /// call to Install.
    /// </summary>
    public static IEnumerable<string> TemplatePaths => Templates.Select(t => t.Path);

    public static void Install(World world)
    {
        foreach (var (path, build) in Templates) world.Resources.RegisterTemplate(path, () => build(world));
    }
}
