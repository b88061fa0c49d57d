using Sifferteatern.Engine;
using Sifferteatern.Parents;

namespace Sifferteatern.Content.Resources;

/// <summary>The developers' seeded family: two children's three weeks of play, made by the play bot with a
/// simulated clock (<c>tools/parents/seed-history.sh</c>) and kept as the history's two views in CSV.</summary>
public static class ParentsResources
{
    public const string SeededFamily = MemoryFamily.SeededResource;
    public const string Folder = "parents";
    public const string AnswersFile = "seeded-answers.csv";
    public const string PlaysFile = "seeded-plays.csv";

    public static void Install(World world, string assetsRoot)
    {
        world.Resources.Register(SeededFamily, () => Load(world, Path.Combine(assetsRoot, Folder)));
    }

    private static MemoryFamily Load(World world, string folder)
    {
        try
        {
            var family = MemoryFamily.FromCsv(File.ReadAllText(Path.Combine(folder, AnswersFile)),
                File.ReadAllText(Path.Combine(folder, PlaysFile)));
            // The history's own evening: its last day is "today", so the 30 days show all three weeks.
            var last = family.Children.SelectMany(c => family.Plays(c.Id)).Select(p => p.Started).DefaultIfEmpty(DateTimeOffset.Now).Max();
            var evening = new DateTimeOffset(last.Date.AddHours(19), last.Offset);
            family.Clock = () => evening;
            // The views keep no creatures; the seeded children are given theirs.
            string[] creatures = ["rewYellow", "rewBlue"];
            foreach (var child in family.Children.Take(creatures.Length))
                family.Put(child.Id, child.Name, creatures[child.Id - 1]);
            return family;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            world.Log.Warning($"The seeded family in {folder} could not be read ({e.Message}); the corner shows an empty one");
            return new MemoryFamily();
        }
    }
}
