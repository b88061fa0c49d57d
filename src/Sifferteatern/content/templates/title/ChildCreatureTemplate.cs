using System.Numerics;
using Sifferteatern.Content.Templates.Reward;
using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Content.Templates.Title;

/// <summary>A child's creature for the title's who-is-playing row: one of the reward show's five, standing, with a
/// wave for when it is chosen, touchable over its whole body, and the child's name under it when a parent typed one.
/// </summary>
public static class ChildCreatureTemplate
{
    private const string Collection = RewardCreatureTemplate.Collection;
    private const float WaveFramesPerSecond = 5f;

    // The creatures' resource names, as the family keeps them, and the colours their art is drawn in.
    private static readonly (string Creature, string Colour)[] Colours =
    [
        ("rewGreen", "green"), ("rewRed", "red"), ("rewBlue", "blue"), ("rewYellow", "yellow"), ("rewPurple", "purple"),
    ];

    public static SceneObject Build(World world, SceneObject parent, PlayingChild child)
    {
        var creature = child.Creature;
        var name = child.Name;
        var colour = Array.Find(Colours, c => c.Creature == creature).Colour;
        if (colour is null)
        {
            world.Log.WarningOnce($"No art for the creature {creature}; the green one stands in");
            colour = "green";
        }
        var o = world.CreateObject("Child-" + colour, parent);
        var sprite = TemplateArt.AddSprite(o, Collection, $"creature-{colour}-stand");
        var animator = o.AddComponent<SpriteAnimator>();
        if (sprite.Collection is { } art)
        {
            if (TemplateArt.Find(world, Collection, $"creature-{colour}-stand") is { } stand)
                animator.Clips.Add(new SpriteAnimationClip("stand", art, [stand.Definition.Id], 1f, WrapMode.Once));
            var wave = new List<int>();
            foreach (var pose in new[] { "wave-0", "wave-1" })
                if (TemplateArt.Find(world, Collection, $"creature-{colour}-{pose}") is { } frame)
                    wave.Add(frame.Definition.Id);
            if (wave.Count > 0)
                animator.Clips.Add(new SpriteAnimationClip("wave", art, wave, WaveFramesPerSecond, WrapMode.Loop));
        }
        // A cloud to sit on sets the children's creatures apart from the audience.
        var cloud = world.CreateObject("Cloud", o);
        cloud.Transform.LocalPosition = new Vector3(0f, 0.05f, 0.05f);
        cloud.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        TemplateArt.AddSprite(cloud, Collection, "cloud");
        // The body and crown, not the empty corners of the picture: neighbours' boxes must not overlap.
        o.AddComponent(new BoxCollider { Center = new Vector3(0f, 1.75f, 0f), Size = new Vector3(2.9f, 3.5f, 1f) });
        o.AddComponent<TouchButton>();
        if (name is { Length: > 0 })
        {
            var text = world.CreateObject("Name", o);
            text.Transform.LocalPosition = new Vector3(0f, -1f, -0.1f);
            var label = text.AddComponent<TextLabel>();
            label.Text = name;
            label.Size = 0.9f;
            label.Color = Color.White;
        }
        return o;
    }
}
