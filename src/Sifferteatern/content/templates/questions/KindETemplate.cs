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
        kind.backgroundIndex = 5;
        kind.sndQuestion = world.Sounds.Get("e-question");
        kind.choice = world.Resources.Load<AnswerButton>(ContentResources.AnswerButton);
        kind.shadow = world.Resources.Template(ContentResources.ButtonShadow);
        kind.nrButton = KindESignTemplate.Build(world).GetComponent<AnswerButton>();
        kind.countingStick = KindEStickTemplate.Build(world);
        kind.clothSprite = KindEClothTemplate.Build(world).GetComponent<SpriteAnimator>();
        kind.clothSFX = world.Sounds.Get("sfx-cloth");
        kind.wrongSFX = world.Sounds.Get("sfx-wrong-go");
        kind.correctSFX = world.Sounds.Get("sfx-correct-chime");
        kind.sndComesAfter = world.Sounds.Get("e-comes-after");
        return question;
    }
}
