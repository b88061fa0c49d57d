/*
 * Runs the same checks on question kinds A and E: the loaded template carries its parts and clips,
 * a waiting question allocates no managed memory in a frame, and a storm of random touches still
 * ends in one answer and one finish. Time moves only when a test steps the TestWorld, so the tests
 * bring a question into the state they need with Run, RunUntil and the fixture's Open before they
 * measure or touch. The fixture records events by name, and the storm test counts those to find
 * double scoring.
 */
using System.Numerics;
using Sifferteatern.Content.Resources;
using Sifferteatern.Engine;
using Sifferteatern.Round;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Questions;

public class KindAEPlayTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each data row, so no world, event list or
    /// question carries over from one case to the next.
    /// </summary>
    private readonly KindAEFixture fixture = new();
    private TestWorld Test => fixture.Test;

    [Theory]
    [InlineData(KindsAEResources.KindA)]
    [InlineData(KindsAEResources.KindE)]
    public void The_template_is_whole_its_art_and_clips_present(string kind)
    {
        var template = fixture.World.Resources.Template(kind);
        var question = template.GetComponent<Question>()!;
        Assert.NotNull(template.GetComponent<AudioSource>());
        Assert.NotNull(question.SndQuestion);
        Assert.NotNull(question.Choice);
        Assert.NotNull(question.Shadow);
        Assert.Equal(kind == KindsAEResources.KindA ? 1 : 5, question.BackgroundIndex);
        // Content hands the clips over as init-only properties.
        var clips = question.GetType().GetProperties().Where(p => p.PropertyType == typeof(AudioClip))
            .Where(p => p.Name is not ("SndPreNumber"));
        // Assert.All passes on an empty sequence, so this line keeps the next one from passing
        // without checking anything.
        Assert.NotEmpty(clips);
        Assert.All(clips, p => Assert.NotNull(p.GetValue(question)));
        Assert.DoesNotContain(fixture.World.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData(KindsAEResources.KindA)]
    [InlineData(KindsAEResources.KindE)]
    public void A_question_waiting_for_its_answer_allocates_nothing_per_frame(string kind)
    {
        // Silent, so that no clip ends inside the measured frames: the radio hops 1.5 s after the question and
        // its notes fly for two seconds; the signs simply wait.
        fixture.Settings(voice: false);
        var question = fixture.Make<Question>(kind, NumberGroups.OneToTwelve, correct: 6);
        Test.Run(4f);
        fixture.Open(question);
        // The filter decides whether there is a radio to wait for; a question without one goes
        // straight on to the measurement.
        if (question.GetComponent<AudioHighPassFilter>() is { } radio)
            Test.RunUntil(() => radio.Enabled, 5f, "The radio plays");
        // Past the hop's tweens and the number, while the notes still fly.
        Test.Run(0.95f);
        // For kind A some particles must be alive now, or the zero below would be measured without
        // the flying notes. Kind E passes by the first half of the condition.
        Assert.True(kind != KindsAEResources.KindA ||
                    fixture.World.Objects.Any(o => o.GetComponent<ParticleSystem>() is { ParticleCount: > 0 }));
        var frames = new List<string>();
        for (var i = 0; i < 60; i++)
        {
            // Frames are measured one by one, so a failure lists the time and bytes of each guilty
            // frame. The text added to the list is built after the count is taken and before the
            // next one starts, so it is not counted.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Test.Step();
            var took = GC.GetAllocatedBytesForCurrentThread() - before;
            if (took > 0) frames.Add($"{Test.Time:0.000}:{took}");
        }
        Assert.Empty(frames);
    }

    [Theory]
    [InlineData(KindsAEResources.KindA, 1)]
    [InlineData(KindsAEResources.KindA, 2)]
    [InlineData(KindsAEResources.KindE, 1)]
    [InlineData(KindsAEResources.KindE, 2)]
    public void A_touch_storm_never_throws_double_scores_or_freezes(string kind, int seed)
    {
        var random = new Random(seed);
        // Seed 1 asks for 5 and seed 2 for 8, so the two storms differ in the right number as well
        // as in the touches.
        var question = fixture.Make<Question>(kind, NumberGroups.OneToTwelve, correct: 2 + seed * 3);
        question.StartQuestion();
        var targets = fixture.World.Objects.Where(o => o.GetComponent<TouchButton>() is not null).ToList();
        for (var i = 0; i < 600; i++)
        {
            if (random.Next(3) == 0)
            {
                var target = targets[random.Next(targets.Count)];
                // The list was taken before the storm, and a target may be destroyed during it.
                if (target.Exists()) Test.Tap(target);
            }
            else
            {
                fixture.Test.Pointer.PointerDown(new Vector2(random.Next(1280), random.Next(720)));
                Test.Step();
                // Half of these presses are not released here, so a finger can stay down into the
                // next round of the loop.
                if (random.Next(2) == 0) fixture.Test.Pointer.PointerUp();
            }
            // The question is asked again on 12 of the 600 rounds (0, 50 up to 550) and the voice
            // is switched on 7 (0, 97 up to 582), so the two rarely fall together and the voice
            // changes in the middle of speech and answers too.
            if (i % 50 == 0) question.StartAskingQuestion();
            if (i % 97 == 0) GameSettings.Instance.SetVoice(!GameSettings.Instance.GetVoice());
        }
        fixture.Test.Pointer.PointerUp();
        Test.RunUntil(() => fixture.Count("finished") > 0, 20f, "Finished");
        // Three more seconds give a late second answer or finish time to show up in the counts.
        Test.Run(3f);
        Assert.Equal(1, fixture.Count("answered"));
        Assert.Equal(1, fixture.Count("finished"));
        Assert.DoesNotContain(fixture.World.Log.Entries, e => e.Message.Contains("failed", StringComparison.Ordinal));
    }
}
