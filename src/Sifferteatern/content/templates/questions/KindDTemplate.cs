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
        kind.BackgroundIndex = 4;
        kind.QuestionText = "Vilken siffra är störst?";
        kind.SndQuestion = world.Sounds.Get("d-question");
        kind.Choice = world.Resources.Load<AnswerButton>(ContentResources.AnswerButton);
        kind.Shadow = world.Resources.Template(ContentResources.ButtonShadow);
        BalloonKindClips.Set(world, kind);
        kind.SndMore = world.Sounds.Get("more");
        kind.Seesaw = KindDSeesaw.Build(world);
        kind.SeesawSFX = world.Sounds.Get("sfx-seesaw");
        return root;
    }
}
