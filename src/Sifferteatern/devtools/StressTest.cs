/*
 * Builds one root object that outlives scene loads, hangs the sprites under it and gives their
 * motion data to the component on that root. Add makes the random choices once; Update then works
 * out each pose from the clock and the stored values alone, so no error builds up from frame to
 * frame.
 */
using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Devtools;

/// <summary>A developer load: many sprites drifting and turning in front of the stage, kept across scene loads, to
/// measure the frame time of a busy screen.</summary>
public sealed class StressTest : Behaviour
{
    private readonly List<(Transform Transform, Vector2 Centre, Vector2 Radius, float Speed, float Phase)> movers = new();

    public static void Add(World world, int count)
    {
        var pictures = world.Sprites.Collections.SelectMany(c => c.Sprites.Select(s => (c, s)))
            .Where(p => !p.s.Missing && p.s.Size.X <= 4f && p.s.Size.Y <= 4f).ToList();
        if (pictures.Count == 0)
        {
            world.Log.Warning("Stress test: the art catalogue has no small sprites to show");
            return;
        }
        var root = world.CreateObject("Stress test");
        world.DontDestroyOnLoad(root);
        var stress = root.AddComponent<StressTest>();
        // The fixed seed gives the same centres, radii, speeds and phases on each run, so frame
        // times can be compared.
        var random = new Random(1);
        for (var i = 0; i < count; i++)
        {
            // Wraps round when count exceeds the pictures: with 3 pictures, sprite 3 shows picture
            // 0 again.
            var (collection, definition) = pictures[i % pictures.Count];
            var o = world.CreateObject($"Stress {i}", root);
            o.AddComponent<Sprite>().SetSprite(collection, definition.Id);
            var centre = new Vector2(random.NextSingle() * 28f - 14f, random.NextSingle() * 14f - 6f);
            var radius = new Vector2(random.NextSingle() * 3f + 0.5f, random.NextSingle() * 2f + 0.5f);
            stress.movers.Add((o.Transform, centre, radius, random.NextSingle() * 2f + 0.5f, random.NextSingle() * 6f));
        }
        world.Log.Info($"Stress test: {count} moving sprites");
    }

    protected internal override void Update()
    {
        var t = Time.Time;
        for (var i = 0; i < movers.Count; i++)
        {
            var (transform, centre, radius, speed, phase) = movers[i];
            var angle = t * speed + phase;
            // The factor 1.3 keeps the path from being a plain ellipse; each sprite has its own
            // depth, so sprite 100 lies at -81.
            transform.LocalPosition = new Vector3(centre.X + MathF.Cos(angle) * radius.X,
                centre.Y + MathF.Sin(angle * 1.3f) * radius.Y, -80f - i * 0.01f);
            transform.LocalEulerAngles = new Vector3(0f, 0f, angle * 40f);
        }
    }
}
