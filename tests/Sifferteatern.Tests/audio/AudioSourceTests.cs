/*
 * Tests how an AudioSource plays, ends and reports to its backend, without making a sound. Make
 * wires a source with a silent clip to a recording backend in a fresh test world. The tests change
 * the source and then step the world, because the backend hears of changes only during a step.
 * They then compare the recorded calls, in order, with the expected ones.
 */
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Audio;

public class AudioSourceTests
{
    private static (TestWorld World, AudioSource Source, RecordingAudioBackend Backend) Make(float clipSeconds = 1f)
    {
        var world = new TestWorld();
        var backend = new RecordingAudioBackend();
        world.World.Audio.Backend = backend;
        var source = world.World.CreateObject("speaker").AddComponent<AudioSource>();
        source.Clip = AudioFixtures.Silence(clipSeconds);
        return (world, source, backend);
    }

    /// <summary>
    /// Measures in real time, since game time would stretch with the time scale. A source that
    /// never stops fails the test after 10 s.
    /// </summary>
    private static float SecondsUntilStopped(TestWorld world, AudioSource source)
    {
        var start = world.World.Clock.RealTime;
        world.RunUntil(() => !source.IsPlaying, 10f);
        return world.World.Clock.RealTime - start;
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(1f, 2f, 1f, 0.5f)]
    // The time scale speeds up the game, not the sound.
    [InlineData(1f, 2f, 4f, 0.5f)]
    [InlineData(1f, 0.5f, 1f, 2f)]
    // No pitch stands still: a spoken sequence waits for each clip's end.
    [InlineData(0.1f, 0f, 1f, 0.1f / AudioSource.MinimumPitch)]
    [InlineData(0.1f, -1f, 1f, 0.1f / AudioSource.MinimumPitch)]
    public void A_source_stops_when_its_clip_ends_in_real_time_times_pitch(float clipSeconds, float pitch,
        float timeScale, float expectedSeconds)
    {
        var (world, source, _) = Make(clipSeconds);
        world.World.Clock.TimeScale = timeScale;
        source.Pitch = pitch;
        source.Play();

        // The end is noticed only at a frame boundary, so the result may be off by up to one and a
        // half frames, or 25 ms.
        Assert.Equal(expectedSeconds, SecondsUntilStopped(world, source), 1.5f * TestWorld.FrameTime);
    }

    [Fact]
    public void A_looping_source_plays_on_and_wraps_its_position()
    {
        var (world, source, backend) = Make(0.5f);
        source.Loop = true;
        source.Play();

        world.Run(1.25f);

        Assert.True(source.IsPlaying);
        // 1.25 s is two full rounds of the 0.5 s clip and 0.25 s of a third. The single recorded
        // call shows that wrapping is not reported as a new start.
        Assert.InRange(source.PlaybackTime, 0.2f, 0.3f);
        Assert.Equal(new[] { "started silence at 0.00" }, backend.Calls);
    }

    [Fact]
    public void The_backend_hears_each_change_once_and_the_end()
    {
        var (world, source, backend) = Make(0.5f);
        source.Play();
        world.Step();
        source.Volume = 0.2f;
        // Both settings fall between two steps, so only the last value, 0.3, reaches the backend.
        source.Volume = 0.3f;
        source.Pitch = 1f; // unchanged: nothing to report
        world.Step();
        source.Mute = true;
        world.Step();
        // Runs past the end of the 0.5 s clip, so that the final stop is recorded.
        world.Run(1f);

        Assert.Equal(new[] { "started silence at 0.00", "volume 0.3", "mute True", "stopped" }, backend.Calls);
    }

    [Fact]
    public void Playing_again_restarts_and_a_play_stopped_within_the_frame_is_never_heard()
    {
        var (world, source, backend) = Make();
        source.Play();
        world.Run(0.3f);
        source.Play();
        world.Step();
        // The step that starts a sound does not advance it, so the position is still exactly zero.
        Assert.Equal(0f, source.PlaybackTime);
        source.Stop();
        world.Step();
        // Play and Stop without a step between them leave no trace: the expected list has two
        // starts and one stop, all from the earlier calls.
        source.Play();
        source.Stop();
        world.Step();

        Assert.Equal(new[] { "started silence at 0.00", "started silence at 0.00", "stopped" }, backend.Calls);
    }

    [Fact]
    public void A_source_without_a_clip_does_not_play()
    {
        var (world, source, backend) = Make();
        source.Clip = null;
        source.Play();
        world.Step();

        Assert.False(source.IsPlaying);
        Assert.Empty(backend.Calls);
    }

    [Theory]
    [InlineData(false, new[] { "started silence at 0.00", "stopped" })]
    // Cleared before the backend heard of it: never heard.
    [InlineData(true, new string[0])]
    public void Clearing_the_clip_stops_the_source_and_the_backend_hears_the_end(bool beforeFirstFrame,
        string[] expected)
    {
        var (world, source, backend) = Make();
        // Looping rules out the clip's own end as the reason for the stop.
        source.Loop = true;
        source.Play();
        if (!beforeFirstFrame) world.Step();
        source.Clip = null;
        world.Step(3);

        Assert.False(source.IsPlaying);
        Assert.Empty(world.World.Audio.Sources);
        Assert.Equal(expected, backend.Calls);
    }

    [Theory]
    [InlineData(false)]
    // The same clip set again is no change: it plays on where it is.
    [InlineData(true)]
    public void A_new_clip_on_a_playing_source_plays_from_its_start(bool sameClip)
    {
        var (world, source, backend) = Make(3f);
        source.Loop = true;
        source.Play();
        world.Run(1f);

        // The other clip is also 3 s long (3000 samples at 1000 Hz), so neither can run out during
        // the test.
        source.Clip = sameClip ? source.Clip : new AudioClip("other", new float[3000], 1000);
        world.Step();

        var heard = sameClip ? new[] { "started silence at 0.00" }
            : new[] { "started silence at 0.00", "started other at 0.00" };
        Assert.Equal(heard, backend.Calls);
        Assert.True(source.IsPlaying);
        // After about 1 s the unchanged clip is well past 0.5 s, while a new one has only just
        // begun.
        Assert.Equal(sameClip, source.PlaybackTime > 0.5f);
    }

    [Fact]
    public void Removing_or_deactivating_a_playing_source_stops_it()
    {
        var (world, source, backend) = Make();
        var other = world.World.CreateObject("other").AddComponent<AudioSource>();
        other.Clip = source.Clip;
        source.Play();
        other.Play();
        world.Step();

        world.World.Destroy(source.SceneObject);
        other.SceneObject.SetActive(false);
        world.Step(2); // the removal happens at the end of the frame and is heard in the next

        Assert.False(source.IsPlaying);
        Assert.False(other.IsPlaying);
        // The recorded text does not name the source, so the two stops are counted instead of
        // being told apart.
        Assert.Equal(2, backend.Calls.Count(c => c == "stopped"));
    }

    [Fact]
    public void Switching_the_filter_while_playing_restarts_the_sound_filtered_at_the_same_place()
    {
        var (world, source, backend) = Make();
        source.Clip = AudioFixtures.Sine(440f, 1f, 8000, "tone");
        var filter = source.SceneObject.AddComponent<AudioHighPassFilter>();
        filter.CutoffFrequency = 1000f;
        // Switched off before Play, so that the first start is of the plain clip.
        filter.Enabled = false;
        source.Play();
        world.Run(0.5f);

        filter.Enabled = true;
        world.Step();

        Assert.Equal("started tone at 0.00", backend.Calls[0]);
        // Only the first decimal is compared, which leaves room for the frame or so that passes
        // before the switch is heard.
        Assert.StartsWith("started tone (high-pass 1000 Hz) at 0.5", backend.Calls[1]);
        // FilteredCopy hands back the same object for the same clip and cutoff, so asking again
        // here gives the very clip the backend received.
        Assert.Same(world.World.Audio.FilteredCopy(source.Clip, 1000f), backend.LastStartedClip);
    }
}
