using Sifferteatern.Content.Resources;
using Sifferteatern.Engine;
using Sifferteatern.Questions;
using Sifferteatern.Round;

namespace Sifferteatern.Content.Templates.Questions;

/// <summary>The row of signs: five number signs on sticks, a cloth over one of them, and the clips that ask which
/// number comes after.</summary>
public static class KindETemplate
{
    public static SceneObject Build(World world)
    {
        var question = world.CreateTemplate("Kind-E");
        question.AddComponent<AudioSource>();
        var kind = question.AddComponent<NextNumberQuestion>();
        kind.BackgroundIndex = 5;
        kind.SndQuestion = world.Sounds.Get("e-question");
        kind.Choice = world.Resources.Load<AnswerButton>(ContentResources.AnswerButton);
        kind.Shadow = world.Resources.Template(ContentResources.ButtonShadow);
        kind.NrButton = KindESignTemplate.Build(world).GetComponent<AnswerButton>();
        kind.CountingStick = KindEStickTemplate.Build(world);
        kind.ClothSprite = KindEClothTemplate.Build(world).GetComponent<SpriteAnimator>();
        kind.ClothSFX = world.Sounds.Get("sfx-cloth");
        kind.WrongSFX = world.Sounds.Get("sfx-wrong-go");
        kind.CorrectSFX = world.Sounds.Get("sfx-correct-chime");
        kind.SndComesAfter = world.Sounds.Get("e-comes-after");
        return question;
    }
}
