using Sifferteatern.Devtools;
using Sifferteatern.Engine;
using Sifferteatern.Menu;
using Sifferteatern.Parents;

namespace Sifferteatern.Tests.Parents;

// The daily limit in a headless bot play, on a simulated clock: the play under way goes to its show, the curtains
// close with the goodbye, the title waits, and the next day the game plays again.
public sealed class DailyLimitTests
{
    private static readonly DateTimeOffset Evening = new(2026, 3, 2, 18, 0, 0, TimeSpan.FromHours(1));

    [Fact]
    public void At_fifteen_minutes_the_play_ends_with_its_show_the_goodbye_is_said_and_the_title_waits_a_day()
    {
        var store = new MemorySettingsStore(new Dictionary<string, int> { [ParentOptions.LimitKey] = 15 });
        var game = new TestWorld(seed: 21, store: store);
        var world = game.World;
        var days = 0;
        var family = new MemoryFamily { Clock = () => Evening.AddDays(days).AddSeconds(world.Clock.Time) };
        world.SetInstance<IFamilyRecords>(family);
        using var listener = new AnswerListener(world, family, family.Clock);
        var events = new List<(string Name, float At)>();
        world.Events.Raised += (name, _) => events.Add((name, world.Clock.Time));
        Sifferteatern.Content.GameContent.Install(world, Sifferteatern.Content.GameContent.FindAssetsRoot());
        DeveloperScenes.Install(world, Sifferteatern.Content.GameContent.MainScene);
        using var tools = PlayTools.Install(world, null, 1f, 1);
        world.Scenes.LoadScene(Sifferteatern.Content.GameContent.MainScene);

        game.RunUntil(() => events.Any(e => e.Name == "limit-reached"), 1500f, "the limit");
        var reached = events.First(e => e.Name == "limit-reached").At;
        var limit = world.GetInstance<DailyLimit>()!;
        Assert.InRange(limit.PlayedMinutes, 15.0, 15.05);
        // Reached in the middle of a play: it goes on to its show and back to the menu before the goodbye.
        Assert.Equal("play-started", events.Last(e => e.At <= reached && e.Name is "play-started" or "reward-started").Name);
        var heard = false;
        var loads = SceneLoads(world);
        var titleBack = float.NaN;
        game.RunUntil(() =>
        {
            heard |= world.Audio.Sources.Any(s => s.IsPlaying && s.Clip?.Name == "goodbye");
            if (float.IsNaN(titleBack) && SceneLoads(world) > loads) titleBack = world.Clock.Time;
            return heard && !float.IsNaN(titleBack);
        }, 300f, "the goodbye and the title");
        var show = events.First(e => e.Name == "reward-started" && e.At > reached).At;
        var menu = events.First(e => e.Name == "menu" && e.At > show).At;
        Assert.True(titleBack > menu);

        // The title waits: the bot presses at nothing that starts a play.
        var waiting = world.Clock.Time;
        game.Run(90f);
        Assert.DoesNotContain(events, e => e.At > waiting && e.Name is "title-pressed" or "play-started");
        Assert.True(limit.Reached);
        var title = world.Objects.Select(o => o.GetComponent<TitleScreen>()).First(t => t is not null)!;
        Assert.False(title.PlayBtn!.IsEnabled);

        // The next morning the game plays again.
        days = 1;
        var morning = world.Clock.Time;
        game.RunUntil(() => events.Any(e => e.At > morning && e.Name == "play-started"), 120f, "a play the next day");
        Assert.False(limit.Reached);
        game.AssertNoErrors();
    }

    private static int SceneLoads(World world) =>
        world.Log.At(LogLevel.Info).Count(e => e.Message.StartsWith("Scene loaded: ", StringComparison.Ordinal));
}
