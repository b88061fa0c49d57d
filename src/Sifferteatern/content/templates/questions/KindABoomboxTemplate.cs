using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Questions;

namespace Sifferteatern.Content.Templates.Questions;

/// <summary>The radio of the radio question: a boombox the child can touch to hear the number again, whose
/// speaker cones pump while it speaks.</summary>
public static class KindABoomboxTemplate
{
    /// <summary>Where the speakers' middles sit on the boombox art.</summary>
    public static readonly Vector3[] SpeakerPlaces = [new(-1.58f, -0.58f, -0.01f), new(1.58f, -0.58f, -0.01f)];

    public static SceneObject Build(World world)
    {
        var boombox = world.CreateTemplate("Boombox");
        TemplateArt.AddSprite(boombox, "radio", "boombox");
        // The whole radio, handle included, answers a touch.
        boombox.AddComponent<BoxCollider>().Size = new Vector3(6f, 4.2f, 0.1f);
        boombox.AddComponent<TouchButton>();
        var cones = new SceneObject[SpeakerPlaces.Length];
        for (var i = 0; i < cones.Length; i++)
        {
            cones[i] = world.CreateTemplate("Cone-" + i, boombox);
            cones[i].Transform.LocalPosition = SpeakerPlaces[i];
            TemplateArt.AddSprite(cones[i], "radio", "speaker-cone");
        }
        boombox.AddComponent(new BoomboxSpeakers { Cones = cones });
        return boombox;
    }
}
