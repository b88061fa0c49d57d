namespace Sifferteatern.Family;

/// <summary>A creature's resource name in the game's art ("rewGreen" .. "rewPurple"), which is also how the
/// children file names it.</summary>
public static class CreatureNames
{
    private static readonly string[] Names = ["rewGreen", "rewRed", "rewBlue", "rewYellow", "rewPurple"];

    public static string SpriteName(this Creature creature) => Names[(int)creature];

    public static bool TryParse(string? name, out Creature creature)
    {
        var index = Array.IndexOf(Names, name);
        creature = index < 0 ? Creature.Green : (Creature)index;
        return index >= 0;
    }
}
