using System.Globalization;
using Sifferteatern.Content;
using Sifferteatern.Devtools;
using Sifferteatern.Engine;

namespace Sifferteatern.Family;

/// <summary>Makes the developers' seeded family: two children who play most evenings for three weeks, each evening
/// one headless run of the real game with the play bot (the first child surer than the second), recorded by the
/// history's own recorder on a simulated clock that starts each evening at its own hour. The result is the two
/// views as CSV, as a parent's export would have them.</summary>
public static class SeededFamily
{
    public const int Days = 21;
    private const float FrameTime = 1f / 60f;

    private static readonly (int Id, string Name, Creature Creature, float Accuracy, int PlaysAnEvening)[] Kids =
    [
        (1, "Alva", Creature.Yellow, 0.85f, 3),
        (2, "Melker", Creature.Blue, 0.6f, 2),
    ];

    public static (string Answers, string Plays) Make(int seed, DateOnly lastDay, string assetsRoot)
    {
        var random = new Random(seed);
        var log = new GameLog();
        var computer = new MemorySettingsStore();
        var children = Children.InMemory(log);
        foreach (var kid in Kids)
        {
            if (children.Find(kid.Id) is null) children.Add(kid.Creature, kid.Name);
            children.Rename(kid.Id, kid.Name);
            children.SetCreature(kid.Id, kid.Creature);
        }
        using var store = HistoryStore.InMemory();
        var offset = TimeZoneInfo.Local.GetUtcOffset(lastDay.ToDateTime(TimeOnly.MinValue));
        for (var d = Days - 1; d >= 0; d--)
        {
            var day = lastDay.AddDays(-d);
            foreach (var kid in Kids)
            {
                // Some evenings a child does not play; the second child skips more of them.
                if (random.NextDouble() < (kid.Id == 1 ? 0.15 : 0.3)) continue;
                var start = new DateTimeOffset(day.ToDateTime(new TimeOnly(17 + kid.Id, random.Next(0, 50))), offset);
                // One group an evening, going round all five, so every number from 1 to 12 is asked.
                var group = (Days - 1 - d + kid.Id) % 5 + 1;
                Evening(children, computer, store, kid.Id, kid.Accuracy, group, random.Next(1, kid.PlaysAnEvening + 1),
                    start, random.Next(), assetsRoot);
            }
        }
        store.Flush(TimeSpan.FromSeconds(30));
        return (Export(store, "SELECT at, child, child_name, grp, kind, asked, answer, correct, seconds, voice FROM answers"),
            Export(store, "SELECT started, ended, child, child_name, grp, cleared, rank_before, rank_after FROM plays"));
    }

    private static void Evening(Children children, ISettingsStore computer, HistoryStore store, int child,
        float accuracy, int group, int plays, DateTimeOffset start, int seed, string assetsRoot)
    {
        children.Choose(child);
        var world = new World(new WorldOptions { Seed = seed, Settings = new ChildSettingsStore(computer, children) });
        using var recorder = new HistoryRecorder(world, store, children, () => start.AddSeconds(world.Clock.Time));
        var ended = 0;
        world.Events.Raised += (name, _) =>
        {
            if (name is "reward-started" or "home") ended++;
        };
        GameContent.Install(world, assetsRoot);
        DeveloperScenes.Install(world, GameContent.MainScene);
        using var tools = PlayTools.Install(world, null, accuracy, group);
        world.Scenes.LoadScene(GameContent.FirstScene);
        // The last play's show is watched to its end, so the rank it raised is in the history.
        var stopAt = float.MaxValue;
        for (var frame = 0; frame < 60 * 60 * 40 && world.Clock.Time < stopAt; frame++)
        {
            world.Step(FrameTime);
            if (ended >= plays && stopAt == float.MaxValue) stopAt = world.Clock.Time + 20f;
        }
        world.NotifyQuit();
    }

    private static string Export(HistoryStore store, string sql) =>
        store.Read(c =>
        {
            using var command = c.CreateCommand();
            command.CommandText = sql;
            using var reader = command.ExecuteReader();
            var lines = new List<string>
                { string.Join(",", Enumerable.Range(0, reader.FieldCount).Select(reader.GetName)) };
            while (reader.Read())
                lines.Add(Sifferteatern.Parents.CsvLine.Join(Enumerable.Range(0, reader.FieldCount).Select(i =>
                    reader.IsDBNull(i) ? "" : Convert.ToString(reader.GetValue(i), CultureInfo.InvariantCulture))));
            return string.Join("\n", lines) + "\n";
        });
}
