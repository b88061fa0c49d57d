/*
 * Opens the parents' corner in a test world, with its voice page wired to a fed microphone and a
 * temporary data folder, and works it by tapping buttons and reading labels. Open does the wiring
 * and returns a Page; its Record taps through the count-in and then feeds samples, and its Until
 * steps frames while the take runs beside them. The test and the take meet in FedMicrophone, whose
 * samples are guarded by a lock. Beats, reads and deadlines run on real time, so frames alone do
 * not bring a take to its end.
 */
using Sifferteatern.Engine;
using Sifferteatern.Family.Voice;
using Sifferteatern.Parents;
using Sifferteatern.Tests.Family.Voice;

namespace Sifferteatern.Tests.Parents;

// The corner's "Vår röst" page over the family's real voice folder, with a microphone the test feeds: every line
// listed with the progress line, a take counted in, metered, ended by quiet or a touch, kept or thrown away, the
// page without a microphone, and the frame loop stepping on while a take listens.
public sealed class VoicePageTests : IDisposable
{
    /// <summary>
    /// Given to the page as its CountInBeat: the three beats of a count-in then last about 0.36 s.
    /// </summary>
    private static readonly TimeSpan Beat = TimeSpan.FromMilliseconds(120);

    private readonly string data = Directory.CreateTempSubdirectory("sifferteatern-voicepage-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>A microphone that lets through what the test has fed it, no faster than a device would (and
    /// waits for more as a device does); or none at all.</summary>
    private sealed class FedMicrophone(bool present = true) : IMicrophone
    {
        /// <summary>
        /// Guards the fed samples, which the test adds to while a stream reads them, and is also
        /// the monitor that Read waits on.
        /// </summary>
        private readonly object gate = new();
        private readonly List<float> fed = [];
        private int opened;

        public bool Present { get; set; } = present;
        /// <summary>Times the device was opened: once by the page looking for it, once for each take.</summary>
        public int Opened => opened;
        public bool Closed { get; private set; }

        /// <summary>Lets the samples through, then as much silence as <paramref name="quiet"/> seconds.</summary>
        public void Feed(float[] samples, double quiet = 0)
        {
            lock (gate)
            {
                fed.AddRange(samples);
                // Silence is zeros at 48000 a second: a quiet of 3 adds 144000 samples, and 0 adds
                // none, so the stream simply runs dry after the words.
                fed.AddRange(new float[(int)(quiet * 48000)]);
                Monitor.PulseAll(gate);
            }
        }

        public CaptureStream? Open(int preferredRate, out string problem)
        {
            problem = Present ? "" : "no microphone (none in this test)";
            // An absent microphone returns before the counter is raised, so Opened counts
            // successful openings alone.
            if (!Present) return null;
            Interlocked.Increment(ref opened);
            // Cleared at each opening, so that Closed tells about the latest take and not about
            // the page's first look for the device.
            Closed = false;
            return new Stream(this);
        }

        private sealed class Stream(FedMicrophone microphone) : CaptureStream
        {
            /// <summary>
            /// Each stream has its own position and starts at the first sample ever fed, as the
            /// list is not emptied between takes.
            /// </summary>
            private int position;
            public override int SampleRate => 48000;

            public override int Read(Span<short> buffer, TimeSpan wait)
            {
                int got;
                lock (microphone.gate)
                {
                    // Waits once at most, and Feed's pulse ends the wait early. When the time runs
                    // out with nothing new, got becomes 0 and the caller gets an empty read.
                    if (position >= microphone.fed.Count) Monitor.Wait(microphone.gate, wait);
                    got = Math.Min(buffer.Length, microphone.fed.Count - position);
                    // Scales samples from -1..1 to 16 bits, so 0.5 becomes 16383. Input must stay
                    // within that range to fit a short.
                    for (var i = 0; i < got; i++) buffer[i] = (short)(microphone.fed[position++] * 32767);
                }
                // No faster than the sound comes in.
                if (got > 0) Thread.Sleep(got / 48);
                return got;
            }

            public override void Dispose() => microphone.Closed = true;
        }
    }

    private sealed record Page(TestWorld Game, ParentsCorner Corner, FamilyVoicePage Voice, FedMicrophone Microphone)
    {
        public VoicePage Shown => Corner.VoicePage!;

        /// <summary>
        /// Looked up afresh on each use, as the buttons change with the page; disabled and
        /// destroyed ones are left out so that a test cannot pick them.
        /// </summary>
        public IEnumerable<TouchButton> Buttons =>
            Corner.SceneObject.GetComponentsInChildren<TouchButton>().Where(b => b.IsEnabled && !b.IsDestroyed);

        /// <summary>Turns the pages until the line's row shows.</summary>
        public void Find(string line)
        {
            // The last page leads back to the first, so the search may begin on any page. After 20
            // turns it gives up without a word, and the caller's next Button call for that line
            // then throws.
            for (var i = 0; i < 20 && Corner.SceneObject.FindChild("View/Line " + line) is null; i++)
                Game.Tap(Button("Nästa ›").SceneObject);
        }

        /// <summary>
        /// The rows repeat the same button texts, so a line narrows the search to the button whose
        /// parent is that row. Without a line the first match anywhere in the corner is taken.
        /// </summary>
        public TouchButton Button(string text, string? line = null) =>
            Buttons.First(b => b.Name == "Button " + text &&
                               (line is null || b.SceneObject.Transform.Parent?.SceneObject.Name == "Line " + line));

        public IEnumerable<string> Texts => Corner.SceneObject.GetComponentsInChildren<TextLabel>().Select(l => l.Text);

        /// <summary>Steps frames, the take's thread running beside them, until the condition holds (or 30 s).
        /// </summary>
        public void Until(Func<bool> condition, string what)
        {
            // The deadline is in real time because the take is too. The condition is tested before
            // the first step, so one that already holds costs no frame.
            var deadline = DateTime.UtcNow.AddSeconds(30);
            while (!condition())
            {
                Assert.True(DateTime.UtcNow < deadline, $"{what} did not come within 30 s");
                Game.Step();
                Thread.Sleep(2);
            }
        }

        /// <summary>Taps "Spela in" on the line, sees the count-in through, and lets the microphone hear the words.
        /// </summary>
        public List<int> Record(string line, float[] words, double quiet)
        {
            Find(line);
            Game.Tap(Button("Spela in", line).SceneObject);
            var beats = new List<int>();
            // The condition also gathers the beats: a value is added only when it differs from the
            // last, so frames showing 3, 3, 2, 2, 1 give 3, 2, 1.
            Until(() =>
            {
                if (Shown.Beat > 0 && (beats.Count == 0 || beats[^1] != Shown.Beat)) beats.Add(Shown.Beat);
                // A Beat of 0 could also be the moment before the count-in, so at least one beat
                // must have been seen before this counts as its end.
                return Shown.Recording && Shown.Beat == 0 && Shown.Take is null && beats.Count > 0;
            }, "the end of the count-in");
            Microphone.Feed(words, quiet);
            return beats;
        }
    }

    private Page Open(FedMicrophone? microphone = null, int width = 1280, int height = 720)
    {
        microphone ??= new FedMicrophone();
        var game = ContentWorld.Create(screenWidth: width, screenHeight: height);
        var world = game.World;
        // The standard clips are fetched before the family voice is built, since a kept recording
        // changes what Sounds.Get returns. Lines without a clip are left out, and looking them up
        // gives null.
        var standard = VoiceLines.All.Where(l => world.Sounds.Contains(l.Id)).ToDictionary(l => l.Id, l => world.Sounds.Get(l.Id)!);
        var folder = new FamilyVoiceFolder(data, Path.Combine(data, "cache"), standard.GetValueOrDefault);
        var spoken = new SpokenVoice(world, new Dictionary<string, AudioClip>(), FamilyVoiceSwitch.IsOn(world.Settings));
        // Names asks the world on each call, as the family is registered only further down; until
        // then it yields no names.
        var voice = new FamilyVoicePage(new FamilyVoice(folder, microphone, world.Settings, standard.GetValueOrDefault, spoken)
        {
            CountInBeat = Beat,
            Names = () => (world.GetInstance<IFamilyRecords>()?.Children ?? []).Select(c => VoiceLines.Name(c.Id, c.Title)),
        }, microphone, folder.Folder);
        world.SetInstance<IFamilyVoice>(voice);
        // The seeded family of the developers' scene, without that scene's timeline.
        var family = world.Resources.Load<MemoryFamily>(MemoryFamily.SeededResource)!;
        world.SetInstance<IFamilyRecords>(family);
        world.SetInstance<IFamilyChanges>(family);
        game.Step(2);
        var corner = world.GetInstance<ParentsDoor>()!.Open()!;
        game.Step(2);
        var page = new Page(game, corner, voice, microphone);
        game.Tap(page.Button("Vår röst").SceneObject);
        // The search for a microphone ends some frames later, so wait until neither the message
        // nor a label speaks of it. With a microphone present, Opened then stands at 1.
        page.Until(() => corner.VoicePage is { } p && !p.Message.Contains("Letar") &&
                         !page.Texts.Any(t => t.Contains("Letar efter")), "the microphone's answer");
        return page;
    }

    /// <summary>
    /// The 48000 must match the stream's SampleRate, as the microphone passes the samples on
    /// without resampling.
    /// </summary>
    private static float[] Words(string id) => VoiceSamples.Take(id, 48000, -12, 0.3, 0, -70);

    [Theory]
    [MemberData(nameof(CornerTests.Shapes), MemberType = typeof(CornerTests))]
    public void Every_line_is_listed_once_across_the_pages_each_lying_on_the_screen(int width, int height)
    {
        // One recording lies in the folder before the page opens, which is why the progress line
        // is expected to start at 1.
        File.WriteAllBytes(Path.Combine(Directory.CreateDirectory(Path.Combine(data, "voice")).FullName, "num-7.wav"),
            VoiceSamples.Wav(Words("num-7"), 48000, "pcm16"));
        var page = Open(width: width, height: height);
        var children = page.Game.World.GetInstance<IFamilyRecords>()!.Children;
        var expected = VoiceLines.All.Select(l => (l.Id, l.Text))
            .Concat(children.Select(c => (Id: $"name-{c.Id}", Text: c.Title))).ToList();

        Assert.Contains($"1 av {expected.Count} inspelade", page.Texts);
        var listed = new List<string>();
        // Cuts the ten characters of "Sida 1 av " and reads the rest: "Sida 1 av 4" gives 4 pages.
        var pages = int.Parse(page.Texts.Single(t => t.StartsWith("Sida 1 av ", StringComparison.Ordinal))[10..]);
        for (var i = 0; i < pages; i++)
        {
            CornerTests.AllOnScreen(page.Game, page.Corner.SceneObject);
            foreach (var row in page.Corner.SceneObject.FindChild("View")!.Transform.Children.Select(c => c.SceneObject)
                         .Where(o => o.Name.StartsWith("Line ", StringComparison.Ordinal)))
            {
                var id = row.Name[5..];
                listed.Add(id);
                var line = expected.Single(e => e.Id == id);
                Assert.Contains(row.GetComponentsInChildren<TextLabel>(), l => l.Text.StartsWith(line.Text, StringComparison.Ordinal));
            }
            page.Game.Tap(page.Button("Nästa ›").SceneObject);
        }
        // Comparing the whole lists catches a line that is missing, listed twice or out of order.
        Assert.Equal(expected.Select(e => e.Id), listed);
        // Next was tapped once for each page, so the view must have come round to the first again.
        Assert.Contains("Sida 1 av", page.Texts.Single(t => t.StartsWith("Sida", StringComparison.Ordinal)));
        page.Game.AssertNoErrors();
    }

    [Theory]
    [InlineData("Behåll", true)]
    [InlineData("Släng", false)]
    public void A_take_counts_in_meters_and_is_kept_with_the_switch_turned_on_or_thrown_away(string choice, bool kept)
    {
        var page = Open();
        var standard = page.Game.World.Sounds.Get("num-7");
        var lit = 0;
        // Three seconds of quiet follow the words, and they must end the take, as nobody touches
        // the screen here.
        var beats = page.Record("num-7", Words("num-7"), quiet: 3);
        // Keeps the highest meter reading along the way, since the last one may come from the
        // quiet after the words.
        page.Until(() =>
        {
            lit = Math.Max(lit, page.Shown.MeterLit);
            return page.Shown.Take is not null;
        }, "the take");

        Assert.Equal([3, 2, 1], beats);
        Assert.True(lit >= 10, $"the meter lit {lit} cells at most");
        Assert.NotNull(page.Shown.Take!.Clip);
        page.Game.Tap(page.Button("Lyssna").SceneObject);
        page.Game.Tap(page.Button(choice).SceneObject);

        Assert.Equal(kept, File.Exists(Path.Combine(data, "voice", "num-7.wav")));
        Assert.Equal(kept, page.Voice.InUse);
        Assert.Contains($"Använd vår röst: {(kept ? "på" : "av")}", page.Texts);
        Assert.Contains($"{(kept ? 1 : 0)} av {page.Voice.Lines.Count} inspelade", page.Texts);
        // A kept take replaces the clip the world plays for the line; one thrown away must leave
        // the very same standard clip in place.
        Assert.Equal(kept, !ReferenceEquals(standard, page.Game.World.Sounds.Get("num-7")));
        // A kept line can be heard and thrown away from its row; the standard voice comes back.
        Assert.Equal(kept, page.Buttons.Any(b => b.Name == "Button Hör vår"));
        if (kept)
        {
            page.Game.Tap(page.Button("Släng", "num-7").SceneObject);
            Assert.Same(standard, page.Game.World.Sounds.Get("num-7"));
            Assert.False(File.Exists(Path.Combine(data, "voice", "num-7.wav")));
        }
        page.Game.AssertNoErrors();
    }

    [Theory]
    [InlineData("during the count-in", false)]
    [InlineData("while listening", true)]
    public void A_touch_anywhere_stops_the_take(string when, bool heard)
    {
        var page = Open();
        page.Find("a-hint");
        page.Game.Tap(page.Button("Spela in", "a-hint").SceneObject);
        if (heard)
        {
            page.Until(() => page.Shown.Recording && page.Shown.Beat == 0 && page.Texts.Contains("Tala nu!"), "the capture");
            // Talking on and on: only the touch ends it.
            page.Microphone.Feed([.. Enumerable.Repeat(Words("a-hint"), 4).SelectMany(w => w)]);
            // More than 8 lit cells show that words have been heard, so the touch comes in the
            // middle of speech.
            page.Until(() => page.Shown.MeterLit > 8, "the words on the meter");
        }
        else page.Until(() => page.Shown.Beat == 3, "the first beat");
        page.Game.Tap(page.Corner.SceneObject.FindChild("View/VoiceDialog/StopAnywhere")!);
        page.Until(() => !page.Shown.Recording, "the end of the take");

        // The "is not null" binds tighter than ==, so this compares heard with whether the take
        // has a clip. A touch while listening still leaves a clip to judge; one during the
        // count-in leaves none.
        Assert.True(heard == page.Shown.Take?.Clip is not null, $"a touch {when}: {page.Shown.Take?.Problem ?? page.Shown.Message}");
        // The page's own look for the microphone is the first opening. The take adds a second only
        // after the count-in, so a touch before that leaves the count at 1.
        Assert.Equal(heard ? 2 : 1, page.Microphone.Opened);
        if (!heard) Assert.Contains("avbröts", page.Shown.Message);
        Assert.False(File.Exists(Path.Combine(data, "voice", "a-hint.wav")));
        Assert.True(page.Microphone.Closed || !heard);
        page.Game.AssertNoErrors();
    }

    [Fact]
    public void Without_a_microphone_the_page_says_so_and_plays_and_switches_all_the_same()
    {
        var page = Open(new FedMicrophone(present: false));

        Assert.Contains(page.Texts, t => t.StartsWith("Ingen mikrofon hittades.", StringComparison.Ordinal));
        Assert.DoesNotContain(page.Buttons, b => b.Name == "Button Spela in");
        page.Game.Tap(page.Button("Hör standard", "num-1").SceneObject);
        var player = page.Corner.SceneObject.FindChild("VoicePlayer")!.GetComponent<AudioSource>()!;
        Assert.True(player.IsPlaying);
        // The standard voice is expected as the same clip object, not just one that sounds alike.
        Assert.Same(page.Game.World.Sounds.Get("num-1"), player.Clip);
        page.Game.Tap(page.Button("Använd vår röst: av").SceneObject);
        // The switch turns on even with no line recorded.
        Assert.True(page.Voice.InUse);
        Assert.Contains("Använd vår röst: på", page.Texts);
        page.Game.AssertNoErrors();
    }

    [Fact]
    public void A_microphone_gone_when_the_take_begins_is_told_on_the_page()
    {
        var page = Open();
        // Taken away after the page has found it, so the record button is still there and it is
        // the take's own opening that fails.
        page.Microphone.Present = false;
        page.Game.Tap(page.Button("Spela in", "num-3").SceneObject);
        page.Until(() => !page.Shown.Recording, "the end of the take");

        Assert.True(page.Shown.MicrophoneMissing);
        Assert.Null(page.Shown.Take);
        Assert.Contains(page.Texts, t => t.StartsWith("Ingen mikrofon hittades.", StringComparison.Ordinal));
        page.Game.AssertNoErrors();
    }

    [Theory]
    [InlineData("the corner closes")]
    [InlineData("the game ends")]
    public void The_frame_loop_steps_on_while_a_take_listens_and_the_take_stops_with_the_corner_or_the_game(string end)
    {
        var page = Open();
        // Feeds neither words nor quiet, so the take goes on listening with nothing to end it
        // early.
        page.Record("num-9", [], quiet: 0);
        // The microphone sends nothing: a take on the frame thread would hold this step until the 8 s were up.
        var frame = page.Game.World.Clock.FrameCount;
        page.Game.Step(30);
        Assert.Equal(frame + 30, page.Game.World.Clock.FrameCount);
        Assert.True(page.Shown.Recording);
        Assert.Equal(2, page.Microphone.Opened);

        // Held on to before the end, because Shown asks the corner for its page each time and the
        // corner may be closed by then.
        var shown = page.Shown;
        if (end == "the corner closes") page.Corner.Close();
        else page.Game.World.NotifyQuit();
        // A single step, not Until: the take must have stopped and let go of the microphone by the
        // next frame.
        page.Game.Step();
        Assert.False(shown.Recording);
        Assert.True(page.Microphone.Closed);
        Assert.False(File.Exists(Path.Combine(data, "voice", "num-9.wav")));
        page.Game.AssertNoErrors();
    }
}
