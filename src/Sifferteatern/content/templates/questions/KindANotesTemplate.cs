using System.Numerics;
using Sifferteatern.Content.Templates;
using Sifferteatern.Engine;
using Sifferteatern.Stage;

namespace Sifferteatern.Content.Templates.Questions;

/// <summary>Music notes that burst out of the radio when it plays, in three colours, floating up and fading. The
/// burst emits along its local z, which the radio question turns upwards.</summary>
public static class KindANotesTemplate
{
    public static SceneObject Build(World world)
    {
        var notes = world.CreateTemplate("RadioNotes");
        var first = Burst(notes, "note", new Color(1f, 0.85f, 0.3f, 1f));
        notes.AddComponent<KillParticlesWhenFinished>();
        Burst(world.CreateTemplate("PinkNotes", notes), "note-beamed", new Color(1f, 0.55f, 0.7f, 1f));
        Burst(world.CreateTemplate("BlueNotes", notes), "note", new Color(0.55f, 0.85f, 1f, 1f));
        // The root outlives its children, so it removes them all when done.
        first.MinLifetime = 1.6f;
        first.MaxLifetime = 1.7f;
        return notes;
    }

    private static ParticleSystem Burst(SceneObject target, string note, Color colour)
    {
        var particles = target.AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.Duration = 0.8f;
        particles.EmissionRate = 0f;
        particles.MaxParticles = 4;
        particles.Bursts.Add(new ParticleBurst(0f, 1));
        particles.Bursts.Add(new ParticleBurst(0.2f, 1));
        particles.Bursts.Add(new ParticleBurst(0.4f, 1));
        particles.Bursts.Add(new ParticleBurst(0.6f, 1));
        particles.Sprite = TemplateArt.Find(target.World, "radio", note)?.Definition;
        particles.Look(life: (1.1f, 1.5f), speed: (3.5f, 5f),
            size: (1.1f, 1.5f), colours: (colour, colour.WithAlpha(0f)),
            spin: (30f, -20f));
        particles.SpreadAngle = 50f;
        particles.EmitRadius = 1.2f;
        particles.Gravity = new Vector3(0f, -1.5f, 0f);
        return particles;
    }
}
