using Sifferteatern.Engine;

namespace Sifferteatern.Content.Templates.Menu;

/// <summary>The figures 1 to 12 as the menu number looks them up: by the decimal value alone ("7"), drawn from
/// the same art as the game's figures.</summary>
public static class MenuFigures
{
    public const string Source = "numbers";
    private const string Prefix = "figure-";

    public static SpriteCollection? Build(World world)
    {
        var numbers = world.Sprites.Get(Source);
        if (numbers is null)
        {
            world.Sprites.ReportMissing(world.Log, Source, $"The menu's figures need the art collection {Source}");
            return null;
        }
        var figures = numbers.Sprites
            .Where(s => s.Name.StartsWith(Prefix, StringComparison.Ordinal))
            .Select(s => new SpriteDefinition(s.Id, s.Name[Prefix.Length..], s.Collection, s.SvgPath, s.Size, s.Pivot,
                s.Missing));
        return new SpriteCollection("menu-figures", figures);
    }
}
