/*
 * Drives a Drapes component in a bare TestWorld, with three plain scene objects as drapes and
 * silent clips as sounds. The constructor runs anew for each test and leaves the drapes open: the
 * main pair at x = -16.85 and 16.85, the second at y = 17.6. Closed means x = -5 and 5, and y =
 * 3.1. A test starts a movement, advances the game by frames, then reads the positions, the
 * callbacks noted by the receiver and the objects that stand for playing sounds.
 */
using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Services;
using Sifferteatern.Stage;

namespace Sifferteatern.Tests.Stage;

public class DrapesTests
{
    private const float Frame = TestWorld.FrameTime;
    private readonly TestWorld test = new();
    private readonly SceneObject left;
    private readonly SceneObject right;
    private readonly SceneObject second;
    private readonly Drapes drapes;
    private readonly Receiver receiver;

    public DrapesTests()
    {
        var world = test.World;
        left = world.CreateObject("LeftDrape");
        left.Position = new Vector3(-16.85f, 1.8f, -20f);
        right = world.CreateObject("RightDrape");
        right.Position = new Vector3(16.85f, 1.8f, -20f);
        second = world.CreateObject("SecondDrape");
        second.Position = new Vector3(0f, 17.6f, -21f);
        var controller = world.CreateObject("Drapes");
        controller.AddComponent<AudioSource>();
        drapes = controller.AddComponent(new Drapes
        {
            LeftDrape = left,
            RightDrape = right,
            SecondDrape = second,
            OpenSound = Clip("sfx-curtain-open"),
            CloseSound = Clip("sfx-curtain-close"),
            SecondDrapeSound = Clip("sfx-curtain2"),
        });
        receiver = world.CreateObject("Receiver").AddComponent<Receiver>();
        // One frame runs before the test body, so the components are already in the running world
        // when the first movement is asked for.
        test.Step();
    }

    private static AudioClip Clip(string name) => new(name, new float[4410], 44100);

    /// <summary>
    /// A playing sound is recognised by its object, whose name starts with "Snd: ". The list holds
    /// only what exists at this moment, so a sound's start has to be caught by looking after each
    /// frame.
    /// </summary>
    private List<string> SoundsPlaying() =>
        test.World.Objects.Where(o => !o.IsDestroyed && o.Name.StartsWith("Snd: ")).Select(o => o.Name).ToList();

    /// <summary>
    /// Notes each sound name the first time it is seen, stamped with the time after that frame. A
    /// name already in the list is not added again, and a caller that passes the same list to
    /// several calls keeps that memory between them.
    /// </summary>
    private void RunAndWatchSounds(float seconds, List<(string Sound, float Time)> heard)
    {
        // Rounding up makes a part of a frame count as a whole one, so at least the asked time
        // passes.
        var frames = (int)MathF.Ceiling(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            test.Step();
            foreach (var sound in SoundsPlaying())
                if (!heard.Exists(h => h.Sound == sound)) heard.Add((sound, test.Time));
        }
    }

    [Fact]
    public void Opening_overshoots_before_it_settles_and_closing_starts_slowly()
    {
        // The constructor leaves the drapes open, so they are first put in the closed place to
        // give the opening its 11.85 units of travel.
        left.Position = left.Position with { X = -5f };
        right.Position = right.Position with { X = 5f };
        drapes.Open(receiver.Done, 0f);
        // The peak has to be gathered frame by frame, since the final position shows nothing of
        // the overshoot.
        var widest = 0f;
        for (var i = 0; i < 60; i++)
        {
            test.Step();
            widest = MathF.Max(widest, right.Position.X);
        }
        Assert.True(widest > 16.85f + 0.1f, $"easeOutBack overshoots; widest {widest}");
        Assert.Equal((-16.85f, 16.85f), (left.Position.X, right.Position.X));

        drapes.Close(receiver.Done, 0f);
        // A quarter of the 1 s close gives 1 - cos(π/8), about 0.076 of the way: the right drape
        // is then near 16.85 - 0.90 = 15.95, above the limit of 15.665.
        test.Run(0.25f);
        // easeInSine covers under a tenth of the way in the first quarter of its time.
        Assert.InRange(right.Position.X, 16.85f - 0.1f * 11.85f, 16.85f);
        Assert.Equal(-right.Position.X, left.Position.X);
    }

    [Fact]
    public void The_controller_registers_itself_as_the_instance()
    {
        Assert.Same(drapes, Drapes.Instance);
    }

    [Fact]
    public void With_the_sound_off_the_drapes_move_and_report_the_same_in_silence()
    {
        // Each run has a fixture of its own, and so a world of its own with the drapes back in the
        // open place. That lets the two paths be compared value for value, frame by frame.
        var on = new DrapesTests().PlayCloseBoth(sound: true);
        var off = new DrapesTests().PlayCloseBoth(sound: false);

        Assert.Equal(on.Path, off.Path);
        var (leftX, rightX, secondY) = off.Path[^1];
        AssertNear(new[] { -5f, 5f, 3.1f }, new[] { leftX, rightX, secondY });
        Assert.Equal(on.Reports, off.Reports);
        Assert.Equal(new[] { "Closed", "Done" }, off.Reports.Select(r => r.Name));
        // Closed has no delay and comes after the 1 s of movement; Done waits 0.3 s first and
        // comes at 1.3 s.
        Assert.Equal(1f, off.Reports[0].After, 3);
        Assert.Equal(1.3f, off.Reports[1].After, 3);
        // The order is that of first hearing: the main drapes sound at once, the second drape 0.3
        // s later.
        Assert.Equal(new[] { "Snd: sfx-curtain-close", "Snd: sfx-curtain2" }, on.Sounds);
        Assert.Empty(off.Sounds);
    }

    /// <summary>
    /// Closes the main drapes at once and the second one 0.3 s later, and returns the positions
    /// after each frame, the reports with times counted from the start, and the sounds in the order
    /// heard.
    /// </summary>
    private (List<(float, float, float)> Path, List<(string Name, float After)> Reports, List<string> Sounds)
        PlayCloseBoth(bool sound)
    {
        // Set before either movement starts, so both closes run wholly under the same setting.
        GameSettings.Instance.Sound = sound;
        var start = test.Time;
        drapes.Close(receiver.Closed, 0f);
        drapes.CloseSecond(receiver.Done, 0.3f);
        var path = new List<(float, float, float)>();
        var heard = new List<(string Sound, float Time)>();
        // The 90 frames must reach past 1.3 s, when the second drape reports; otherwise the last
        // path entry would not be the closed position.
        for (var i = 0; i < 90; i++)
        {
            RunAndWatchSounds(Frame, heard);
            path.Add((left.Position.X, right.Position.X, second.Position.Y));
        }
        return (path, receiver.Heard.Select(h => (h.Name, h.Time - start)).ToList(),
            heard.Select(h => h.Sound).ToList());
    }

    [Fact]
    public void A_delay_of_nothing_starts_moving_and_sounding_at_once_and_reports_after_the_drape_time()
    {
        var start = test.Time;
        drapes.Close(receiver.Closed, 0f);
        var heard = new List<(string Sound, float Time)>();

        RunAndWatchSounds(Frame, heard);
        Assert.True(right.Position.X < 16.85f && left.Position.X > -16.85f, "both drapes moved in the first frame");
        // The watcher stamps the time after the step, so a sound begun in the very first frame is
        // noted at start + Frame.
        Assert.Equal(("Snd: sfx-curtain-close", start + Frame), heard.Single(), new SoundAtTime());

        // One frame has already run, so this stops at 1 s less one frame, where no report may have
        // come yet. The single step after it lands on 1 s.
        test.Run(1f - 2 * Frame);
        Assert.Empty(receiver.Heard);
        test.Step();
        Assert.Equal(1f, receiver.TimeOf("Closed") - start, 3);
        AssertNear(new[] { -5f, 5f }, new[] { left.Position.X, right.Position.X });
    }

    [Theory]
    [InlineData(nameof(Drapes.Open))]
    [InlineData(nameof(Drapes.Close))]
    [InlineData(nameof(Drapes.OpenSecond))]
    [InlineData(nameof(Drapes.CloseSecond))]
    public void Without_arguments_they_wait_half_a_second_then_move_for_one_and_call_nobody(string operation)
    {
        // The method's name decides the case: "OpenSecond" gives opening = true and main = false,
        // so the second drape is watched and must end at y = 17.6.
        var opening = operation.StartsWith("Open");
        var main = !operation.EndsWith("Second");
        var moved = main ? right : second;
        // An opening has to begin from closed drapes, or the watched position would be the same
        // before and after and the check for movement would fail.
        if (opening)
        {
            left.Position = left.Position with { X = -5f };
            right.Position = right.Position with { X = 5f };
            second.Position = second.Position with { Y = 3.1f };
        }
        var before = moved.Position;
        // The lambdas call with no arguments, so the default values of the parameters are what is
        // tested. A bare method name would not convert to Action, because optional parameters are
        // not filled in there.
        Action move = operation switch
        {
            nameof(Drapes.Open) => () => drapes.Open(),
            nameof(Drapes.Close) => () => drapes.Close(),
            nameof(Drapes.OpenSecond) => () => drapes.OpenSecond(),
            _ => () => drapes.CloseSecond(),
        };
        move();

        // Stops one frame short of the default delay, where the position must still be exactly the
        // old one. The three runs add up to 1.5 s: the half second of waiting and the second of
        // movement.
        test.Run(0.5f - Frame);
        Assert.Equal(before, moved.Position);
        test.Run(0.1f);
        Assert.NotEqual(before, moved.Position);
        test.Run(0.9f + Frame);
        var end = main ? moved.Position.X : moved.Position.Y;
        Assert.Equal(main ? (opening ? 16.85f : 5f) : (opening ? 17.6f : 3.1f), end, 4);
        // A finished movement must leave no tween behind on the drape.
        Assert.Equal(0, Tween.Count(moved));
        Assert.Empty(receiver.Heard);
        test.AssertNoErrors();
    }

    [Fact]
    public void Opening_calls_back_with_what_the_caller_gave_and_after_its_own_delay()
    {
        // This close takes 1.5 s and has no callback, so after 1.6 s the drapes are closed and the
        // receiver is still empty.
        drapes.Close();
        test.Run(1.6f);
        var start = test.Time;
        // The callback takes no argument itself, so the 7 travels in the lambda. The report is due
        // at 0.8 + 1 = 1.8 s, just inside the 1.85 s run.
        drapes.Open(() => receiver.Reported(7), 0.8f);
        test.Run(1.85f);

        var report = Assert.Single(receiver.Heard);
        Assert.Equal(7, report.Argument);
        Assert.Equal(1.8f, report.Time - start, 3);
        AssertNear(new[] { -16.85f, 16.85f }, new[] { left.Position.X, right.Position.X });
    }

    [Fact]
    public void A_stopped_movement_never_reports_and_the_new_one_closes_from_where_the_drapes_were()
    {
        drapes.Close();
        test.Run(1.6f);
        drapes.Open(receiver.Opened, 0f);
        test.Run(0.15f);
        var stoppedAt = right.Position.X;
        // The drapes must be caught well between the ends, or stopping them would prove nothing
        // about where the next movement begins.
        Assert.InRange(stoppedAt, 5.5f, 16f);

        drapes.Stop();
        var start = test.Time;
        drapes.Close(receiver.Closed, 0f);
        test.Step();
        // A close that began from the open place would put the drape above stoppedAt, and one that
        // jumped ahead would put it more than half a unit below.
        Assert.InRange(right.Position.X, stoppedAt - 0.5f, stoppedAt);
        test.Run(2f);

        // The 2 s run goes well past the time when the stopped opening would have reported, so the
        // lack of "Opened" shows that its callback went with it.
        Assert.Equal(new[] { "Closed" }, receiver.Heard.Select(h => h.Name));
        Assert.Equal(1f, receiver.TimeOf("Closed") - start, 3);
        AssertNear(new[] { -5f, 5f }, new[] { left.Position.X, right.Position.X });
    }

    [Fact]
    public void Stopping_the_second_drape_silences_its_report()
    {
        drapes.CloseSecond(receiver.Closed, 0f);
        test.Run(0.5f);
        drapes.StopSecond();
        test.Run(2f);

        Assert.Empty(receiver.Heard);
        // Being clear of both 3.1 and 17.6 shows that the drape stayed where it was stopped,
        // neither finishing nor going back.
        Assert.InRange(second.Position.Y, 3.2f, 17.5f);
    }

    [Fact]
    public void Closing_closed_drapes_still_waits_the_delay_and_the_drape_time_and_reports()
    {
        // The drapes already stand where the close will take them, so only the timing, the sound
        // and the report can show that it ran.
        left.Position = left.Position with { X = -5f };
        right.Position = right.Position with { X = 5f };
        var start = test.Time;
        var heard = new List<(string Sound, float Time)>();
        drapes.Close(receiver.Closed);
        RunAndWatchSounds(1.6f, heard);

        Assert.Equal(1.5f, receiver.TimeOf("Closed") - start, 3);
        // The close sound plays once, when the half-second delay ends, although there is no
        // distance to cover.
        Assert.Equal(0.5f, heard.Single().Time - start, 2);
        AssertNear(new[] { -5f, 5f }, new[] { left.Position.X, right.Position.X });
    }

    [Fact]
    public void The_controllers_own_source_sounds_only_while_the_second_drape_moves()
    {
        var source = drapes.GetComponent<AudioSource>()!;
        // At 441000 samples and a rate of 44100 the clip lasts 10 s, far beyond the 1.1 s of the
        // test, so the source cannot fall silent by running out.
        source.Clip = new AudioClip("loop", new float[441000], 44100);
        drapes.OpenSecond(receiver.Opened, 0f);
        source.Play();
        test.Run(0.5f);
        Assert.True(source.IsPlaying);

        // Brings the time to 1.1 s, just after the 1 s movement has ended.
        test.Run(0.6f);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Compares to four decimals. The lengths are checked first, so a short array fails as an
    /// assertion and not as an index error.
    /// </summary>
    private static void AssertNear(float[] expected, float[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], actual[i], 4);
    }

    /// <summary>
    /// Lets a sound and its time be compared with a tolerance of 0.0001 s, since the times are sums
    /// of frame times held as floats.
    /// </summary>
    private sealed class SoundAtTime : IEqualityComparer<(string Sound, float Time)>
    {
        public bool Equals((string Sound, float Time) a, (string Sound, float Time) b) =>
            a.Sound == b.Sound && MathF.Abs(a.Time - b.Time) < 1e-4f;

        /// <summary>
        /// Only the name is hashed: two times within the tolerance count as equal but may differ in
        /// their bits, and equal values must have equal hashes.
        /// </summary>
        public int GetHashCode((string Sound, float Time) obj) => obj.Sound.GetHashCode();
    }
}
