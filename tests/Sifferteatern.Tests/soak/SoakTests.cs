/*
 * Starts the real game content at its first scene, lets SoakRun play it with fixed seeds, and then
 * judges the report: no errors, enough progress to count as play, and a steady number of scene
 * objects.
 */
using Sifferteatern.Content;
using Sifferteatern.Devtools.Soak;
using Xunit.Abstractions;

namespace Sifferteatern.Tests.Soak;

public sealed class SoakTests(ITestOutputHelper output)
{
    [Fact]
    public void The_bot_and_a_monkey_play_from_launch_for_minutes_without_an_error_or_a_leak()
    {
        var test = ContentWorld.Create(seed: 77);
        test.World.Scenes.LoadScene(GameContent.FirstScene);

        var report = SoakRun.Run(test.World, 900, seed: 5);
        // The report is written out before the checks, so that it is there to read when one of
        // them fails.
        foreach (var line in report.Lines()) output.WriteLine(line);
        Assert.Empty(report.Errors);
        Assert.True(report.Rewards >= 2, $"{report.Rewards} reward shows");
        Assert.True(report.MenuReturns.Count >= 3, $"{report.MenuReturns.Count} returns to the menu");
        // Returns are compared only within the same group, since menus for different groups may
        // hold different objects. Counts of 40, 40, 41 for one group would fail as a leak.
        foreach (var group in report.MenuReturns.GroupBy(r => r.Group))
            Assert.True(group.Select(r => r.Objects).Distinct().Count() == 1,
                $"scene objects in the menu on group {group.Key}: " + string.Join(" ", group.Select(r => r.Objects)));
    }
}
