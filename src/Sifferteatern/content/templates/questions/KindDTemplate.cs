using Sifferteatern.Content.Resources;
using Sifferteatern.Content.Templates;
using Sifferteatern.Engine;
using Sifferteatern.Questions;
using Sifferteatern.Round;

namespace Sifferteatern.Content.Templates.Questions;

/// <summary>The question "which number is more?": balloons over a seesaw, on a playground.</summary>
public static class KindDTemplate
{
    public static SceneObject Build(World world)
    {
        var root = world.CreateTemplate("Kind-D");
        root.AddComponent<AudioSource>();
        var kind = root.AddComponent<BiggerQuestion>();
        kind.backgroundIndex = 4;
        kind.questionText = "Vilken siffra är störst?";
        kind.sndQuestion = world.Sounds.Get("d-question");
        kind.choice = world.Resources.Load<AnswerButton>(ContentResources.AnswerButton);
        kind.shadow = world.Resources.Template(ContentResources.ButtonShadow);
        BalloonKindClips.Set(world, kind);
        kind.sndMore = world.Sounds.Get("more");
        kind.seesaw = KindDSeesaw.Build(world);
        kind.seesawSFX = world.Sounds.Get("sfx-seesaw");
        return root;
    }
}
