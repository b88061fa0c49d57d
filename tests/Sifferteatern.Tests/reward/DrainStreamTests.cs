/*
 * Checks how the score is drained from the board into the wizard's wand. Two tests run the whole
 * reward show through the fixture and watch the streams it creates, their aim, and when they stop
 * and vanish. The others drive a single stream component over motionless particles, so that each
 * change of position can be put down to the stream alone.
 */
using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Reward;

namespace Sifferteatern.Tests.Reward;

public sealed class DrainStreamTests
{
    [Fact]
    public void Every_slot_sends_one_stream_to_the_wizard_filled_or_not_and_the_drain_lasts_5_seconds()
    {
        var fixture = new RewardFixture();
        var show = fixture.Show;
        var group = fixture.Group(5);
        // Only 4 of the 12 slots are filled, so a stream for each slot shows that empty ones are
        // not skipped.
        var board = fixture.PlaceBoard(group, filled: 4);
        var slots = board.GetScorePositions();
        show.StartScene(group, hadWrong: true);
        fixture.Test.RunUntil(() => show.IsDrainingScore, 10f, "The drain");
        var began = fixture.Test.Time;

        var drainPoint = show.CurrentWizardTumsa!.FindChild("Sprite0/drainPoint")!.Transform;
        // A copy of the list is needed, because the show empties its own when the drain ends and
        // the streams are still checked after that.
        var streams = show.CurrentParDrains.ToList();
        Assert.Equal(12, streams.Count);
        for (var i = 0; i < streams.Count; i++)
        {
            var at = streams[i].Transform.Position;
            // A stream takes x and y from its slot, but its depth is fixed at -85.
            Assert.Equal(new Vector3(slots[i].X, slots[i].Y, -85f), at);
            Assert.Same(drainPoint, streams[i].GetComponent<ScoreDrainStream>()!.TravelPoint);
            Assert.True(streams[i].IsEmitting);
        }
        Assert.Contains(fixture.World.Log.Entries, e => e.Message == "Draining 12 score slots");

        fixture.Test.RunUntil(() => !show.IsDrainingScore, 10f, "The end of the drain");
        Assert.InRange(fixture.Test.Time - began, 5f, 5f + TestWorld.FrameTime + 1e-3f);
        // By the end, the clip rectangle of every filling has moved down to -1, those of the empty
        // slots included.
        Assert.All(board.Fillings, f => Assert.Equal(-1f, f.ClipRect.Y, 4));
        Assert.All(streams, s => Assert.False(s.IsEmitting));
        Assert.Empty(show.CurrentParDrains);

        // Streams stop emitting at once but live on for about 5 s, so they still exist after 4.9 s
        // and are gone after 5.1 s.
        fixture.Test.Run(4.9f);
        Assert.All(streams, s => Assert.False(s.IsDestroyed));
        fixture.Test.Run(0.2f);
        Assert.All(streams, s => Assert.True(s.IsDestroyed));
    }

    [Fact]
    public void The_sparks_fly_into_the_wand_rather_than_past_it()
    {
        var fixture = new RewardFixture();
        var show = fixture.Show;
        var group = fixture.Group(1);
        fixture.PlaceBoard(group);
        show.StartScene(group, hadWrong: false);
        fixture.Test.RunUntil(() => show.IsDrainingScore, 10f, "The drain");
        // Three seconds into the drain the oldest sparks have had time to travel, while the
        // streams are still running.
        fixture.Test.Run(3f);

        var tip = show.CurrentWizardTumsa!.FindChild("Sprite0/drainPoint")!.Transform.Position;
        foreach (var stream in show.CurrentParDrains)
        {
            var particles = stream.GetParticles().ToArray();
            Assert.NotEmpty(particles);
            // The oldest spark has been pulled the longest, so it should be nearest the wand.
            // Depth is left out, as the pull works only in x and y.
            var oldest = particles.MaxBy(p => p.Age);
            Assert.True(Vector2.Distance(new Vector2(oldest.Position.X, oldest.Position.Y), new Vector2(tip.X, tip.Y)) < 2f,
                $"The oldest spark is at {oldest.Position}, the wand at {tip}");
        }
    }

    [Fact]
    public void A_stream_bends_its_particles_towards_the_travel_point_by_speed_times_the_frame()
    {
        var (test, particles, drain) = Stream(count: 3);
        drain.TravelPoint = test.World.CreateObject("Point").Transform;
        drain.TravelPoint.Position = new Vector3(6f, 3f, -40f);
        drain.Speed = 3f;
        var before = particles.GetParticles().ToArray();

        test.Step();

        // The share of the remaining distance covered in one step is speed times frame time.
        var fraction = 3f * TestWorld.FrameTime;
        var after = particles.GetParticles().ToArray();
        for (var i = 0; i < before.Length; i++)
        {
            var p = before[i].Position;
            // The target takes the particle's own z, so the point's depth of -40 must have no
            // effect.
            var expected = Vector3.Lerp(p, new Vector3(6f, 3f, p.Z), fraction);
            Assert.True(Vector3.Distance(expected, after[i].Position) < 1e-4f);
        }

        // At this speed one step puts the particles exactly on the point instead of carrying them
        // past it, and z is still unchanged.
        drain.Speed = 100f;
        test.Step();
        Assert.All(particles.GetParticles().ToArray(), p => Assert.Equal(new Vector2(6f, 3f), new Vector2(p.Position.X, p.Position.Y)));
        Assert.Equal(before.Select(p => p.Position.Z), particles.GetParticles().ToArray().Select(p => p.Position.Z));
    }

    [Fact]
    public void A_stream_without_a_travel_point_leaves_its_particles_alone()
    {
        var (test, particles, _) = Stream(count: 5);
        var before = particles.GetParticles().ToArray();

        test.Step(10);

        Assert.Equal(before.Select(p => p.Position), particles.GetParticles().ToArray().Select(p => p.Position));
    }

    [Fact]
    public void No_more_than_the_limit_of_particles_is_bent_in_a_frame_and_the_others_live_on_untouched()
    {
        // The limit goes in through the helper because it is set when the component is created.
        // The speed keeps its default, which is enough to bring a bent particle all the way in one
        // step.
        var (test, particles, drain) = Stream(count: 10, limit: 4);
        drain.TravelPoint = test.World.CreateObject("Point").Transform;
        drain.TravelPoint.Position = new Vector3(0f, 8f, 0f);
        var before = particles.GetParticles().ToArray();

        test.Step();

        var after = particles.GetParticles().ToArray();
        Assert.Equal(10, after.Length);
        // The limit counts from the start of the particle array: the first four reach the point
        // and the other six keep their exact positions.
        for (var i = 0; i < 10; i++)
            if (i < 4) Assert.Equal(new Vector2(0f, 8f), new Vector2(after[i].Position.X, after[i].Position.Y));
            else Assert.Equal(before[i].Position, after[i].Position);
    }

    [Fact]
    public void A_stream_without_a_particle_system_says_so_once_and_the_game_goes_on()
    {
        var test = new TestWorld();
        var drain = test.World.CreateObject("Stream").AddComponent<ScoreDrainStream>();
        drain.TravelPoint = test.World.CreateObject("Point").Transform;

        // Many steps, so that an error logged once per frame would show up as more than one.
        test.Step(30);

        Assert.Single(test.World.Log.At(LogLevel.Error), e => e.Message == "No particlesystem attached");
        Assert.Single(test.World.Log.At(LogLevel.Error));
    }

    // Still particles spread over a line, so that only the stream can move them.
    private static (TestWorld, ParticleSystem, ScoreDrainStream) Stream(int count, int limit = 250)
    {
        var test = new TestWorld();
        var stream = test.World.CreateObject("Stream");
        stream.Transform.Position = new Vector3(0f, 0f, -85f);
        var particles = stream.AddComponent<ParticleSystem>();
        // Nothing may be emitted on its own, so that the particles are just those requested below.
        particles.Stop();
        particles.EmissionRate = 0f;
        // Without speed the particles do not drift, and the long lifetime keeps them from expiring
        // during a test.
        particles.MinSpeed = particles.MaxSpeed = 0f;
        particles.MinLifetime = particles.MaxLifetime = 100f;
        particles.EmitRadius = 4f;
        particles.MaxParticles = 50;
        var drain = stream.AddComponent(new ScoreDrainStream { ParticleLimit = limit });
        // The components start while there are no particles yet, so the stream has not bent any
        // before a test takes its first positions.
        test.Step();
        particles.Emit(count);
        return (test, particles, drain);
    }
}
