/*
 * Measures the reward show against the clock, from StartScene to the moment the recording menu
 * receives the transition. A RewardFixture supplies the world, the board and the menu, and times
 * are taken relative to the start of the show. The tests cover the order and spacing of the steps,
 * the effect of the sound setting, and the memory allocated while the show runs. The board has to
 * be placed before StartScene, or there is no score to drain.
 */
using Sifferteatern.Engine;
using Sifferteatern.Services;
using Sifferteatern.Stage;
using Xunit.Abstractions;

namespace Sifferteatern.Tests.Reward;

public sealed class RewardTimelineTests(ITestOutputHelper output)
{
    private const float Frame = TestWorld.FrameTime;

    [Fact]
    public void The_show_runs_its_steps_on_time_and_hands_back_to_the_menu_at_25_8_seconds()
    {
        var fixture = new RewardFixture();
        var show = fixture.Show;
        var drapes = Drapes.Instance!;
        var group = fixture.Group(1);
        fixture.PlaceBoard(group);
        var raised = new List<(string Name, Dictionary<string, object?> Fields)>();
        // The fields are copied into a dictionary inside the handler, so the asserts at the end do
        // not depend on what becomes of the raised collection.
        fixture.World.Events.Raised += (name, fields) => raised.Add((name, fields.ToDictionary(f => f.Key, f => f.Value)));

        (float Nominal, string What, Func<bool> Happened)[] steps =
        [
            (1.0f, "drapes start to open", () => drapes.RightDrape!.Position.X > Drapes.MainClosedX),
            (2.0f, "wizard to the front", () => show.CurrentWizardTumsa!.Transform.Position.Z == -55f),
            (3.8f, "drain starts", () => show.IsDrainingScore),
            (8.8f, "drain ends, rope comes on", () => !show.IsDrainingScore && show.CurrentRope.Exists()),
            (11.8f, "smoke bomb", () => show.SwitchCharacters),
            (12.35f, "spotlight removed", () => show.CurrentSpotlight!.IsDestroyed),
            (12.8f, "creatures on stage", () => show.WaitingForEnd && show.CurrentGreen.Exists()),
            (22.8f, "drapes asked to close", () => !show.WaitingForEnd),
            (24.3f, "second drape closes, audience effects stop",
                () => show.CurrentAudience!.SceneObject.GetComponentsInChildren<ParticleSystem>().All(p => !p.IsEmitting)),
            (25.8f, "menu takes over", () => fixture.Menu.SetUps.Count > 0),
        ];

        var start = fixture.Test.Time;
        show.StartScene(group, hadWrong: false);
        var seen = new List<float>();
        // A step's condition is not looked at until the step before it has come true, so the times
        // in seen never go down and the table has to stay in the order of the show.
        foreach (var step in steps)
        {
            fixture.Test.RunUntil(step.Happened, 30f, step.What);
            seen.Add(fixture.Test.Time - start);
        }

        for (var i = 0; i < steps.Length; i++) output.WriteLine($"{seen[i]:0.000} s  {steps[i].What}");

        // Each step follows the one before it by its own time, to a frame; a step that waits for a due time on the
        // clock comes in the first frame strictly after it.
        for (var i = 0; i < steps.Length; i++)
        {
            // Comparing gaps keeps one step's lateness from counting against the next. The drain,
            // for example, is expected 3.8 - 2.0 = 1.8 s after the wizard moves to the front, even
            // if that move came a frame late.
            var expected = steps[i].Nominal - (i == 0 ? 0f : steps[i - 1].Nominal);
            var actual = seen[i] - (i == 0 ? 0f : seen[i - 1]);
            Assert.True(MathF.Abs(actual - expected) <= Frame + 1e-3f,
                $"{steps[i].What}: {actual:0.000} s after the step before, expected {expected:0.000} s");
        }
        // The gaps may each be a frame late, so the total gets its own limit: at most five frames
        // past 25.8 s.
        Assert.InRange(seen[^1], 25.8f - 1e-3f, 25.8f + 5 * Frame + 1e-3f);
        Assert.Single(fixture.Menu.Transitions);
        Assert.Equal(seen[^1], fixture.Menu.Transitions[0].Time - start, 3);

        var started = Assert.Single(raised, e => e.Name == "reward-started");
        Assert.Equal(1, started.Fields["group"]);
        Assert.Equal(false, started.Fields["hadWrong"]);
        fixture.Test.AssertNoErrors();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Sound_off_drops_the_fanfare_and_the_spotlight_sound_but_not_the_music_nor_the_timing(bool sound)
    {
        var fixture = new RewardFixture();
        // Set before StartScene, so the whole show runs under the chosen setting.
        GameSettings.Instance.Sound = sound;
        var group = fixture.Group(2);
        fixture.PlaceBoard(group);
        var start = fixture.Test.Time;
        fixture.Show.StartScene(group, hadWrong: false);

        float? fanfare = null, spotlight = null, music = null;
        // The condition doubles as a probe: it runs as the show is stepped, notes the first time
        // each sound is heard, and ends the wait only when a transition is recorded.
        fixture.Test.RunUntil(() =>
        {
            var t = fixture.Test.Time - start;
            if (fanfare is null && fixture.Plays("sfx-fanfare")) fanfare = t;
            if (spotlight is null && fixture.Plays("sfx-spotlight")) spotlight = t;
            if (music is null && fixture.Plays("music-reward")) music = t;
            return fixture.Menu.Transitions.Count > 0;
        }, 30f, "The hand-back to the menu");

        if (sound)
        {
            // A sound that was never heard becomes -1, which lies outside the range and fails the
            // check.
            Assert.InRange(fanfare ?? -1f, 1.2f - 1e-3f, 1.2f + Frame + 1e-3f);
            Assert.InRange(spotlight ?? -1f, 2.0f - 1e-3f, 2.0f + Frame + 1e-3f);
        }
        else
        {
            Assert.Null(fanfare);
            Assert.Null(spotlight);
        }
        Assert.InRange(music ?? -1f, 12.35f - 1e-3f, 12.35f + 3 * Frame + 1e-3f);
        // With sound off, the reference comes from a second run of the same group in a new
        // fixture.
        var reference = sound ? fixture.Menu.Transitions[0].Time - start : TimeWithSound(group.Id);
        Assert.Equal(reference, fixture.Menu.Transitions[0].Time - start, 3);
    }

    [Fact]
    public void Nothing_is_allocated_in_the_world_step_while_the_score_drains_or_the_tableau_plays()
    {
        var fixture = new RewardFixture();
        var group = fixture.Group(5);
        fixture.PlaceBoard(group);
        var start = fixture.Test.Time;
        fixture.Show.StartScene(group, hadWrong: false);

        // The drain lasts from about 3.8 s to 8.8 s, so measuring 3.5 s from just past 5 s stays
        // inside it and leaves out the frames where it starts and ends.
        fixture.Test.RunUntil(() => fixture.Test.Time - start > 5f, 10f);
        Assert.Equal(12, fixture.Show.CurrentParDrains.Count);
        Assert.Equal(0, AllocatedOver(fixture.Test, 3.5f));

        // The creatures stand on stage from about 12.8 s to 22.8 s; the window from 16 s to 22 s
        // falls within that.
        fixture.Test.RunUntil(() => fixture.Test.Time - start > 16f, 20f);
        Assert.True(fixture.Show.WaitingForEnd);
        Assert.Equal(0, AllocatedOver(fixture.Test, 6f));
    }

    /// <summary>
    /// Reads the thread's running total of allocated bytes before and after, a figure that garbage
    /// collection does not lower. What Run itself allocates is counted too, so a result of zero
    /// covers the stepping loop as well as the show.
    /// </summary>
    private static long AllocatedOver(TestWorld test, float seconds)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        test.Run(seconds);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Plays the group's whole show in a fixture of its own and returns the time of the hand-back.
    /// It does not touch the Sound setting, so the new fixture has to start with sound on for the
    /// comparison to mean anything.
    /// </summary>
    private static float TimeWithSound(int group)
    {
        var fixture = new RewardFixture();
        var numbers = fixture.Group(group);
        fixture.PlaceBoard(numbers);
        var start = fixture.Test.Time;
        fixture.Show.StartScene(numbers, hadWrong: false);
        fixture.Test.RunUntil(() => fixture.Menu.Transitions.Count > 0, 30f);
        return fixture.Menu.Transitions[0].Time - start;
    }
}
