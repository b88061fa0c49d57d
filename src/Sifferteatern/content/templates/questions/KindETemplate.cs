using Sifferteatern.Content.Resources;
using Sifferteatern.Engine;
using Sifferteatern.Questions;
using Sifferteatern.Round;

namespace Sifferteatern.Content.Templates.Questions;

/// <summary>The row of signs: five number signs on sticks, a cloth over one of them, and the clips that ask which
/// number comes after.</summary>
public static class KindETemplate
{
    public static SceneObject Build(World world) => QuestionTemplate.Build(world, "Kind-E", () => new NextNumberQuestion
    {
        BackgroundIndex = 5,
        SndQuestion = world.Sounds.Get("e-question"),
        Choice = world.Resources.Load<AnswerButton>(ContentResources.AnswerButton),
        Shadow = world.Resources.Template(ContentResources.ButtonShadow),
        NrButton = KindESignTemplate.Build(world).GetComponent<AnswerButton>(),
        CountingStick = KindEStickTemplate.Build(world),
        ClothSprite = KindEClothTemplate.Build(world).GetComponent<SpriteAnimator>(),
        ClothSFX = world.Sounds.Get("sfx-cloth"),
        WrongSFX = world.Sounds.Get("sfx-wrong-go"),
        CorrectSFX = world.Sounds.Get("sfx-correct-chime"),
        SndComesAfter = world.Sounds.Get("e-comes-after"),
    });
}
