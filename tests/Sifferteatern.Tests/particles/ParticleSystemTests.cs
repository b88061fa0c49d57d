/*
 * Checks how a particle system emits, ages, moves and stops, by stepping a test world and looking
 * at the particles left alive. Make builds each world and starts the system with the test's
 * settings. Equal minimum and maximum values take the chance out of lifetimes and speeds, so that
 * counts and positions can be worked out by hand. A step is 1/60 s.
 */
using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Particles;

public class ParticleSystemTests
{
    private static (TestWorld World, ParticleSystem System) Make(Action<ParticleSystem> setUp)
    {
        var world = new TestWorld();
        var system = world.World.CreateObject("particles").AddComponent<ParticleSystem>();
        // Stopped while it is being set up, so that Play begins a cycle with the test's settings
        // already in place.
        system.Stop();
        setUp(system);
        system.Play();
        return (world, system);
    }

    [Fact]
    public void A_one_shot_burst_plays_while_particles_live_and_then_stops()
    {
        var (world, system) = Make(p =>
        {
            p.Looping = false;
            p.Duration = 0.2f;
            p.EmissionRate = 0f;
            p.Bursts.Add(new ParticleBurst(0f, 12));
            p.MinLifetime = p.MaxLifetime = 0.5f;
        });

        world.Step();
        Assert.Equal(12, system.ParticleCount);
        // At about 0.3 s the duration of 0.2 s is over, so emission has ended, but the particles
        // live for 0.5 s and keep the system playing.
        world.Run(0.3f);
        Assert.False(system.IsEmitting);
        Assert.True(system.IsPlaying);

        // Takes the time past 0.5 s, when the particles of the burst are dead and nothing replaces
        // them.
        world.Run(0.25f);
        Assert.False(system.IsPlaying);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void The_rate_emits_evenly_and_a_looping_system_repeats_its_bursts_every_cycle()
    {
        var (world, system) = Make(p =>
        {
            p.Duration = 1f;
            p.EmissionRate = 30f;
            p.Bursts.Add(new ParticleBurst(0.5f, 5));
            p.MinLifetime = p.MaxLifetime = 100f;
            p.MaxParticles = 1000;
        });

        world.Run(2.25f);

        // 2.25 s at 30 a second gives 67.5, and the bursts at 0.5 s and 1.5 s add 10, so 77.5 give
        // or take one. The lifetime of 100 s and the room for 1000 keep deaths and the cap out of
        // the sum.
        Assert.InRange(system.ParticleCount, 2.25 * 30 + 10 - 1, 2.25 * 30 + 10 + 1);
        Assert.True(system.IsEmitting);
    }

    [Fact]
    public void Emission_beyond_the_capacity_is_dropped()
    {
        var (world, system) = Make(p =>
        {
            p.MaxParticles = 10;
            p.Bursts.Add(new ParticleBurst(0f, 50));
        });

        world.Step();

        Assert.Equal(10, system.ParticleCount);
    }

    [Fact]
    public void Stopping_ends_emission_and_lets_live_particles_play_out()
    {
        var (world, system) = Make(p =>
        {
            p.EmissionRate = 60f;
            p.MinLifetime = p.MaxLifetime = 0.5f;
        });
        world.Run(0.25f);
        var live = system.ParticleCount;
        Assert.True(live > 0);

        system.Stop();
        world.Step();
        Assert.True(system.IsPlaying);
        // With emission over the count can only stay or fall; the 0.5 s run below then outlasts
        // even the youngest particle.
        Assert.True(system.ParticleCount <= live);

        world.Run(0.5f);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void Particles_leave_along_the_rotated_direction_and_fall_with_gravity_in_world_space()
    {
        var (world, system) = Make(p =>
        {
            // Emits along local +z; turned by 270 degrees about x it points up the screen.
            p.Transform.EulerAngles = new Vector3(270f, 0f, 0f);
            p.Transform.Position = new Vector3(1f, 2f, 3f);
            p.SpreadAngle = 0f;
            p.MinSpeed = p.MaxSpeed = 10f;
            p.Gravity = new Vector3(0f, -10f, 0f);
            p.EmissionRate = 0f;
            p.Bursts.Add(new ParticleBurst(0f, 1));
            p.MinLifetime = p.MaxLifetime = 5f;
            p.StartSize = 1f;
            p.EndSize = 0f;
            p.StartColor = Color.White;
            p.EndColor = Color.Clear;
        });
        world.Step();
        // Moving the emitter does not drag its particles along.
        system.Transform.Position = new Vector3(50f, 50f, 50f);

        world.Run(1f);

        var p = Assert.Single(system.Particles);
        Assert.Equal(1f, p.Position.X, 3);
        Assert.Equal(3f, p.Position.Z, 3);
        Assert.Equal(2f + 10f - 5f, p.Position.Y, 0); // y = v t - g t²/2 after about a second
        // 10 upwards less 10 a second for about a second leaves 0, the top of the arc. Rounding to
        // whole numbers absorbs the extra first step and the error of moving frame by frame.
        Assert.Equal(0f, p.Velocity.Y, 0);
        // About 1 s of a 5 s life is a fifth of the way from 1 to 0, which gives 0.8 for the size
        // and the alpha alike.
        Assert.Equal(0.8f, p.Size, 1);
        Assert.Equal(0.8f, p.Color.A, 1);
    }

    [Fact]
    public void Particles_written_back_are_moved_from_where_they_were_put()
    {
        var (world, system) = Make(p => p.EmissionRate = 0f);
        system.SetParticles(new[]
        {
            new Particle { Position = new Vector3(5f, 0f, 0f), Velocity = Vector3.UnitX * 6f, Lifetime = 1f },
            new Particle { Position = Vector3.Zero, Age = 2f, Lifetime = 1f },
        });

        // Writes through to the system's own particle, replacing the sideways speed before it has
        // moved anything.
        system.GetParticles()[0].Velocity = new Vector3(0f, 60f, 0f);
        world.Step();

        // The second particle was put in with an age of 2 against a lifetime of 1, so the step
        // removes it and one remains.
        var p = Assert.Single(system.Particles);
        // 60 a second for 1/60 s moves it up by 1, and x stays at 5.
        Assert.Equal(new Vector3(5f, 1f, 0f), p.Position);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // Each call builds its own world with the default seed, so spread, speed and starting
        // point must all be drawn from that seed for the two runs to agree.
        Vector3[] Run()
        {
            var (world, system) = Make(p =>
            {
                p.SpreadAngle = 90f;
                p.MinSpeed = 1f;
                p.MaxSpeed = 4f;
                p.EmitRadius = 0.5f;
                p.EmissionRate = 50f;
            });
            world.Run(0.5f);
            return system.Particles.Select(p => p.Position).ToArray();
        }

        Assert.Equal(Run(), Run());
    }
}
