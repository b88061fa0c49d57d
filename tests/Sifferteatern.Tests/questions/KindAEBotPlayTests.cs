/*
 * Lets the bot play the scene of one kind with one group until the reward starts, and judges the
 * play from the events it raised.
 */
using Sifferteatern.Devtools;

namespace Sifferteatern.Tests.Questions;

public class KindAEBotPlayTests
{
    [Theory]
    [InlineData("A", 1)]
    [InlineData("A", 5)]
    [InlineData("E", 2)]
    [InlineData("E", 4)]
    public void The_bot_plays_a_whole_group_of_one_kind_to_the_reward(string kind, int group)
    {
        var test = ContentWorld.Create(seed: 21);
        var events = new List<(string Name, Dictionary<string, object?> Fields)>();
        // Attached before the scene loads, so the first question is caught too. The fields are
        // copied at once, as they are read only after the play.
        test.World.Events.Raised += (name, fields) => events.Add((name, fields.ToDictionary(f => f.Key, f => f.Value)));
        using var tools = PlayTools.Install(test.World, null, 0.7f, group);
        test.World.Scenes.LoadScene(KindScenes.SceneName(kind));
        test.RunUntil(() => events.Any(e => e.Name == "reward-started"), 500f, "The reward hand-over");

        var created = events.Where(e => e.Name == "question-created").ToList();
        Assert.All(created, e => Assert.Equal(kind, e.Fields["kind"]));
        Assert.Equal(created.Count, events.Count(e => e.Name == "answered"));
        Assert.Equal(created.Count, events.Count(e => e.Name == "finished"));
        // The bot must also have answered wrongly at least once, so the run covers that path; the
        // fixed seed keeps this repeatable.
        Assert.Contains(events, e => e.Name == "answered" && (bool)e.Fields["correct"]! == false);
        test.AssertNoErrors();
    }
}
