using System.Numerics;
using Sifferteatern.Content.Templates;
using Sifferteatern.Engine;
using Sifferteatern.Questions;

namespace Sifferteatern.Content.Templates.Questions;

/// <summary>The bunch of balloons of a number: as many balloons as the number, so a child can count them, each on
/// its own string down to a bow on top of the number. Each balloon ("ballon") holds its sprite and a burst of
/// rubber scraps in its colour; the strings are named "rope".</summary>
public static class KindCBalloonBunch
{
    private const string Art = "balloons";
    // Where the strings meet, in the bunch's space: just on top of the number's plate below.
    private static readonly Vector3 Knot = new(0f, -3.2f, -0.02f);
    // The bunch stays clear under the question sign, which hangs from 6.2 up, while its number bobs 0.3 above
    // y = 0 and the sign itself bobs when it asks again.
    private const float HighestTop = 0.3f;
    private const float BalloonWidth = 1.3f;
    private const float BalloonHeight = 1.7f;

    private static readonly (string Name, Color Tint)[] Colours =
    [
        ("red", new Color(0.95f, 0.25f, 0.31f, 1f)),
        ("yellow", new Color(1f, 0.82f, 0.23f, 1f)),
        ("blue", new Color(0.25f, 0.56f, 0.94f, 1f)),
        ("green", new Color(0.31f, 0.76f, 0.29f, 1f)),
        ("orange", new Color(1f, 0.54f, 0.12f, 1f)),
        ("purple", new Color(0.63f, 0.38f, 0.91f, 1f)),
    ];

    // Balloons per row, top row first: wider at the top, like a real bunch.
    private static readonly int[][] Rows =
    [
        [1], [2], [2, 1], [3, 1], [3, 2], [3, 2, 1], [4, 3], [3, 3, 2], [4, 3, 2], [4, 4, 2], [4, 4, 3], [5, 4, 3],
    ];

    public static SceneObject Build(World world, int value)
    {
        var bunch = world.CreateTemplate(BalloonChoices.BunchPrefix + value);
        bunch.AddComponent<BalloonBunch>();
        var rows = Rows[Math.Clamp(value, 1, Rows.Length) - 1];
        var size = value <= 2 ? 1f : value <= 6 ? 0.85f : 0.72f;
        var across = BalloonWidth * size * 1.02f;
        // Rows overlap a quarter of a balloon, the lower ones in front, so each balloon still shows whole.
        var up = BalloonHeight * size * 0.75f;
        var topKnot = HighestTop - BalloonHeight * size;
        var n = 0;
        for (var r = 0; r < rows.Length; r++)
        {
            var y = topKnot - r * up;
            for (var k = 0; k < rows[r]; k++, n++)
            {
                var x = (k - (rows[r] - 1) / 2f) * across;
                var at = new Vector3(x, y, 0.01f * (rows.Length - r));
                // A little lean outwards, as balloons pull apart.
                AddBalloon(world, bunch, Colours[n % Colours.Length], at, size, -x * 6f);
                AddString(world, bunch, at);
            }
        }
        // The bow ties the strings together, so it goes with them when the balloons pop.
        var bow = world.CreateTemplate(BalloonChoices.StringName, bunch);
        bow.Transform.LocalPosition = Knot;
        bow.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        TemplateArt.AddSprite(bow, Art, "bow");
        return bunch;
    }

    private static void AddBalloon(World world, SceneObject bunch, (string Name, Color Tint) colour, Vector3 at,
        float size, float lean)
    {
        var balloon = world.CreateTemplate(BalloonChoices.BalloonName, bunch);
        balloon.Transform.LocalPosition = at;
        balloon.Transform.LocalEulerAngles = new Vector3(0f, 0f, lean);
        var look = world.CreateTemplate("sprite", balloon);
        look.Transform.LocalScale = new Vector3(size, size, 1f);
        TemplateArt.AddSprite(look, Art, "balloon-" + colour.Name);

        var burst = world.CreateTemplate("pop", balloon);
        // The burst comes from the middle of the balloon, not its knot.
        burst.Transform.LocalPosition = new Vector3(0f, 0.85f * size, -0.05f);
        var particles = burst.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Looping = false;
        particles.Duration = 0.1f;
        particles.EmissionRate = 0f;
        particles.MaxParticles = 10;
        particles.Bursts.Add(new ParticleBurst(0f, 10));
        particles.Sprite = TemplateArt.Find(world, Art, "shred")?.Definition;
        particles.Look(life: (0.35f, 0.7f), speed: (2.5f, 6f),
            size: (0.45f, 0.25f), colours: (colour.Tint, colour.Tint.WithAlpha(0f)),
            spin: (360f, 400f));
        particles.SpreadAngle = 180f;
        particles.EmitRadius = 0.3f * size;
        particles.Gravity = new Vector3(0f, -9f, 0f);
    }

    // A string from the balloon's knot down to the bow: the 1-unit string sprite turned and stretched to fit.
    private static void AddString(World world, SceneObject bunch, Vector3 knotOfBalloon)
    {
        var rope = world.CreateTemplate(BalloonChoices.StringName, bunch);
        var from = new Vector3(Knot.X, Knot.Y, 0.1f);
        var span = new Vector2(knotOfBalloon.X - from.X, knotOfBalloon.Y - from.Y);
        rope.Transform.LocalPosition = from;
        rope.Transform.LocalEulerAngles = new Vector3(0f, 0f, -MathF.Atan2(span.X, span.Y) * 180f / MathF.PI);
        rope.Transform.LocalScale = new Vector3(1f, span.Length(), 1f);
        TemplateArt.AddSprite(rope, Art, "string");
    }
}
