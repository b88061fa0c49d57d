/*
 * Checks that SoundQueue holds each clip until its delay has passed and then plays it, either on
 * the source it was given or on a temporary object. Such an object is named "Snd: " followed by
 * the clip's name, and the tests find out what has played by searching the world for those names.
 * StartedQueue must run first, because SoundQueue.Instance is null until the component has been
 * added and a frame stepped.
 */
using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Services;

public class DelayedSoundsTests
{
    private static AudioClip Clip(string name) => new(name, new float[500], 1000);

    private static (TestWorld Test, SoundQueue Queue) StartedQueue()
    {
        var test = new TestWorld();
        // Instance is static, so this makes sure that no queue from an earlier test is still seen
        // in the new world.
        Assert.Null(SoundQueue.Instance);
        test.World.CreateObject("DelayedSounds").AddComponent<SoundQueue>();
        test.Step();
        return (test, SoundQueue.Instance!);
    }

    private static List<string> Carriers(World world) =>
        world.Objects.Where(o => o.Name.StartsWith("Snd: ")).Select(o => o.Name).ToList();

    [Fact]
    public void Entries_due_in_the_same_frame_all_play_then_the_most_recent_first()
    {
        var (test, queue) = StartedQueue();
        queue.AddSound(Clip("a"), 0.2f);
        queue.AddSound(Clip("b"), 0.2f, 0.5f, 1.2f);
        queue.AddSound(Clip("late"), 0.5f);
        queue.AddSound(Clip("c"), 0.2f);

        test.Run(0.15f);
        Assert.Empty(Carriers(test.World));

        // The run stops at the first frame with any carrier, so finding all three proves that they
        // played in the same frame. They were added as a, b, c and appear as c, b, a.
        test.RunUntil(() => Carriers(test.World).Count > 0, 1f);
        Assert.Equal(new[] { "Snd: c", "Snd: b", "Snd: a" }, Carriers(test.World));
        var b = test.World.FindByName("Snd: b")!.GetComponent<AudioSource>()!;
        Assert.Equal((0.5f, 1.2f), (b.Volume, b.Pitch));
        Assert.Equal("late", Assert.Single(queue.Sounds).Clip.Name);
    }

    [Fact]
    public void A_sound_queued_while_the_switch_was_on_plays_after_it_was_turned_off()
    {
        var (test, queue) = StartedQueue();
        // The switch is read when the sound is queued. Turning it off afterwards does not remove
        // an entry that is already waiting.
        if (GameSettings.Instance.Sound) queue.AddSound(Clip("swoosh"), 0.3f);
        GameSettings.Instance.SetSound(false);

        test.Run(0.4f);

        Assert.Equal(new[] { "Snd: swoosh" }, Carriers(test.World));
    }

    [Fact]
    public void An_entry_plays_on_its_source_or_on_a_temporary_object_when_the_source_is_gone()
    {
        var (test, queue) = StartedQueue();
        var kept = test.World.CreateObject("Kept").AddComponent<AudioSource>();
        var gone = test.World.CreateObject("Gone").AddComponent<AudioSource>();
        queue.AddSound(Clip("on-source"), kept, 0.2f, 0.7f, 1.3f);
        queue.AddSound(Clip("orphan"), gone, 0.2f, 0.4f, 0.9f);
        // The source goes while its entry is still waiting. The clip must then play on a temporary
        // object with the entry's own volume and pitch, 0.4 and 0.9.
        test.World.Destroy(gone.SceneObject);

        test.Run(0.25f);

        Assert.True(kept.IsPlaying);
        Assert.Equal(("on-source", 0.7f, 1.3f), (kept.Clip!.Name, kept.Volume, kept.Pitch));
        var orphan = test.World.FindByName("Snd: orphan")!.GetComponent<AudioSource>()!;
        Assert.Equal((0.4f, 0.9f), (orphan.Volume, orphan.Pitch));
        Assert.Empty(queue.Sounds);
    }
}
