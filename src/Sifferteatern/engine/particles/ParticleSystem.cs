using System.Numerics;

namespace Sifferteatern.Engine;

/// <summary>Emits particles from its object's position into a cone around a local direction, and moves them in
/// world space on the game clock. Particles live in a fixed-capacity buffer, so a running system allocates
/// nothing.</summary>
public sealed class ParticleSystem : Behaviour
{
    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private bool emitting;
    private float cycleTime;
    private float emissionDebt;

    /// <summary>Most particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles { get; set; } = 100;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Bursts within a cycle, by time.</summary>
    public List<ParticleBurst> Bursts { get; } = new();

    public float MinLifetime { get; set; } = 1f;
    public float MaxLifetime { get; set; } = 1f;
    public float MinSpeed { get; set; } = 5f;
    public float MaxSpeed { get; set; } = 5f;

    /// <summary>Direction of emission in the object's local space; particles leave within
    /// <see cref="SpreadAngle"/> degrees of it (180 = every direction).</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitZ;

    public float SpreadAngle { get; set; } = 25f;

    /// <summary>Particles start anywhere within this radius of the object's position.</summary>
    public float EmitRadius { get; set; }

    /// <summary>World units per second squared.</summary>
    public Vector3 Gravity { get; set; }

    public float StartSize { get; set; } = 1f;
    public float EndSize { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Start rotation is drawn from 0 up to this many degrees; rotation speed is in degrees per second.</summary>
    public float StartRotationRange { get; set; }

    public float RotationSpeed { get; set; }

    public SpriteDefinition? Sprite { get; set; }

    public bool IsEmitting => emitting;

    /// <summary>While emitting or while any particle lives.</summary>
    public bool IsPlaying => emitting || count > 0;

    public int ParticleCount => count;

    /// <summary>A view of the live particles; per-frame readers such as the renderer use
    /// <see cref="GetParticles"/>, which does not allocate.</summary>
    public IReadOnlyList<Particle> Particles => new ArraySegment<Particle>(particles, 0, count);

    /// <summary>The live particles, to read or change in place.</summary>
    public Span<Particle> GetParticles() => particles.AsSpan(0, count);

    /// <summary>Replaces the live particles (as many as fit).</summary>
    public void SetParticles(ReadOnlySpan<Particle> replacement)
    {
        EnsureCapacity();
        count = Math.Min(replacement.Length, particles.Length);
        replacement[..count].CopyTo(particles);
    }

    /// <summary>Starts a fresh emission cycle; a system that is emitting goes on as it is.</summary>
    public void Play()
    {
        if (emitting) return;
        EnsureCapacity();
        emitting = true;
        cycleTime = 0f;
        emissionDebt = 0f;
    }

    /// <summary>Stops emitting; live particles play out.</summary>
    public void Stop() => emitting = false;

    /// <summary>Removes every live particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now.</summary>
    public void Emit(int n)
    {
        EnsureCapacity();
        for (var i = 0; i < n && count < particles.Length; i++) particles[count++] = NewParticle();
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    // The buffer goes back for the next system; a removed system holds no particles.
    protected internal override void OnDestroy()
    {
        World.ParticleBuffers.Return(particles);
        particles = [];
        count = 0;
        emitting = false;
    }

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        Simulate(dt);
        if (emitting) RunEmitter(dt);
    }

    private void Simulate(float dt)
    {
        var gravity = Gravity * dt;
        var growth = EndSize - StartSize;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i--] = particles[--count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            p.Rotation += RotationSpeed * dt;
            var t = p.Age / p.Lifetime;
            p.Size = StartSize + growth * t;
            p.Color = Color.Lerp(StartColor, EndColor, t);
        }
    }

    private void RunEmitter(float dt)
    {
        var duration = MathF.Max(Duration, 1e-3f);
        emissionDebt += EmissionRate * dt;
        var whole = (int)emissionDebt;
        emissionDebt -= whole;
        Emit(whole);

        var end = cycleTime + dt;
        while (end >= duration)
        {
            EmitBursts(cycleTime, duration);
            if (!Looping)
            {
                emitting = false;
                return;
            }
            end -= duration;
            cycleTime = 0f;
        }
        EmitBursts(cycleTime, end);
        cycleTime = end;
    }

    // Bursts due in [from, to) of the cycle.
    private void EmitBursts(float from, float to)
    {
        for (var i = 0; i < Bursts.Count; i++)
            if (Bursts[i].Time >= from && Bursts[i].Time < to) Emit(Bursts[i].Count);
    }

    private Particle NewParticle()
    {
        var rotation = Transform.Rotation;
        var origin = Transform.Position;
        if (EmitRadius > 0f) origin += RandomUnitVector() * (EmitRadius * MathF.Cbrt(Random.Value));
        var lifetime = MathF.Max(Random.Range(MinLifetime, MaxLifetime), 1e-3f);
        var direction = Vector3.Transform(ConeDirection(), rotation);
        return new Particle
        {
            Position = origin,
            Velocity = direction * Random.Range(MinSpeed, MaxSpeed),
            Age = 0f,
            Lifetime = lifetime,
            Size = StartSize,
            Color = StartColor,
            Rotation = Random.Range(0f, StartRotationRange),
        };
    }

    // A direction within the spread cone around the local emission direction.
    private Vector3 ConeDirection()
    {
        var axis = Direction.LengthSquared() > 0f ? Vector3.Normalize(Direction) : Vector3.UnitZ;
        var spread = Math.Clamp(SpreadAngle, 0f, 180f) * MathF.PI / 180f;
        // Uniform over the cap of the cone: cos of the angle from the axis is uniform in [cos spread, 1].
        var cosTheta = 1f - Random.Value * (1f - MathF.Cos(spread));
        var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
        var phi = Random.Value * 2f * MathF.PI;
        var helper = MathF.Abs(axis.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        var u = Vector3.Normalize(Vector3.Cross(axis, helper));
        var v = Vector3.Cross(axis, u);
        return axis * cosTheta + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sinTheta;
    }

    private Vector3 RandomUnitVector()
    {
        var z = Random.Range(-1f, 1f);
        var phi = Random.Value * 2f * MathF.PI;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    private void EnsureCapacity()
    {
        var capacity = Math.Max(0, MaxParticles);
        if (particles.Length == capacity) return;
        var resized = World.ParticleBuffers.Rent(capacity);
        count = Math.Min(count, capacity);
        Array.Copy(particles, resized, count);
        World.ParticleBuffers.Return(particles);
        particles = resized;
    }
}
