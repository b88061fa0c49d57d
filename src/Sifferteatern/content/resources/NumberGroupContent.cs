/*
 * Builds the number groups and registers each under a path made from its enum value. Install walks
 * the ranges, Build makes a root with one child per number, and BuildNumber gives the child its
 * value, sound and figure. The work is done during Install, so the sounds and sprites have to be
 * in the world by then. A missing figure is logged and leaves that record's sprite data null,
 * while the group is still built.
 */
using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Content.Resources;

/// <summary>The five number groups, as resources "Group-1" to "Group-5": a root with the group and one child per
/// number, in ascending order, each with its spoken name and its figure.</summary>
public static class NumberGroupContent
{
    public const string FigureCollection = "numbers";

    /// <summary>
    /// Both ends are included. The last range overlaps the others, so the number 5 gets one record
    /// in the four-to-six group and a separate one in the group of twelve.
    /// </summary>
    private static readonly (NumberGroups Group, int First, int Last)[] Ranges =
    [
        (NumberGroups.OneToThree, 1, 3),
        (NumberGroups.FourToSix, 4, 6),
        (NumberGroups.SevenToNine, 7, 9),
        (NumberGroups.TenToTwelve, 10, 12),
        (NumberGroups.OneToTwelve, 1, 12),
    ];

    public static void Install(World world)
    {
        foreach (var (group, first, last) in Ranges)
        {
            // Made once, so every load hands out the same records.
            var built = Build(world, group, first, last);
            world.Resources.Register("Group-" + (int)group, () => built);
        }
    }

    private static NumberGroup Build(World world, NumberGroups group, int first, int last)
    {
        var root = world.CreateTemplate("Group-" + (int)group);
        var numberGroup = root.AddComponent<NumberGroup>();
        numberGroup.Id = (int)group;
        // The second argument is a count: 4 to 6 gives 6 - 4 + 1 = 3 values, 4, 5 and 6. ToArray
        // creates the children here, once and in that order.
        numberGroup.Numbers = Enumerable.Range(first, last - first + 1)
            .Select(value => BuildNumber(world, root, value))
            .ToArray();
        return numberGroup;
    }

    private static NumberRecord BuildNumber(World world, SceneObject root, int value)
    {
        var record = world.CreateTemplate("Number-" + value, root).AddComponent<NumberRecord>();
        record.Number = value;
        record.VoiceNumber = world.Sounds.Get("num-" + value);
        record.SpriteData = Figure(world, value);
        return record;
    }

    private static NumberFrame? Figure(World world, int value)
    {
        var collection = world.Sprites.Get(FigureCollection);
        // The sprite is null when either the collection or the figure is missing, so the
        // collection is tested first to log the right cause.
        var sprite = collection?.ByName("figure-" + value);
        if (collection is null)
        {
            world.Sprites.ReportMissing(world.Log, FigureCollection,
                $"No sprite collection {FigureCollection} for the numbers");
            return null;
        }
        if (sprite is null)
        {
            world.Log.ErrorOnce($"No figure for {value} in the sprite collection {FigureCollection}");
            return null;
        }
        return new NumberFrame { SpriteCollectionData = collection, SpriteId = sprite.Id };
    }
}
