using System.Numerics;
using Sifferteatern.Content.Resources;
using Sifferteatern.Engine;
using Sifferteatern.Questions;
using Sifferteatern.Round;

namespace Sifferteatern.Content.Templates.Questions;

/// <summary>The question "which number is less?": balloons over two springs, under a sky.</summary>
public static class KindCTemplate
{
    public static SceneObject Build(World world) => QuestionTemplate.Build(world, "Kind-C", () => new SmallerQuestion
    {
        BackgroundIndex = 3,
        QuestionText = "Vilken siffra är minst?",
        SndQuestion = world.Sounds.Get("c-question"),
        Choice = world.Resources.Load<AnswerButton>(ContentResources.AnswerButton),
        Shadow = SpringShadow(world),
        Clips = BalloonKindClips.Build(world),
        SndLess = world.Sounds.Get("less"),
        Spring = KindCSpring.Build(world).GetComponent<SpriteAnimator>(),
        SpringSFX = BalloonKindClips.Clips(world, "sfx-spring-1", "sfx-spring-2", "sfx-spring-3"),
        SpringLandSFX = world.Sounds.Get("sfx-spring-land"),
    });

    // A soft patch on the spring's plate where the number lands, smaller than the shadow of a standing button.
    private static SceneObject SpringShadow(World world)
    {
        var shadow = world.CreateTemplate("SpringShadow");
        var patch = world.CreateTemplate("Patch", shadow);
        patch.Transform.LocalScale = new Vector3(0.7f, 0.35f, 1f);
        TemplateArt.AddSprite(patch, "ui", "button-shadow");
        return shadow;
    }
}
