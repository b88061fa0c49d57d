/*
 * Checks the log that writes a world's events, errors and scene loads to a stream as JSON lines.
 * The first test raises a known sequence at one game time and reads the bytes back through Lines.
 * The second disposes the log and checks that nothing listens to the world's events any more.
 */
using System.Text;
using System.Text.Json;
using Sifferteatern.Devtools;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Devtools;

public class EventLogTests
{
    [Fact]
    public void Each_event_error_and_scene_load_is_one_json_line_with_its_game_time_written_as_it_happens()
    {
        var test = new TestWorld();
        var world = test.World;
        world.Scenes.Register("s_test", _ => { });
        using var stream = new MemoryStream();
        using var log = new EventLog(world, stream);
        test.Run(1.25f);
        world.Events.Raise("question-created", GameEvents.Field("kind", "B"), GameEvents.Field("correct", 7),
            GameEvents.Field("choices", new List<int> { 3, 7, 1, 9, 12 }));
        // The line is in the stream while the log is still open, so writing waits neither for
        // Dispose nor for a later event.
        Assert.Single(Lines(stream));
        world.Events.Raise("slot", GameEvents.Field("index", 2), GameEvents.Field("level", 0.5f));
        world.Log.Error("Something \"quoted\" broke: å ä ö");
        // The warning must leave no line: the expected names go from error straight to scene.
        world.Log.Warning("only a warning");
        world.Scenes.LoadScene("s_test");
        world.Events.Raise("home");

        var lines = Lines(stream).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(["question-created", "slot", "error", "scene", "home"],
            lines.Select(l => l.GetProperty("event").GetString()));
        // No step is taken after the run of 1.25 s, so all five lines carry the same time.
        Assert.All(lines, l => Assert.Equal(1.25, l.GetProperty("t").GetDouble(), 3));
        Assert.Equal([3, 7, 1, 9, 12], lines[0].GetProperty("choices").EnumerateArray().Select(c => c.GetInt32()));
        Assert.Equal("B", lines[0].GetProperty("kind").GetString());
        Assert.Equal(0.5, lines[1].GetProperty("level").GetDouble());
        // Parsing undoes the JSON escapes, so the text must come back whole, quotes and Swedish
        // letters included.
        Assert.Equal("Something \"quoted\" broke: å ä ö", lines[2].GetProperty("message").GetString());
        Assert.Equal("s_test", lines[3].GetProperty("name").GetString());
    }

    [Fact]
    public void After_the_run_the_log_stops_listening()
    {
        var test = new TestWorld();
        var stream = new MemoryStream();
        var log = new EventLog(test.World, stream);
        log.Dispose();
        // The log is already disposed, and both calls must still pass without throwing.
        test.World.Events.Raise("home");
        test.World.Log.Error("late");
        Assert.False(test.World.Events.HasListeners);
    }

    /// <summary>
    /// ToArray copies the bytes without moving the stream's position, so this can be called between
    /// writes. The empty piece after the last newline is dropped.
    /// </summary>
    private static List<string> Lines(MemoryStream stream) =>
        Encoding.UTF8.GetString(stream.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
}
