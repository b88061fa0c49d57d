using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Stage;

namespace Sifferteatern.Content.Templates;

/// <summary>The light of a right answer, made dark: its beam hangs from the top of the stage.</summary>
public static class SpotlightTemplate
{
    public const float BeamTop = 11.2f;

    public static SceneObject Build(World world)
    {
        var light = world.CreateTemplate("Spotlight");
        var beam = world.CreateTemplate("Beam", light);
        beam.Transform.LocalPosition = new Vector3(0f, BeamTop, 0f);
        var sprite = TemplateArt.AddSprite(beam, "fx", "spotlight");
        sprite.Color = new Color(1f, 1f, 1f, 0f);
        light.AddComponent<StageSpotlight>().Part1 = sprite;
        return light;
    }
}
