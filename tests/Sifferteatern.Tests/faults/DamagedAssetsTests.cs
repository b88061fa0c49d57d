using Sifferteatern.Content;
using Sifferteatern.Devtools;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Faults;

public class DamagedAssetsTests
{
    // The clips every kind opens its question with, so whichever kinds the play draws, it meets the damage.
    private static readonly string[] QuestionClips =
        ["a-question", "b-how-many", "c-question", "d-question", "e-question", "e-comes-after"];

    public static TheoryData<string> Faults =>
    [
        "truncated voice clips", "garbage voice clips", "deleted voice clips", "no voice folder",
        "garbage sprites", "deleted sprites", "garbage manifest", "empty assets folder", "no assets folder",
    ];

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_play_with_damaged_assets_reaches_the_reward_show_with_each_fault_logged_once(string fault)
    {
        using var assets = new AssetsCopy();
        var damaged = assets.Damage(fault, QuestionClips);

        var game = ContentWorld.Create(seed: 5, assetsRoot: assets.Root);
        // The log keeps only its latest lines, so the play's are gathered as they come.
        var lines = game.World.Log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();
        game.World.Log.Written += e => { if (e.Level >= LogLevel.Warning) lines.Add(e.Message); };
        var rewards = 0;
        game.World.Events.Raised += (name, _) => { if (name == "reward-started") rewards++; };
        using var tools = PlayTools.Install(game.World, null, 1f, 1);
        game.RunUntil(() => rewards > 0, 400f, $"the reward show with {fault}");

        Console.WriteLine($"{fault}: {lines.Count} lines\n  {string.Join("\n  ", lines)}");
        Assert.Contains(lines, line => line.Contains(damaged, StringComparison.Ordinal));
        Assert.Empty(lines.GroupBy(line => line).Where(g => g.Count() > 1).Select(g => $"{g.Count()} x {g.Key}"));
        Assert.DoesNotContain(lines, line => line.Contains("Exception", StringComparison.Ordinal) ||
                                             line.Contains(" failed: ", StringComparison.Ordinal));
    }
}
