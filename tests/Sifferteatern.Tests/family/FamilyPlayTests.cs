/*
 * Plays games with the bot, mostly through FamilyGame, and checks what they leave behind. Where
 * several FamilyGames share a folder, each is ended before the next is built, so what the later
 * one shows must have come from the files. HistoryFile reads the history back after the game has
 * ended, and one test compares its rows with events gathered while the game ran. Timeouts count
 * game time, which RunUntil turns into frames.
 */
using Sifferteatern.Engine;
using Sifferteatern.Family;
using Sifferteatern.Services;
using Sifferteatern.Tests.Round;

namespace Sifferteatern.Tests.Family;

// Whole plays on the real content and real files: each child has ranks of their own, the install's child keeps the
// settings file it always had, and the history holds what the events told, answer for answer.
public sealed class FamilyPlayTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sifferteatern-family-").FullName;

    private const float PlayTimeout = 400f;

    [Fact]
    public void Child_2_clears_one_to_three_twice_while_child_1_keeps_rank_1_and_a_restart_shows_each_their_own()
    {
        using (var two = new FamilyGame(folder, seed: 11, child: 2))
        {
            two.RunUntil(() => two.Events.Count(e => e.Name == "rank" && (int)e["group"]! == 1) == 2, 2 * PlayTimeout,
                "two rank rises of one to three");
            Assert.Equal(3, two.Rank(1));
        }

        using (var one = new FamilyGame(folder, seed: 12, child: 1, group: null))
        {
            one.RunUntil(() => one.Signs().Count == 5 && one.Signs().Values.All(s => s is not null), 60f, "the menu's signs");
            Assert.All(one.Signs(), sign => Assert.Equal("button_1", sign.Value));
            Assert.All(Enumerable.Range(1, 5), group => Assert.Equal(1, one.Rank(group)));
        }
        // Catches child 2's rank 3, under a key ending in R-swe, should it have leaked into child
        // 1's settings.
        var settings = File.ReadAllText(Path.Combine(folder, "settings.json"));
        Assert.DoesNotContain("R-swe\": 3", settings);

        using (var again = new FamilyGame(folder, seed: 13, child: 2, group: null))
        {
            again.RunUntil(() => again.Signs().Count == 5 && again.Signs().Values.All(s => s is not null), 60f,
                "the menu's signs");
            Assert.Equal("button_3", again.Signs()[1]);
            Assert.All(again.Signs().Where(s => s.Key != 1), sign => Assert.Equal("button_1", sign.Value));
        }

        using var db = HistoryFile.Connect(Path.Combine(folder, HistoryStore.FileName));
        var plays = HistoryFile.Plays(db, "WHERE cleared = 1");
        // The two clears form a chain: rank 1 to 2, then 2 to 3. The two games that only showed
        // the menu add no cleared play.
        Assert.Equal([(2, 1, 1, 2), (2, 1, 2, 3)], plays.Select(p => (p.Child, p.Group, p.RankBefore, p.RankAfter)));
    }

    [Fact]
    public void A_one_child_install_writes_the_same_settings_file_byte_for_byte_as_the_game_without_children()
    {
        var files = new List<byte[]>();
        foreach (var family in new[] { false, true })
        {
            var run = Directory.CreateDirectory(Path.Combine(folder, family ? "with" : "without")).FullName;
            using var game = new FamilyGame(run, seed: 21, family: family);
            game.RunUntil(() => game.Events.Any(e => e.Name == "rank"), PlayTimeout, "a rank rise");
            // Changes a setting that is no rank as well, so the comparison covers both kinds of
            // key.
            GameSettings.Instance.SetMusic(false);
            game.Step(120);
            // The file is read inside the loop, before the using would dispose the game, so the
            // game is ended by hand; the later Dispose then does nothing.
            game.End();
            files.Add(File.ReadAllBytes(Path.Combine(run, "settings.json")));
            Assert.False(File.Exists(Path.Combine(run, FamilyRun.ChildrenFileName)));
        }

        Assert.Equal(files[0], files[1]);
        // Two files that both lacked the rank would be equal too; this shows that the rise from 1
        // to 2 was written.
        Assert.Contains("\"tovka-0R-swe\": 2", System.Text.Encoding.UTF8.GetString(files[1]));
    }

    [Fact]
    public void The_history_holds_every_answer_as_the_events_told_it_with_its_seconds_and_the_voice_switch()
    {
        var shown = new List<(string Kind, int? Asked, int Value, bool Correct, double Seconds, int Voice)>();
        using (var game = new FamilyGame(folder, seed: 5, child: 3, group: 2, accuracy: 0.6f))
        {
            // Both stay set until the next question's events, so a second try at a question keeps
            // its asked number and counts its seconds from the same start: started at 10, answered
            // at 12.5 and 14, gives 2.5 and 4. A correct value that is no int leaves asked null.
            float? started = null;
            int? asked = null;
            game.World.Events.Raised += (name, fields) =>
            {
                var value = (string key) => fields.FirstOrDefault(f => f.Key == key).Value;
                if (name == "question-created") asked = value("correct") as int?;
                if (name == "question-started") started = game.World.Clock.Time;
                if (name == "answered")
                    shown.Add(((string)value("kind")!, asked, (int)value("value")!, (bool)value("correct")!,
                        Math.Round(game.World.Clock.Time - started!.Value, 3), GameSettings.Instance.Voice ? 1 : 0));
            };
            // The voice goes off by the settings board's own call half-way, as a parent would switch it.
            game.RunUntil(() => shown.Count == 4, PlayTimeout, "four answers");
            GameSettings.Instance.SetVoice(false);
            // Stopping as the third play starts leaves two finished plays and one open, whose row
            // keeps a null end even though the game quits properly.
            game.RunUntil(() => game.Events.Count(e => e.Name == "play-started") == 3, 3 * PlayTimeout, "a third play");
        }

        using var db = HistoryFile.Connect(Path.Combine(folder, HistoryStore.FileName));
        var answers = HistoryFile.Answers(db);
        Assert.Equal(shown, answers.Select(a => (a.Kind, a.Asked, a.Value, a.Correct == 1, a.Seconds, a.Voice)));
        Assert.All(answers, a => Assert.Equal((3, 2), (a.Child, a.Group)));
        Assert.Contains(answers, a => a.Voice == 0);
        Assert.Contains(answers, a => a.Voice == 1);
        var plays = HistoryFile.Plays(db);
        Assert.Equal(3, plays.Count);
        Assert.Null(plays[2].Ended);
        Assert.All(plays.Take(2), p => Assert.True(p.Ended is not null && p.Cleared == 1));
        // Times are to the second and carry an offset from UTC, such as +02:00; a plain Z would
        // not match.
        Assert.All(answers.Concat<object>(plays), row => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d[+-]\d\d:\d\d$",
            row is HistoryFile.Answer a ? a.At : ((HistoryFile.Play)row).Started));
    }

    [Fact]
    public void Choosing_a_child_after_the_menu_is_made_shows_their_ranks_on_its_signs()
    {
        using (var two = new FamilyGame(folder, seed: 31, child: 2))
            two.RunUntil(() => two.Events.Any(e => e.Name == "rank"), PlayTimeout, "a rank rise");

        using var game = new FamilyGame(folder, seed: 32, child: 1, group: null);
        Assert.True(game.Family!.Children.AskWhoIsPlaying);
        game.RunUntil(() => game.Signs().Count == 5 && game.Signs().Values.All(s => s is not null), 60f, "the menu's signs");
        Assert.Equal("button_1", game.Signs()[1]);

        // One frame is enough for signs that are already made to change from button_1 to button_2.
        game.Family.Choose(2);
        game.Step();

        Assert.Equal(2, game.Rank(1));
        Assert.Equal("button_2", game.Signs()[1]);
        Assert.False(new FileSettingsStore(Path.Combine(folder, "settings.json"), new GameLog()).HasKey("tovka-0R-swe"));
    }

    [Fact]
    public void The_recorder_makes_no_garbage_in_the_frames_of_an_open_question()
    {
        // With start: false the recorder can be attached before the play begins. The usings end in
        // reverse order, so the recorder is disposed while its history is still open.
        var play = new RoundPlay(NumberGroups.OneToTwelve, seed: 5, start: false);
        using var history = HistoryStore.InMemory();
        using var recorder = new HistoryRecorder(play.World, history, Children.InMemory());
        play.Start();
        QuestionFrameCostTests.AssertNoGarbageWhileTheSecondQuestionIsOpen(play);

        // The frames measured are those of the second question, so the first has been answered by
        // then; its row shows that the recorder was at work and not idle.
        Assert.Equal([("B", true)], history.Read(db => HistoryFile.Answers(db).Select(a => (a.Kind, a.Correct == 1)).ToList()));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
