using Sifferteatern.Content;
using Sifferteatern.Devtools;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Faults;

// A broken install or disk: whatever art or voice is damaged or gone, a play runs to its end, and the log names
// each broken thing in one line (not once per use, nor once per part of the game that would have used it).
public class DamagedAssetsTests
{
    // The clips every kind opens its question with, so whichever kinds the play draws, it waits on a broken one.
    private static readonly string[] QuestionClips =
        ["a-question", "b-how-many", "c-question", "d-question", "e-question", "e-comes-after"];

    public static TheoryData<string> Faults =>
    [
        "truncated voice clips", "garbage voice clips", "deleted voice clips", "no voice folder",
        "a garbage sprite", "a deleted sprite", "deleted sprites", "garbage manifest", "empty assets folder",
        "no assets folder",
    ];

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_play_with_damaged_assets_runs_to_its_rank_rise_with_one_line_per_broken_thing(string fault)
    {
        using var assets = new AssetsCopy();
        var broken = assets.Damage(fault, QuestionClips);

        var game = new TestWorld(seed: 5);
        // The log keeps only its latest lines, so the play's are gathered as they come.
        var lines = new List<string>();
        game.World.Log.Written += e => { if (e.Level >= LogLevel.Warning) lines.Add(e.Message); };
        GameContent.Install(game.World, assets.Root);
        game.World.Scenes.LoadScene(GameContent.MainScene);
        var events = new List<string>();
        game.World.Events.Raised += (name, _) => events.Add(name);
        using var tools = PlayTools.Install(game.World, null, 1f, 1);
        game.RunUntil(() => events.Contains("rank"), 400f, $"the rank rise at the end of a play with {fault}");

        Console.WriteLine($"{fault}: {lines.Count} lines\n  {string.Join("\n  ", lines)}");
        Assert.Equal(6, events.Count(e => e == "finished"));
        foreach (var thing in broken)
            Assert.Single(lines, line => line.Contains(thing, StringComparison.Ordinal));
        Assert.Equal(broken.Count, lines.Count);
        Assert.DoesNotContain(lines, line => line.Contains("Exception", StringComparison.Ordinal));
    }
}
