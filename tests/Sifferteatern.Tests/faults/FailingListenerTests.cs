/*
 * Plays a whole seeded game while one subscriber to its events fails, then exercises the event hub
 * and the log file on their own. In the play, warnings are collected before content is installed,
 * the failing subscriber is attached next, and a recording subscriber comes last. The recorded
 * names therefore show that delivery continues past a failure. FullAfter stands behind the event
 * log as a disk that fills up, while the log file test writes to /dev/full.
 */
using Sifferteatern.Content;
using Sifferteatern.Desktop;
using Sifferteatern.Devtools;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Faults;

// Whoever listens to the game's events (an event log on a disk that filled up, a parent's tool with a bug) may fail;
// the play must go on to its end all the same, and the failure is told once.
public sealed class FailingListenerTests
{
    public enum Listener { Throws, EventLogOnAFullDisk }

    [Theory]
    [InlineData(Listener.Throws)]
    [InlineData(Listener.EventLogOnAFullDisk)]
    public void A_play_with_a_failing_listener_runs_to_its_rank_rise_with_one_line(Listener listener)
    {
        var game = new TestWorld(seed: 3);
        var lines = new List<string>();
        game.World.Log.Written += e => { if (e.Level >= LogLevel.Warning) lines.Add(e.Message); };
        GameContent.Install(game.World, GameContent.FindAssetsRoot());
        game.World.Scenes.LoadScene(GameContent.MainScene);
        var events = new List<string>();
        // Stays null in the Throws case, which a using declaration accepts and skips at disposal.
        using var log = listener == Listener.EventLogOnAFullDisk
            ? new EventLog(game.World, new FullAfter(200), "Event log full.jsonl")
            : null;
        // Throws on each event of the play, so the single warning expected below shows that
        // repeats are not logged.
        if (listener == Listener.Throws) game.World.Events.Raised += (_, _) => throw new IOException("disk full");
        // Listens after the failing one, and must still hear everything.
        game.World.Events.Raised += (name, _) => events.Add(name);
        using var tools = PlayTools.Install(game.World, null, 1f, 1);

        game.RunUntil(() => events.Contains("rank"), 400f, $"the rank rise with a listener that {listener}");

        Assert.Equal(6, events.Count(e => e == "finished"));
        var line = Assert.Single(lines);
        Assert.Contains(listener == Listener.Throws ? "listener of the game's events" : "could not be written", line);
    }

    [Fact]
    public void A_listener_may_leave_while_the_event_is_told()
    {
        var events = new GameEvents(new GameLog());
        var heard = new List<string>();
        // Declared before it is assigned so that the lambda can name itself when it unsubscribes.
        Action<string, IReadOnlyList<KeyValuePair<string, object?>>>? once = null;
        once = (name, _) => { heard.Add("once " + name); events.Raised -= once; };
        events.Raised += once;
        events.Raised += (name, _) => heard.Add("always " + name);
        events.Raise("a");
        events.Raise("b");
        Assert.Equal(["once a", "always a", "always b"], heard);
    }

    [Fact]
    public void A_log_file_on_a_full_disk_never_throws_in_play_or_at_quit()
    {
        // Where the device does not exist the test passes without checking anything.
        if (!File.Exists("/dev/full")) return;
        var folder = Directory.CreateTempSubdirectory("sifferteatern-logfull-").FullName;
        try
        {
            // FileStream buffers small writes, so the error may surface only at a flush or at
            // Dispose; that is why Dispose belongs to the checked steps.
            var file = new LogFile(folder, _ => new FileStream("/dev/full", FileMode.Open, FileAccess.Write));
            var log = new GameLog();
            file.Attach(log);
            for (var i = 0; i < 50; i++) log.Info($"line {i}");
            file.Dispose();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Takes a few bytes, then answers as a full disk does.</summary>
    private sealed class FullAfter(int room) : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count)
        {
            // A write that does not fit stores nothing: with room 200 and 180 bytes held, 30 more
            // throw and Length stays 180.
            if (Length + count > room) throw new IOException("No space left on device");
            base.Write(buffer, offset, count);
        }

        /// <summary>
        /// Goes through the array overload, as WriteByte does, so the room check covers these
        /// writes too.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

        public override void WriteByte(byte value) => Write([value], 0, 1);
    }
}
