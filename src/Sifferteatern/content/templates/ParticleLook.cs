using Sifferteatern.Engine;

namespace Sifferteatern.Content.Templates;

/// <summary>How the particles of an effect live, move, grow, fade and spin, set in one call so that each effect's
/// template reads as its numbers.</summary>
internal static class ParticleLook
{
    public static ParticleSystem Look(this ParticleSystem particles, (float Min, float Max) life,
        (float Min, float Max) speed, (float Start, float End) size, (Color Start, Color End) colours,
        (float Range, float Speed) spin)
    {
        particles.MinLifetime = life.Min;
        particles.MaxLifetime = life.Max;
        particles.MinSpeed = speed.Min;
        particles.MaxSpeed = speed.Max;
        particles.StartSize = size.Start;
        particles.EndSize = size.End;
        particles.StartColor = colours.Start;
        particles.EndColor = colours.End;
        particles.StartRotationRange = spin.Range;
        particles.RotationSpeed = spin.Speed;
        return particles;
    }
}
