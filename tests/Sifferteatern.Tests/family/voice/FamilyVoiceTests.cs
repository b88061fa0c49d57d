/*
 * Drives FamilyVoice without sound hardware: FedMicrophone hands it prepared samples as fast as
 * they are read, and the count-in beat is set to zero, so takes need no real time. Recordings are
 * kept in a temporary folder made for each test. Where the game's side matters, a SpokenVoice is
 * tied to a TestWorld, and the tests look up clips there to see whether the standard or the
 * recorded one is in place as lines are kept, discarded or switched.
 */
using Sifferteatern.Engine;
using Sifferteatern.Family.Voice;
using Sifferteatern.Tests.Audio;
using Sifferteatern.Tests.Content;

namespace Sifferteatern.Tests.Family.Voice;

// What the parent's page will use: a take with its count-in and meter, ended by quiet, by the time limit or by a
// touch; keeping and throwing away; the progress line and the switch. The game then speaks with the kept lines.
public sealed class FamilyVoiceTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("sifferteatern-family-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>A microphone that plays back samples, then ends (or goes on with silence).</summary>
    private sealed class FedMicrophone(float[]? samples, int rate, bool endless = false) : IMicrophone
    {
        /// <summary>
        /// The preferred rate is ignored and the given one used. Null samples stand for a missing
        /// microphone: no stream, and a problem text in its place.
        /// </summary>
        public CaptureStream? Open(int preferredRate, out string problem)
        {
            problem = samples is null ? "no microphone (none in this test)" : "";
            return samples is null ? null : new Fed(samples, rate, endless);
        }

        private sealed class Fed(float[] samples, int rate, bool endless) : CaptureStream
        {
            /// <summary>
            /// Belongs to the stream, not the microphone, so each Open plays the samples from the
            /// beginning.
            /// </summary>
            private int position;
            public override int SampleRate => rate;

            /// <summary>
            /// Fills the whole buffer without waiting and pads with zeros past the end. With 1000
            /// samples and a buffer of 480, the third read holds 40 samples and 440 zeros, and the
            /// fourth returns -1; an endless stream goes on with zeros.
            /// </summary>
            public override int Read(Span<short> buffer, TimeSpan wait)
            {
                if (position >= samples.Length && !endless) return -1;
                for (var i = 0; i < buffer.Length; i++, position++)
                    buffer[i] = position < samples.Length ? (short)(samples[position] * 32767) : (short)0;
                return buffer.Length;
            }

            public override void Dispose() { }
        }
    }

    /// <summary>
    /// Each row holds a name, the samples, whether silence follows them, how the take should end,
    /// and part of the expected problem text, or null where the take should be usable.
    /// </summary>
    public static TheoryData<string, float[]?, bool, RecordingEnd, string?> Takes => new()
    {
        { "a word, then quiet", VoiceSamples.Take("num-8", 48000, -12, 0.5, 3, -70), true, RecordingEnd.Silence, null },
        { "talking on and on", [.. Enumerable.Range(0, 12).SelectMany(_ => VoiceSamples.Take("a-question", 48000, -12, 0, 0, -70))], false,
            RecordingEnd.TimeLimit, null },
        { "a silent room", new float[48000 * 3], true, RecordingEnd.InputEnded, "no speech" },
        { "no microphone", null, true, RecordingEnd.Failed, "no microphone" },
    };

    [Theory]
    // Its rows hold seconds of samples: enumerated when the tests are found, the runner would write each one out
    // as text, and the test host grew past 13 GB doing so.
    [MemberData(nameof(Takes), DisableDiscoveryEnumeration = true)]
    public void A_take_counts_in_shows_its_level_and_ends_as_it_should(string take, float[]? samples, bool endless,
        RecordingEnd end, string? problem)
    {
        // Rows that expect a problem never get the endless silence, whatever their flag says. The
        // silent room therefore runs out after its 3 seconds and ends as InputEnded.
        var voice = Voice(new FedMicrophone(samples, 48000, endless && samples is not null && problem is null));
        var beats = new List<int>();
        var levels = new List<double>();
        var result = voice.Record("num-8", new RecordingEvents(beats.Add, Level: levels.Add));

        // Holds for each row, even the one without a microphone: the count-in is heard before the
        // failure is reported.
        Assert.Equal([3, 2, 1], beats);
        Assert.True(result.End == end, $"{take}: ended by {result.End}");
        if (problem is not null)
        {
            // The problem is matched by a part of its text, and a take that failed must not carry
            // a clip that could be kept.
            Assert.True(result.Problem?.Contains(problem) == true, $"{take}: {result.Problem}");
            Assert.Null(result.Clip);
            return;
        }
        Assert.True(result.Usable, $"{take}: {result.Problem}");
        // Matters most for the row that never falls quiet, whose twelve joined questions have to
        // be cut off.
        Assert.True(result.Clip!.Length <= 8.1, $"{take}: {result.Clip.Length:F2} s");
        // The fitted clip must land within half a unit of -14, whichever line was spoken.
        Assert.InRange(Loudness.Integrated(result.Clip.ToFloats(), result.Clip.SampleRate), -14.5, -13.5);
        // One report above -40 is enough to show that the meter followed the speech and not just
        // silence.
        Assert.Contains(levels, l => l > -40);
    }

    [Fact]
    public void A_touch_ends_the_take_and_what_was_said_is_kept()
    {
        using var stop = new CancellationTokenSource();
        var voice = Voice(new FedMicrophone(VoiceSamples.Take("num-3", 48000, -10, 0.2, 0, -70), 48000, endless: true));
        var heard = 0;
        // The twelfth level report cancels from inside Record, as a touch during the take would.
        // The microphone is endless, so the input running out cannot be what ends it.
        var take = voice.Record("num-3", new RecordingEvents(Level: l => { if (++heard == 12) stop.Cancel(); }), stop.Token);
        Assert.Equal(RecordingEnd.Stopped, take.End);
        Assert.True(take.Usable, take.Problem);
    }

    [Fact]
    public void Keeping_a_take_turns_the_family_voice_on_and_the_game_speaks_with_it_until_it_is_thrown_away()
    {
        var test = new TestWorld();
        foreach (var id in new[] { "num-7", "obj-2-many" }) test.World.Sounds.Register(VoiceAssets.Clip(id));
        test.World.Resources.Register("obj-2-many", () => VoiceAssets.Clip("obj-2-many"));
        // The settings are still empty here, so the switch reads as off and the game starts with
        // the standard clips.
        var spoken = new SpokenVoice(test.World, new Dictionary<string, AudioClip>(), FamilyVoiceSwitch.IsOn(test.World.Settings));
        var voice = Voice(new FedMicrophone(VoiceSamples.Take("num-7", 44100, -14, 0.4, 2, -70), 44100), test.World.Settings, spoken);
        Assert.False(voice.InUse);
        Assert.Equal($"0 av {VoiceLines.All.Count} inspelade", voice.Progress);

        var take = voice.Record("num-7");
        // Keeping does three things checked below: it stores the recording, turns the stored
        // switch to 1, and puts the clip into the running game at once.
        voice.Keep(take);
        Assert.True(voice.InUse);
        Assert.Equal(1, test.World.Settings.GetInt(FamilyVoiceSwitch.SettingsKey, 0));
        Assert.Equal($"1 av {VoiceLines.All.Count} inspelade", voice.Progress);
        Assert.Contains(voice.Lines, l => l is { Id: "num-7", Text: "sju", Recorded: true });
        Assert.Same(take.Clip, test.World.Sounds.Get("num-7"));
        // Compared by its samples, not as the same object, so the test does not care whether the
        // clip was loaded again.
        Assert.Equal(take.Clip!.Pcm, voice.Recorded("num-7")!.Pcm);
        Assert.Same(VoiceAssets.Clip("num-7"), voice.Standard("num-7"));

        // Switching off brings the standard clip back but keeps the recording, which is why
        // switching on again needs no new take.
        voice.InUse = false;
        Assert.Same(VoiceAssets.Clip("num-7"), test.World.Sounds.Get("num-7"));
        voice.InUse = true;
        // Discarded with the switch still on, so the standard clip must return because the
        // recording is gone, not because the voice is off.
        voice.Discard("num-7");
        Assert.Same(VoiceAssets.Clip("num-7"), test.World.Sounds.Get("num-7"));
        Assert.Null(voice.Recorded("num-7"));
        Assert.Equal($"0 av {VoiceLines.All.Count} inspelade", voice.Progress);
    }

    [Fact]
    public void A_childs_name_is_a_line_of_its_own_heard_only_with_the_switch_on()
    {
        var test = new TestWorld();
        var spoken = new SpokenVoice(test.World, new Dictionary<string, AudioClip>(), useFamily: false);
        // Built here and not through Voice, because this test has to supply Names.
        var voice = new FamilyVoice(new FamilyVoiceFolder(data, Path.Combine(data, "cache"), Standard),
            new FedMicrophone(VoiceSamples.Take("num-2", 48000, -12, 0.3, 2, -70), 48000), test.World.Settings, Standard, spoken)
        {
            CountInBeat = TimeSpan.Zero,
            Names = () => [VoiceLines.Name(2, "Alva")],
        };
        Assert.Contains(voice.Lines, l => l is { Id: "name-2", Text: "Alva", Recorded: false });
        // The name comes on top of the fixed lines, so the total grows by one for the one child.
        Assert.Equal($"0 av {VoiceLines.All.Count + 1} inspelade", voice.Progress);

        voice.Keep(voice.Record("name-2"));
        Assert.Contains(voice.Lines, l => l is { Id: "name-2", Recorded: true });
        Assert.True(test.World.Sounds.Contains("name-2"));
        voice.InUse = false;
        // A name has no standard clip to fall back on, so with the switch off the sound must be
        // gone altogether, not replaced.
        Assert.False(test.World.Sounds.Contains("name-2"));
        voice.InUse = true;
        Assert.True(test.World.Sounds.Contains("name-2"));
        voice.Discard("name-2");
        Assert.False(test.World.Sounds.Contains("name-2"));
    }

    [Fact]
    public void Turning_the_switch_on_brings_in_the_recordings_kept_while_it_was_off()
    {
        var test = new TestWorld();
        test.World.Sounds.Register(VoiceAssets.Clip("num-4"));
        Directory.CreateDirectory(Path.Combine(data, "voice"));
        // Written straight into the voice folder under the line's id before FamilyVoice is made,
        // like a recording left from an earlier run.
        File.WriteAllBytes(Path.Combine(data, "voice", "num-4.wav"), VoiceSamples.Wav(VoiceSamples.Take("num-4", 44100, -9, 0.3, 0.5, -70), 44100, "pcm16"));
        var spoken = new SpokenVoice(test.World, new Dictionary<string, AudioClip>(), useFamily: false);
        // Nothing is recorded in this test, so the microphone is a missing one.
        var voice = Voice(new FedMicrophone(null, 48000), test.World.Settings, spoken);
        Assert.Same(VoiceAssets.Clip("num-4"), test.World.Sounds.Get("num-4"));

        // SpokenVoice was given no recordings when it was made, so the clip has to be fetched from
        // the folder at this moment.
        voice.InUse = true;
        Assert.Equal(voice.Recorded("num-4")!.Pcm, test.World.Sounds.Get("num-4")!.Pcm);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_object_word_recorded_reaches_the_counting_questions_only_with_the_switch_on(bool on)
    {
        var test = new TestWorld();
        var standard = VoiceAssets.Clip("obj-5-many");
        test.World.Sounds.Register(standard);
        test.World.Resources.Register("obj-5-many", () => standard);
        // Fitted to the pauses of the standard clip, so it can take that clip's place.
        var family = VoiceFitter.Fit(new Signal(VoiceSamples.Take("obj-5-many", 48000, -9, 0.3, 0.3, -70), 48000), "obj-5-many",
            LinePauses.Of(standard)).Clip!;
        // The constructor alone puts the clips in place, so the object is not kept. The word must
        // change in both the sounds and the resources, since it can be looked up through either.
        new SpokenVoice(test.World, new Dictionary<string, AudioClip> { ["obj-5-many"] = family }, on);
        var expected = on ? family : standard;
        Assert.Same(expected, test.World.Sounds.Get("obj-5-many"));
        Assert.Same(expected, test.World.Resources.Load<AudioClip>("obj-5-many"));
    }

    /// <summary>
    /// The zero beat lets the three counts pass without waiting. Without settings a fresh store in
    /// memory is used, so no switch carries over between tests; without a SpokenVoice only the
    /// recording side is tried.
    /// </summary>
    private FamilyVoice Voice(IMicrophone microphone, ISettingsStore? settings = null, SpokenVoice? spoken = null) =>
        new(new FamilyVoiceFolder(data, Path.Combine(data, "cache"), Standard), microphone, settings ?? new MemorySettingsStore(),
            Standard, spoken) { CountInBeat = TimeSpan.Zero };

    /// <summary>
    /// Null for an id outside the standard voice, such as a child's name, tells the caller there is
    /// nothing to fall back on.
    /// </summary>
    private static AudioClip? Standard(string id) => VoiceAssets.Ids.Contains(id) ? VoiceAssets.Clip(id) : null;
}
