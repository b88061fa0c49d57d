using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Stage;

namespace Sifferteatern.Content.Templates.Reward;

/// <summary>The show's stage pieces: its spotlight, the rope that pulls the score sign away, the festive backdrop
/// and the stars in front of it.</summary>
public static class RewardStageTemplates
{
    private const string Collection = RewardCreatureTemplate.Collection;

    // The sign is tied on this far left of the rope's pivot, which the show places that far right of the sign.
    private const float SignKnot = -28.4f;
    private const float RopeLength = 16.6f;
    // Level with the middle of the score sign's banner, 7.5 above the stage's centre line.
    private const float RopeHeight = 6.85f;

    public static SceneObject BuildSpotlight(World world)
    {
        var light = world.CreateTemplate("RewardSpotlight");
        var beam = world.CreateTemplate("Beam", light);
        beam.Transform.LocalPosition = new Vector3(0f, SpotlightTemplate.BeamTop, 0f);
        beam.Transform.LocalScale = new Vector3(0.75f, 1f, 1f);
        var sprite = TemplateArt.AddSprite(beam, "fx", "spotlight");
        sprite.Color = new Color(1f, 0.96f, 0.85f, 0f);
        light.AddComponent<RewardSpotlight>().Part1 = sprite;
        return light;
    }

    public static SceneObject BuildRope(World world)
    {
        var rope = world.CreateTemplate("RewardRope");
        var line = world.CreateTemplate("Line", rope);
        line.Transform.LocalPosition = new Vector3(SignKnot + RopeLength / 2f, RopeHeight, 0f);
        TemplateArt.AddSprite(line, Collection, "rope");
        return rope;
    }

    public static SceneObject BuildBackground(World world)
    {
        var background = world.CreateTemplate("RewardBG");
        Piece(world, background, "Rays", "reward-rays", new Vector3(0f, 1.5f, 6f));
        Piece(world, background, "Bunting", "bunting", new Vector3(0f, 9.1f, 0.5f));
        return background;
    }

    public static SceneObject BuildStars(World world)
    {
        var stars = world.CreateTemplate("RewardStars");
        // Fixed places, so the sky looks the same at every show; clear of the creatures' clouds.
        (float X, float Y, float Scale)[] places =
        [
            (-14.5f, 7.2f, 1f), (-11f, 1.2f, 0.7f), (-7.2f, 8.2f, 0.8f), (-2.6f, 0.4f, 0.6f), (2.2f, 8.4f, 0.9f),
            (6.2f, 0.9f, 0.7f), (10.8f, 7.6f, 1f), (14.6f, 2.4f, 0.8f), (-15.8f, -2.4f, 0.6f), (15.9f, -2f, 0.7f),
            (-6.4f, -2.6f, 0.5f), (6.8f, -2.8f, 0.55f),
        ];
        for (var i = 0; i < places.Length; i++)
            Piece(world, stars, "Star" + i, "star", new Vector3(places[i].X, places[i].Y, 0f),
                places[i].Scale);

        var twinkle = world.CreateTemplate("Twinkle", stars);
        twinkle.Transform.LocalPosition = new Vector3(0f, 3f, -0.1f);
        var particles = twinkle.AddComponent<ParticleSystem>();
        particles.Sprite = TemplateArt.Find(world, "fx", "sparkle")?.Definition;
        particles.MaxParticles = 40;
        particles.EmissionRate = 12f;
        particles.MinLifetime = 0.8f;
        particles.MaxLifetime = 1.6f;
        particles.MinSpeed = 0f;
        particles.MaxSpeed = 0.2f;
        particles.SpreadAngle = 180f;
        particles.EmitRadius = 16f;
        particles.StartSize = 0.9f;
        particles.EndSize = 0f;
        particles.StartColor = new Color(1f, 0.98f, 0.85f, 1f);
        particles.EndColor = new Color(1f, 0.9f, 0.6f, 0.3f);
        particles.RotationSpeed = 90f;
        return stars;
    }

    private static void Piece(World world, SceneObject parent, string name, string sprite, Vector3 position,
        float scale = 1f)
    {
        var piece = world.CreateTemplate(name, parent);
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalScale = new Vector3(scale, scale, 1f);
        TemplateArt.AddSprite(piece, Collection, sprite);
    }
}
