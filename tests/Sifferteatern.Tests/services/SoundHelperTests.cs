/*
 * Checks how SoundHelper plays clips, reports their end and finds spoken object names. Calls
 * without a source create a scene object named "Snd: " plus the clip name, which carries the
 * AudioSource and must disappear by itself; calls with a source leave the caller's object alone.
 * The tests advance the world's time by hand and then look at the carrier, the source and the
 * callbacks recorded by Listener. Time is simulated, so the clips are only silent sample arrays.
 */
using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Services;

public class SoundHelperTests
{
    /// <summary>
    /// At 1000 samples a second the sample count equals the length in milliseconds: 0.5 s gives 500
    /// samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    /// <summary>
    /// Returns null once the carrier is gone, which is how the tests see its removal. Clip names
    /// within a test must differ for this to find the right one.
    /// </summary>
    private static SceneObject? Carrier(World world, string clipName) => world.FindByName("Snd: " + clipName);

    private static Listener MakeListener(World world) => world.CreateObject("Listener").AddComponent<Listener>();

    [Theory]
    [InlineData(0.5f)] // slowed: cut off halfway through
    [InlineData(1f)]
    [InlineData(2f)] // faster: the silent carrier lingers
    public void PlaySound_removes_its_carrier_after_the_clips_nominal_length_whatever_the_pitch(float pitch)
    {
        var test = new TestWorld();
        SoundHelper.PlaySound(Clip("beep", 1f), 0.8f, pitch);
        // The source is fetched while the carrier exists, since the lookup by name fails after
        // removal and IsPlaying is still checked then.
        var source = Carrier(test.World, "beep")!.GetComponent<AudioSource>()!;
        Assert.Equal(pitch, source.Pitch);
        Assert.Equal(0.8f, source.Volume);

        test.Run(0.95f);
        Assert.NotNull(Carrier(test.World, "beep"));
        // After 0.95 s the clip has advanced 0.475 s at pitch 0.5, 0.95 s at pitch 1, and would be
        // at 1.9 s at pitch 2. Only the last has passed the clip's 1 s, so only that source is
        // silent while its carrier remains.
        Assert.Equal(0.95f * pitch < 1f, source.IsPlaying);
        if (pitch < 1f) Assert.InRange(source.PlaybackTime, 0.45f, 0.5f);

        // This brings the total to 1.05 s, past the nominal 1 s, so the carrier goes even at pitch
        // 0.5 with half of the clip unheard.
        test.Run(0.1f);
        Assert.Null(Carrier(test.World, "beep"));
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlaySoundAt_sets_up_a_flat_sound_at_the_position_with_the_default_pitch()
    {
        var test = new TestWorld();
        SoundHelper.PlaySoundAt(Clip("pop", 0.2f), new Vector3(3f, -2f, 0f), 0.3f);

        var carrier = Carrier(test.World, "pop")!;
        var source = carrier.GetComponent<AudioSource>()!;
        Assert.Equal(new Vector3(3f, -2f, 0f), carrier.Position);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.3f, source.Volume);
        Assert.Equal(1f, source.Pitch);
        // A spatial blend of 0 makes the sound 2D, so the position places the carrier but does not
        // change the loudness.
        Assert.Equal(0f, source.SpatialBlend);
    }

    [Fact]
    public void PlayThen_calls_back_at_the_end_of_the_clip_and_removes_its_carrier()
    {
        var test = new TestWorld();
        var listener = MakeListener(test.World);
        var argument = new object();
        SoundHelper.PlayThen(Clip("word", 0.5f), () => listener.Done(argument));

        test.Run(0.45f);
        Assert.Empty(listener.Heard);

        test.RunUntil(() => listener.Heard.Count > 0, 1f);
        var heard = Assert.Single(listener.Heard);
        Assert.Same(argument, heard.Argument);
        Assert.InRange(test.Time, 0.5f, 0.55f);
        // The callback may come before the carrier is removed, so one more frame passes before the
        // check. The callback count is checked again to catch a repeat.
        test.Step();
        Assert.Null(Carrier(test.World, "word"));
        Assert.Single(listener.Heard);
    }

    [Fact]
    public void Two_quick_calls_on_one_source_both_report_when_the_second_clip_ends()
    {
        var test = new TestWorld();
        var listener = MakeListener(test.World);
        var speaker = test.World.CreateObject("Speaker");
        var source = speaker.AddComponent<AudioSource>();
        source.Pitch = 1.5f;
        SoundHelper.PlayThen(source, Clip("first", 0.6f), listener.First);
        // One frame between the calls lets the first watcher start while its clip plays, before
        // the second clip replaces it.
        test.Step();
        var secondStarted = test.Time;
        SoundHelper.PlayThen(source, Clip("second", 0.6f), listener.Second);

        test.RunUntil(() => listener.Heard.Count > 0, 2f);

        // The source never stopped in between, so neither watcher saw an end before the second clip's.
        Assert.Equal(listener.Frame("First"), listener.Frame("Second"));
        // At pitch 1.5 the clip takes 0.6 / 1.5 = 0.4 s, and the extra 0.07 s leaves room for
        // whole frames.
        Assert.InRange(test.Time - secondStarted, 0.4f, 0.47f); // 0.6 s at the source's own pitch of 1.5
        Assert.Equal(1.5f, source.Pitch);
        Assert.Equal(0f, source.SpatialBlend);
        test.Run(1f);
        // The source belongs to the caller, so its object must outlive the clip, unlike a carrier
        // made by SoundHelper.
        Assert.True(speaker.Exists());
        Assert.Equal(2, listener.Heard.Count);
    }

    [Fact]
    public void A_clip_that_cannot_play_calls_back_on_the_next_frame_instead_of_never()
    {
        var test = new TestWorld();
        var listener = MakeListener(test.World);
        // A null clip has no end to wait for. The callback must still come, or a game flow waiting
        // for it would hang.
        SoundHelper.PlayThen(null!, listener.Done);
        var called = test.World.Clock.FrameCount;

        test.Step(2);

        // The callback comes one frame later and not inside the call, so callers can rely on
        // PlayThen returning first.
        Assert.Equal(called + 1, listener.Frame("Done"));
        Assert.Null(Carrier(test.World, "none"));
        Assert.NotEmpty(test.World.Log.At(LogLevel.Warning));
    }

    [Fact]
    public void GetObjectVoice_loads_the_singular_or_plural_name_and_none_when_absent()
    {
        var test = new TestWorld();
        var single = Clip("obj-3-single", 0.3f);
        var many = Clip("obj-3-many", 0.3f);
        test.World.Resources.Register("obj-3-single", () => single);
        test.World.Resources.Register("obj-3-many", () => many);

        Assert.Same(single, SoundHelper.GetObjectVoice(3, true));
        Assert.Same(many, SoundHelper.GetObjectVoice(3, false));
        // Nothing is registered for object 4, so the result is null and callers must be ready for
        // a missing voice.
        Assert.Null(SoundHelper.GetObjectVoice(4, true));
    }
}
