using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Content.Scenes;

/// <summary>The parents' exit: hold Escape in full screen, with its ring of twelve dots. Built once and kept across
/// scene loads.</summary>
public static class EscapeHoldBuilder
{
    private const int Dots = 12;
    private const float DotRadius = 0.5f;
    // Small beside the stage, yet each dot clear from a parent's seat.
    private const float RingScale = 1.35f;

    public static SceneObject? Build(World world)
    {
        if (world.GetInstance<EscapeHoldQuit>() is { } existing) return existing.SceneObject;
        var root = world.CreateObject("ParentsExit");
        world.DontDestroyOnLoad(root);
        var art = world.Sprites.Get(KeyboardHighlightBuilder.Collection);
        if (art?.ByName("escape-plate") is not { } plate || art.ByName("escape-dot-on") is not { } on ||
            art.ByName("escape-dot-off") is not { } off)
        {
            const string message =
                $"The exit ring's art ({KeyboardHighlightBuilder.Collection}) is missing; holding Escape still quits";
            if (art is null) world.Sprites.ReportMissing(world.Log, KeyboardHighlightBuilder.Collection, message);
            else world.Log.Warning(message);
            root.AddComponent<EscapeHoldQuit>();
            return root;
        }
        var ring = world.CreateObject("Ring", root);
        ring.Transform.LocalScale = new Vector3(RingScale, RingScale, 1f);
        ring.SetActive(false);
        world.CreateObject("Plate", ring).AddComponent<Sprite>().SetSprite(art, plate.Id);
        var dots = new List<Sprite>();
        for (var i = 0; i < Dots; i++)
        {
            // From twelve o'clock, clockwise, like a clock face filling up.
            var angle = MathF.PI / 2f - i * 2f * MathF.PI / Dots;
            var dot = world.CreateObject($"Dot{i + 1}", ring);
            dot.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * DotRadius, MathF.Sin(angle) * DotRadius, -0.1f);
            var sprite = dot.AddComponent<Sprite>();
            sprite.SetSprite(art, off.Id);
            dots.Add(sprite);
        }
        root.AddComponent(new EscapeHoldQuit { Ring = ring, Dots = dots, DotOn = on.Id, DotOff = off.Id });
        return root;
    }
}
